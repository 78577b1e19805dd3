using System.Numerics;

namespace LastGate.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Circle,
}

/// <summary>A collider's (or a query's) shape placed in the world: centre, rotation and size.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector2 Center;
    /// <summary>Cosine and sine of the z rotation (boxes only).</summary>
    public float Cos;
    public float Sin;
    /// <summary>Half the box's size, scaled.</summary>
    public Vector2 Half;
    public float Radius;

    public static WorldShape Box(Vector2 center, Vector2 size, float angleDegrees)
    {
        var rad = angleDegrees * (MathF.PI / 180f);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Cos = MathF.Cos(rad),
            Sin = MathF.Sin(rad),
            Half = Vector2.Abs(size) * 0.5f,
        };
    }

    public static WorldShape Circle(Vector2 center, float radius) => new()
    {
        Kind = ShapeKind.Circle,
        Center = center,
        Cos = 1f,
        Radius = MathF.Abs(radius),
    };

    public readonly Bounds2D Aabb
    {
        get
        {
            Vector2 e;
            if (Kind == ShapeKind.Circle)
            {
                e = new Vector2(Radius, Radius);
            }
            else
            {
                var c = MathF.Abs(Cos);
                var s = MathF.Abs(Sin);
                e = new Vector2(c * Half.X + s * Half.Y, s * Half.X + c * Half.Y);
            }
            return new Bounds2D(Center - e, Center + e);
        }
    }

    /// <summary>World point into the box's frame (centre at the origin, unrotated).</summary>
    public readonly Vector2 ToLocal(Vector2 world)
    {
        var d = world - Center;
        return new Vector2(Cos * d.X + Sin * d.Y, -Sin * d.X + Cos * d.Y);
    }

    public readonly Vector2 ToWorld(Vector2 local) =>
        Center + new Vector2(Cos * local.X - Sin * local.Y, Sin * local.X + Cos * local.Y);

    /// <summary>A direction into the box's frame.</summary>
    public readonly Vector2 DirToLocal(Vector2 d) => new(Cos * d.X + Sin * d.Y, -Sin * d.X + Cos * d.Y);

    public readonly Vector2 DirToWorld(Vector2 d) => new(Cos * d.X - Sin * d.Y, Sin * d.X + Cos * d.Y);
}
