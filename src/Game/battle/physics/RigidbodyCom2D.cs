/*
 * Looks up the body once in OnComAwake and forwards velocity to it. Before that, or without a
 * body, reads give zero and writes are dropped.
 */
using System.Numerics;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>The actor's rigid body; the movements write its velocity.</summary>
public sealed class RigidbodyCom2D : MonoComBase
{
    private Rigidbody2D? m_rigid2D;

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_rigid2D = GetComponent<Rigidbody2D>();
    }

    public Rigidbody2D? Get => m_rigid2D;

    public Vector2 Velocity
    {
        get => m_rigid2D?.Velocity ?? default;
        set
        {
            if (m_rigid2D != null) m_rigid2D.Velocity = value;
        }
    }
}
