namespace zolt;

/// <summary>A finder that never has a target.</summary>
public sealed class NullTargetFinder : MonoComBase, ITargetFinder
{
    public Action<Actor>? OnUpdateTarget { get; set; }

    public Actor? CurrentTarget
    {
        get => null;
        set { }
    }

    public void UpdateTarget() { }
}
