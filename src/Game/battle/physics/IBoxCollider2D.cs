using System.Numerics;

namespace zolt;

/// <summary>
/// The battle's view of a 2D box collider on a scene object. The engine's physics collider is bound to it
/// by a small adapter component on the same object.
/// </summary>
public interface IBoxCollider2D
{
    bool Enabled { get; set; }
    Vector2 Size { get; }
    ColliderBounds Bounds { get; }
}

/// <summary>The battle's view of a 2D rigid body.</summary>
public interface IRigidbody2D
{
    Vector2 Velocity { get; set; }
}

/// <summary>World-space axis-aligned bounds of a collider.</summary>
public readonly record struct ColliderBounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
}
