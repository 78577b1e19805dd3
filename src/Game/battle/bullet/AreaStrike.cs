using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>
/// The area strike of <see cref="TriggerOvertime"/> and <see cref="TriggerTargetArea"/>. The query reads the
/// module's target mask, so coins, bullets and scene boxes no longer take the result slots.
/// </summary>
internal static class AreaStrike
{
    /// <summary>Colliders found (0: nothing there); every actor found is struck in result order.</summary>
    public static int Run(IBulletCollision module, Collider2D?[] results, int targetLayer, TriggerShape shape,
        Vector2 squareArea, float circleRadius, Vector3 pivotOffset, bool dealDamage, GameObject? impactEffect)
    {
        var bullet = module.Bullet;
        if (bullet == null) return 0;
        var c3 = module.Transform.Position + pivotOffset;
        var centre = new Vector2(c3.X, c3.Y);
        int found;
        switch (shape)
        {
            case TriggerShape.Circle:
                found = Physics2D.OverlapCircle(centre, circleRadius, results!, targetLayer);
                break;
            case TriggerShape.Square:
                found = Physics2D.OverlapBox(centre, squareArea, 0f, results!, targetLayer);
                break;
            default:
                return 0;
        }
        if (found == 0) return 0;
        for (var i = 0; i < results.Length; i++)
        {
            var c = results[i];
            if (c == null || !LayerMaskExtension.Contains(targetLayer, c.GameObject)) continue;
            var actor = c.GetComponent<Actor>();
            if (actor == null) continue;
            if (dealDamage)
            {
                var result = module.DamageDealer.DealDamage(bullet.Owner, actor);
                var hit = actor.Trans?.HitPosition;
                if (result.Success && impactEffect != null && hit != null)
                    bullet.Mgr.PoolMgr.Spawn(impactEffect, hit.Position, 0f);
            }
            bullet.InvokeHitTarget(bullet, actor);
        }
        return found;
    }
}
