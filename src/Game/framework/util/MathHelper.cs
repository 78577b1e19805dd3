/*
 * Turns x-y offsets into angles in degrees, sorts those angles into facing directions, and
 * normalises vectors without producing NaN.
 */
using System.Numerics;

namespace zolt;

public enum eMovingDir
{
    Null = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
    Up_Right = 5,
    Up_Left = 6,
    Down_Right = 7,
    Down_Left = 8,
}

/// <summary>Angles and directions.</summary>
public static class MathHelper
{
    public static float AngleOfVector(Vector3 v) => MathF.Atan2(v.Y, v.X) * 57.29578f;

    /// <summary>
    /// Equal positions give 0 degrees, which Angle2AnimDir reads as Right.
    /// </summary>
    public static float AngleFrom2Position(Vector3 from, Vector3 to) => AngleOfVector(to - from);

    /// <summary>
    /// Expects degrees from −180 to 180, as AngleOfVector returns. Straight up (90) gives Up_Right
    /// and straight down (−90) Down_Right; Up, Down and Null are not returned.
    /// </summary>
    public static eMovingDir Angle2AnimDir(float angle)
    {
        if (angle >= -45f && angle <= 30f) return eMovingDir.Right;
        if (angle > 30f && angle <= 90f) return eMovingDir.Up_Right;
        if (angle > 90f && angle <= 150f) return eMovingDir.Up_Left;
        if (angle > 150f) return eMovingDir.Left;
        if (angle < -45f && angle >= -90f) return eMovingDir.Down_Right;
        if (angle < -90f && angle >= -135f) return eMovingDir.Down_Left;
        // Angles below −135 join those above 150 in one Left sector across the ±180 seam.
        return eMovingDir.Left;
    }

    /// <summary>The unit vector, or zero for a zero-length (or non-finite) vector, where .NET gives NaN.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        var len = v.Length();
        return len > 0f && float.IsFinite(len) ? v / len : Vector3.Zero;
    }

    public static Vector2 SafeNormalize(Vector2 v)
    {
        var len = v.Length();
        return len > 0f && float.IsFinite(len) ? v / len : Vector2.Zero;
    }
}
