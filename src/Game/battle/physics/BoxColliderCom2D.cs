using System.Numerics;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>The actor's box collider: enemies switch it on when placed and off when they die.</summary>
public sealed class BoxColliderCom2D : MonoComBase
{
    private BoxCollider2D? m_Box2D;

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_Box2D = GetComponent<BoxCollider2D>();
    }

    public BoxCollider2D? Get => m_Box2D;

    /// <summary>World box around the collider; empty without one.</summary>
    public Bounds2D Bounds => m_Box2D?.Bounds ?? default;

    public Vector2 Size => m_Box2D?.Size ?? default;

    public void Enable()
    {
        if (m_Box2D != null) m_Box2D.Enabled = true;
    }

    public void Disable()
    {
        if (m_Box2D != null) m_Box2D.Enabled = false;
    }
}
