using System.Numerics;

namespace LastGate.Engine.Physics;

/// <summary>The first collider a ray met; <see cref="Collider"/> is null on a miss.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public bool Hit => Collider != null;
}
