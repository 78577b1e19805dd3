/*
 * Initialize records the firing position, and Update measures the straight-line distance from it.
 * At the limit, Destruct clears the damage source's modifiers before the bullet goes back to its
 * pool.
 */
using System.Numerics;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>Ends the bullet past <see cref="m_MaxDistance"/> from where it was fired.</summary>
public sealed class DestructorDistance : IBulletDestructor
{
    [Authored] public float m_MaxDistance;
    private Vector3 m_StartPosition;

    public override void Initialize()
    {
        base.Initialize();
        m_StartPosition = Transform.Position;
    }

    protected override void Update()
    {
        if (Bullet == null) return;
        // Compares squares to avoid a root: a limit of 10 triggers at 100.
        if (Vector3.DistanceSquared(m_StartPosition, Transform.Position) >= m_MaxDistance * m_MaxDistance) Destruct();
    }

    public override void Destruct()
    {
        Bullet?.Collision?.DamageDealer.DamageSource.ClearModifiers();
        ReturnToPool();
    }
}
