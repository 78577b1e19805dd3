namespace zolt;

/// <summary>The tutorial's registry of trigger names.</summary>
public sealed class GuideTriggerFactory : GuideFactory<GuideTriggerFactory, IGuideTrigger>
{
    private GuideTriggerFactory() { }
}
