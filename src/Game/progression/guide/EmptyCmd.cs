namespace zolt;

/// <summary>Finishes its step at once.</summary>
public sealed class EmptyCmd : GuideCommand
{
    protected override void OnStart() => FinishStep();
}
