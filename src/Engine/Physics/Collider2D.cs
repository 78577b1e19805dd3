using System.Numerics;
using LastGate.Engine.Core;

namespace LastGate.Engine.Physics;

/// <summary>
/// A 2D shape on its object's layer. Every collider is a sensor: nothing pushes anything, contacts
/// only raise trigger events (<see cref="ITriggerHandler2D"/>) when at least one side is a trigger.
/// In play while alive, enabled and on an active object; the shape follows the world transform,
/// read before each step and each query.
/// </summary>
public abstract class Collider2D : Component
{
    [Authored] private Vector2 m_Offset;
    [Authored] private bool m_IsTrigger;

    internal PhysicsWorld? m_World;
    internal WorldShape m_Shape;
    internal Bounds2D m_Bounds;
    /// <summary>Bumped each time the collider comes into play, so events queued in an earlier life are known stale.</summary>
    internal int m_PlayEpoch;
    internal int m_ContactCount;
    /// <summary>Where it sits in the world's kept sweep order per axis (stale when that order no longer holds it).</summary>
    internal int m_SlotX = -1;
    internal int m_SlotY = -1;

    private protected Collider2D()
    {
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => m_Offset;
        set => m_Offset = value;
    }

    /// <summary>Trigger contacts need at least one trigger side; two solid colliders never report.</summary>
    public bool IsTrigger
    {
        get => m_IsTrigger;
        set => m_IsTrigger = value;
    }

    /// <summary>The body on this object or the nearest ancestor, or null.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    /// <summary>World-space box around the shape, from the current transform.</summary>
    public Bounds2D Bounds
    {
        get
        {
            Sync();
            return m_Bounds;
        }
    }

    /// <summary>The shape's point nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        Sync();
        return ShapeMath.ClosestPoint(m_Shape, point);
    }

    /// <summary>True when the world point lies in the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Sync();
        return ShapeMath.ContainsPoint(m_Shape, point);
    }

    /// <summary>Alive, enabled and on an active object: the only state that collides and is found.</summary>
    internal bool InPlay => m_Alive && m_Enabled && m_GameObject != null && m_GameObject.m_ActiveInHierarchy;

    /// <summary>Places the shape from the world transform.</summary>
    internal void Sync()
    {
        var t = Transform;
        var p = t.TransformPoint(new Vector3(m_Offset, 0f));
        var s = t.LossyScale;
        m_Shape = BuildShape(new Vector2(p.X, p.Y), t.RotationZ, new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)));
        m_Bounds = m_Shape.Aabb;
    }

    private protected abstract WorldShape BuildShape(Vector2 center, float rotationZ, Vector2 scale);

    protected sealed override void Awake()
    {
        m_World = PhysicsWorld.Current;
        m_World.Register(this);
    }

    protected sealed override void OnEnable() => PhysicsWorld.EnterPlay(this);

    protected sealed override void OnDisable() => m_World?.LeavePlay(this);

    protected sealed override void OnDestroy() => m_World?.Unregister(this);
}
