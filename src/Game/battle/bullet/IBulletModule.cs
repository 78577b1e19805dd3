using LastGate.Engine.Core;

namespace zolt;

/// <summary>Base of the bullet modules: enabled by <see cref="Initialize"/>, disabled by <see cref="Release"/>.</summary>
public abstract class IBulletModule : Component
{
    public Bullet2D? Bullet;

    public bool IsEnabled { get; set; }

    public virtual void Initialize() => IsEnabled = true;

    public virtual void Release() => IsEnabled = false;

    /// <summary>The bullet's owner's current target, or null.</summary>
    protected Actor? OwnerTarget => Bullet?.Owner?.TargetFinder?.CurrentTarget;

    protected void ReturnToPool() => Bullet?.Despawn();
}
