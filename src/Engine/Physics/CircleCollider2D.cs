using System.Numerics;
using LastGate.Engine.Core;

namespace LastGate.Engine.Physics;

/// <summary>A circle collider; the radius scales with the larger of the object's world x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Authored] private float m_Radius = 0.5f;

    public float Radius
    {
        get => m_Radius;
        set => m_Radius = MathF.Abs(value);
    }

    private protected override WorldShape BuildShape(Vector2 center, float rotationZ, Vector2 scale) =>
        WorldShape.Circle(center, m_Radius * MathF.Max(scale.X, scale.Y));
}
