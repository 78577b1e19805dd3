/*
 * Deals damage directly to the actor a bullet touches, with no area search. Initialize resets the
 * count and takes the owner's damage for each shot. BeginTrigger filters contacts by count and
 * layer, hits the collider's Actor if it has one, then switches the box off and may return the
 * bullet to its pool.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>
/// Hits what it touches, up to <see cref="m_TargetNumber"/> contacts on its target layers; the box goes off
/// after every counted contact.
/// </summary>
public sealed class TriggerTargetNumber : IBulletCollision
{
    [Authored] public int m_TargetLayer;
    [Authored] public int m_TargetNumber = 1;
    [Authored] public bool m_DealDamageOnContact = true;
    [Authored] public bool m_DestroyOnImpact = true;
    [Authored] public GameObject? m_ImpactEffect;
    private int m_TargetCount;

    public int TargetCount => m_TargetCount;

    public override void Initialize()
    {
        base.Initialize();
        m_TargetCount = 0;
        TakeOwnerDamage();
    }

    public override void BeginTrigger(Collider2D collider)
    {
        var bullet = Bullet;
        if (!IsEnabled || bullet == null) return;
        if (m_TargetCount >= m_TargetNumber) return;
        if (!LayerMaskExtension.Contains(m_TargetLayer, collider.GameObject)) return;
        // Anything on a target layer uses up a count, even a collider without an Actor.
        m_TargetCount++;
        var actor = collider.GetComponent<Actor>();
        if (actor != null)
        {
            if (m_DealDamageOnContact)
            {
                var result = DamageDealer.DealDamage(bullet.Owner, actor);
                if (result.Success && m_ImpactEffect != null) SpawnImpact(bullet, actor, collider);
            }
            // Runs for any actor that was counted, even when contact damage is off or the hit did
            // not succeed.
            bullet.InvokeHitTarget(bullet, actor);
        }
        if (bullet.Box2D != null) bullet.Box2D.Enabled = false;
        if (m_DestroyOnImpact) ReturnToPool();
    }

    private void SpawnImpact(Bullet2D bullet, Actor actor, Collider2D collider)
    {
        var hit = actor.Trans?.HitPosition;
        if (hit != null)
        {
            bullet.Mgr.PoolMgr.Spawn(m_ImpactEffect!, hit.Position, 0f);
            return;
        }
        // Without a hit position the effect appears only if the target mask includes the castle
        // layer, at the point of the collider's bounds nearest the bullet.
        if (!LayerMaskExtension.Contains(m_TargetLayer, LayerDefine.LAYER_CASTLE)) return;
        var p = Transform.Position;
        var near = collider.Bounds.ClosestPoint(new Vector2(p.X, p.Y));
        bullet.Mgr.PoolMgr.Spawn(m_ImpactEffect!, new Vector3(near, 0f), 0f);
    }

    public override void EndTrigger(Collider2D collider) { }
}
