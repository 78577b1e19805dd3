/*
 * Delays an area strike by a timer instead of waiting for a contact. Initialize must run for each
 * shot: it zeroes the timer, switches the bullet's box off and sizes the result buffer. Update
 * then adds frame time until m_DestroyDuration is reached, spawns the explosion, hands the buffer
 * to AreaStrike.Run and, if m_DestroyOnImpact is set, returns the bullet to its pool.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>Strikes its area <see cref="m_DestroyDuration"/> scaled seconds after the shot; contacts are ignored.</summary>
public sealed class TriggerOvertime : IBulletCollision
{
    [Authored] public int m_TargetLayer;
    [Authored] public TriggerShape m_Shape = TriggerShape.Square;
    [Authored] public Vector2 m_SquareArea = Vector2.One;
    [Authored] public float m_CircleRadius = 1f;
    [Authored] public Vector3 m_PivotOffset;
    [Authored] public int m_TargetNumber = 1;
    [Authored] public float m_DestroyDuration = 1f;
    [Authored] public bool m_DealDamageOnContact = true;
    [Authored] public bool m_DestroyOnImpact = true;
    [Authored] public GameObject? m_ExplodeEffect;
    [Authored] public GameObject? m_ImpactEffect;
    private float m_Timer;
    private Collider2D?[] m_Results = [];

    public float Timer => m_Timer;

    public override void Initialize()
    {
        base.Initialize();
        m_Timer = 0f;
        if (Bullet?.Box2D != null) Bullet.Box2D.Enabled = false;
        TakeOwnerDamage();
        // The buffer's length is the target number, with negatives taken as 0; a reused bullet
        // keeps its array while that length is unchanged.
        if (m_Results.Length != Math.Max(0, m_TargetNumber)) m_Results = new Collider2D?[Math.Max(0, m_TargetNumber)];
    }

    public override void BeginTrigger(Collider2D collider) { }
    public override void EndTrigger(Collider2D collider) { }

    protected override void Update()
    {
        if (Bullet == null) return;
        m_Timer += LastGate.Engine.Time.Time.DeltaTime;
        if (m_Timer < m_DestroyDuration) return;
        // Spawns whether or not the strike finds anything.
        if (m_ExplodeEffect != null) Bullet.Mgr.PoolMgr.Spawn(m_ExplodeEffect, Transform.Position, 0f);
        AreaStrike.Run(this, m_Results, m_TargetLayer, m_Shape, m_SquareArea, m_CircleRadius, m_PivotOffset,
            m_DealDamageOnContact, m_ImpactEffect);
        if (m_DestroyOnImpact) ReturnToPool();
    }
}
