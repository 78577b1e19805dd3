namespace zolt;

/// <summary>The tutorial's registry of argument names.</summary>
public sealed class GuideArgsFactory : GuideFactory<GuideArgsFactory, IGuideArgs>
{
    private GuideArgsFactory() { }
}
