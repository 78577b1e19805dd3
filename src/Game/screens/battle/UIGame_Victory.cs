namespace zolt;

/// <summary>The victory stand-in.</summary>
public sealed class UIGame_Victory : UIGame_Result
{
    public const string ResultName = "victory";

    public override string Result => ResultName;
}
