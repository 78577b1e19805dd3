using System.Numerics;
using LastGate.Engine.Core;

namespace LastGate.Engine.Physics;

/// <summary>
/// Moves its object each physics step. Mass is 1, so an impulse adds to the velocity as it is.
/// There is no collision response: colliders only report contacts.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [Authored] private RigidbodyType2D m_BodyType = RigidbodyType2D.Dynamic;
    [Authored] private float m_GravityScale = 1f;
    internal Vector2 m_Velocity;

    internal PhysicsWorld? m_World;

    /// <summary>World units a second; a static body's is always zero.</summary>
    public Vector2 Velocity
    {
        get => m_Velocity;
        set
        {
            if (m_BodyType == RigidbodyType2D.Static || !float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            m_Velocity = value;
        }
    }

    /// <summary>Switching to static stops the body.</summary>
    public RigidbodyType2D BodyType
    {
        get => m_BodyType;
        set
        {
            m_BodyType = value;
            if (value == RigidbodyType2D.Static) m_Velocity = Vector2.Zero;
        }
    }

    /// <summary>Multiplier of the world's gravity on a dynamic body (0 floats).</summary>
    public float GravityScale
    {
        get => m_GravityScale;
        set => m_GravityScale = value;
    }

    public float Mass => 1f;

    /// <summary>An instant push on a dynamic body: velocity += impulse / mass. Others ignore it.</summary>
    public void AddForce(Vector2 impulse)
    {
        if (m_BodyType != RigidbodyType2D.Dynamic) return;
        Velocity = m_Velocity + impulse / Mass;
    }

    internal bool Simulated => m_Alive && m_Enabled && m_GameObject != null && m_GameObject.m_ActiveInHierarchy;

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (m_BodyType == RigidbodyType2D.Static) return;
        if (m_BodyType == RigidbodyType2D.Dynamic) m_Velocity += gravity * (m_GravityScale * dt);
        if (m_Velocity == Vector2.Zero) return;
        var t = Transform;
        var p = t.Position;
        t.Position = new Vector3(p.X + m_Velocity.X * dt, p.Y + m_Velocity.Y * dt, p.Z);
    }

    protected override void Awake()
    {
        m_World = PhysicsWorld.Current;
        m_World.Register(this);
    }

    protected override void OnDestroy() => m_World?.Unregister(this);
}
