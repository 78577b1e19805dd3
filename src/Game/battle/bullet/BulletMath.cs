using System.Numerics;

namespace zolt;

/// <summary>Shared aiming helpers of the bullet movers.</summary>
public static class BulletMath
{
    /// <summary>The facing angle (degrees about z) of an object whose local down points from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float AngelRotate(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return 270f + MathF.Atan2(d.Y, d.X) * 57.29578f;
    }

    /// <summary>The aim point on an actor: its hit point when it has one, else its position.</summary>
    public static Vector3 AimPoint(Actor target)
    {
        var hit = target.Trans?.HitPosition;
        if (hit != null) return hit.Position;
        return target.Trans != null ? target.Trans.Position : target.Transform.Position;
    }

    /// <summary>The local up axis in world space of an object turned by <paramref name="rotationZ"/> degrees.</summary>
    public static Vector3 Up(float rotationZ)
    {
        var r = rotationZ * (MathF.PI / 180f);
        return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);
}
