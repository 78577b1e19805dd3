namespace zolt;

/// <summary>The tutorial's registry of command names.</summary>
public sealed class GuideCommandFactory : GuideFactory<GuideCommandFactory, GuideCommand>
{
    private GuideCommandFactory() { }
}
