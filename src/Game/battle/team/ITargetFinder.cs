namespace zolt;

public interface ITargetFinder
{
    /// <summary>Stored; nothing calls it.</summary>
    Action<Actor>? OnUpdateTarget { get; set; }
    Actor? CurrentTarget { get; set; }
    void UpdateTarget();
}

public interface ITargetQuery
{
    void SetTarget(Actor? target);
    Actor? GetTarget(List<Actor> targets);
    void ForceUpdateTarget();
}

internal static class TargetRules
{
    /// <summary>In play: not destroyed and active (a turret that left play is no target).</summary>
    public static bool InPlay(Actor? a) => a != null && a.IsAlive && a.GameObject.ActiveInHierarchy;

    public static System.Numerics.Vector3 PositionOf(Actor a) => a.Trans != null ? a.Trans.Position : a.Transform.Position;
}
