using System.Numerics;

namespace LastGate.Engine.Physics;

/// <summary>
/// Queries of the current <see cref="PhysicsWorld"/>. They see triggers and solid colliders alike,
/// skip disabled colliders and inactive objects, and take the layer mask of what they look for (bit
/// n = layer n; the layer matrix does not apply). Shapes are read from the transforms at the call.
/// Overlap queries fill the caller's array nearest first (distance from the query's centre to the
/// collider's shape, 0 inside; ties in creation order), keep the nearest when there are more than
/// the array holds, clear the slots past the count and answer the count. No allocation.
/// </summary>
public static class Physics2D
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Colliders containing the point (edges included), in creation order.</summary>
    public static int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask) =>
        PhysicsWorld.Current.OverlapPoint(point, results, layerMask);

    /// <summary>Colliders touching the circle, nearest to its centre first.</summary>
    public static int OverlapCircle(Vector2 center, float radius, Collider2D[] results, int layerMask) =>
        PhysicsWorld.Current.Overlap(WorldShape.Circle(center, radius), center, results, layerMask);

    /// <summary>Colliders touching the box (full <paramref name="size"/>, turned by <paramref name="angle"/> degrees), nearest to its centre first.</summary>
    public static int OverlapBox(Vector2 center, Vector2 size, float angle, Collider2D[] results, int layerMask) =>
        PhysicsWorld.Current.Overlap(WorldShape.Box(center, size, angle), center, results, layerMask);

    /// <summary>
    /// The nearest collider along the ray within <paramref name="distance"/> (ties in creation order). A ray
    /// starting inside a collider hits it at distance 0. A zero direction hits nothing.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask) =>
        PhysicsWorld.Current.Raycast(origin, direction, distance, layerMask);
}
