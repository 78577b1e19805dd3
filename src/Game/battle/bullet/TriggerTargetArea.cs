/*
 * Uses a contact only as the moment to strike: BeginTrigger ignores which collider arrived and
 * lets AreaStrike.Run report how much it found. A nonzero count spawns the explosion, switches the
 * box off and, if m_DestroyOnImpact is set, returns the bullet to its pool. Initialize has to come
 * first for each shot, since it takes the owner's damage and sizes the result buffer.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>Strikes its area at its first contact that finds anything there; an empty area lets it fly on.</summary>
public sealed class TriggerTargetArea : IBulletCollision
{
    /// <summary>
    /// The values must equal TriggerShape's, because BeginTrigger casts between the two enums by
    /// number.
    /// </summary>
    public enum Shape
    {
        Square = 1,
        Circle = 2,
    }

    [Authored] public int m_TargetLayer;
    [Authored] public Shape m_Shape = Shape.Square;
    [Authored] public Vector2 m_SquareArea = Vector2.One;
    [Authored] public float m_CircleRadius = 1f;
    [Authored] public Vector3 m_PivotOffset;
    [Authored] public int m_TargetNumber = 5;
    [Authored] public bool m_DealDamageOnContact = true;
    [Authored] public bool m_DestroyOnImpact = true;
    [Authored] public GameObject? m_ImpactEffect;
    [Authored] public GameObject? m_ExplodeEffect;
    private Collider2D?[] m_Results = [];

    public override void Initialize()
    {
        base.Initialize();
        TakeOwnerDamage();
        if (m_Results.Length != Math.Max(0, m_TargetNumber)) m_Results = new Collider2D?[Math.Max(0, m_TargetNumber)];
    }

    public override void BeginTrigger(Collider2D collider)
    {
        if (!IsEnabled || Bullet == null) return;
        var found = AreaStrike.Run(this, m_Results, m_TargetLayer, (TriggerShape)(int)m_Shape, m_SquareArea,
            m_CircleRadius, m_PivotOffset, m_DealDamageOnContact, m_ImpactEffect);
        // With nothing found the box stays on, so a later contact can try again.
        if (found == 0) return;
        if (m_ExplodeEffect != null) Bullet.Mgr.PoolMgr.Spawn(m_ExplodeEffect, Transform.Position, 0f);
        if (Bullet.Box2D != null) Bullet.Box2D.Enabled = false;
        if (m_DestroyOnImpact) ReturnToPool();
    }

    public override void EndTrigger(Collider2D collider) { }
}
