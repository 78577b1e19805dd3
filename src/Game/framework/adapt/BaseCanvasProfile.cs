using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Picks, when it starts, the profile whose aspect ratio is nearest the screen's (the earliest on ties) and
/// applies it; once only, with no blending. An empty list does nothing.
/// </summary>
public abstract class BaseCanvasProfile<T> : Component where T : CanvasProfile
{
    /// <summary>Aspect as height / width when set, width / height otherwise.</summary>
    [Authored] public bool IsPortrait;

    [Authored] public List<T> profiles = new();

    public float CurrentScreenAspect
    {
        get
        {
            var w = ScreenInfo.Width;
            var h = ScreenInfo.Height;
            return IsPortrait ? h / w : w / h;
        }
    }

    public T? CurrentProfile => profiles is { Count: > 0 } ? FindClosestScreenSize(CurrentScreenAspect) : null;

    protected override void Start()
    {
        if (profiles == null || profiles.Count == 0) return;
        Fix();
    }

    public virtual void Fix()
    {
        var profile = FindClosestScreenSize(CurrentScreenAspect);
        if (profile != null) OnApplyProfile(profile);
    }

    protected abstract void OnApplyProfile(T profile);

    public virtual T? FindClosestScreenSize(float aspect)
    {
        T? best = null;
        var bestDistance = float.MaxValue;
        foreach (var p in profiles)
        {
            if (p == null) continue;
            var d = MathF.Abs(p.aspectRatio - aspect);
            // strictly nearer only: the earlier profile keeps a tie
            if (d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }
        return best;
    }
}
