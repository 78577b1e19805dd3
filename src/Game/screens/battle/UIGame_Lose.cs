namespace zolt;

/// <summary>The defeat stand-in; the waves keep coming behind it.</summary>
public sealed class UIGame_Lose : UIGame_Result
{
    public const string ResultName = "defeat";

    public override string Result => ResultName;
}
