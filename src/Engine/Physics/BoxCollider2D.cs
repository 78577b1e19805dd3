using System.Numerics;
using LastGate.Engine.Core;

namespace LastGate.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> in local units, turned with the object's z rotation.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Authored] private Vector2 m_Size = Vector2.One;

    /// <summary>Full width and height in local units (scaled by the object's world scale).</summary>
    public Vector2 Size
    {
        get => m_Size;
        set => m_Size = Vector2.Abs(value);
    }

    private protected override WorldShape BuildShape(Vector2 center, float rotationZ, Vector2 scale) =>
        WorldShape.Box(center, m_Size * scale, rotationZ);
}
