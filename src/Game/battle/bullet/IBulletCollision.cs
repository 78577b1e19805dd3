using LastGate.Engine.Core;
using LastGate.Engine.Physics;

namespace zolt;

public abstract class IBulletCollision : IBulletModule
{
    [Authored] public DamageDealer DamageDealer = new();

    public abstract void BeginTrigger(Collider2D collider);
    public abstract void EndTrigger(Collider2D collider);

    /// <summary>The source value a shot starts with: its firer's "Dmg".</summary>
    protected void TakeOwnerDamage()
    {
        DamageDealer.DamageSource.Value = Bullet?.Owner?.Stat?.GetValue(StatKey.Dmg, 0f) ?? 0f;
    }
}
