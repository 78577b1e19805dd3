/*
 * Answers geometric queries on boxes and circles that are already placed in the world, using only
 * the arguments and keeping no state. Box tests mostly move the point or ray into the box's own
 * frame, where the box is axis-aligned and centred on the origin, then rotate the result back if
 * needed. Two boxes are compared in world space along their edge directions instead. Cos and Sin
 * must come from one angle, so that these rotations preserve lengths and local distances equal
 * world distances.
 */
using System.Numerics;

namespace LastGate.Engine.Physics;

/// <summary>Overlap, nearest-point and ray tests between placed shapes. Touching counts as overlapping.</summary>
internal static class ShapeMath
{
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Circle)
        {
            if (b.Kind == ShapeKind.Circle)
            {
                var r = a.Radius + b.Radius;
                return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
            }
            return CircleBox(a, b);
        }
        return b.Kind == ShapeKind.Circle ? CircleBox(b, a) : BoxBox(a, b);
    }

    private static bool CircleBox(in WorldShape circle, in WorldShape box)
    {
        // A circle centre inside the box clamps to itself, giving distance 0 and so an overlap.
        var local = box.ToLocal(circle.Center);
        var nearest = Vector2.Clamp(local, -box.Half, box.Half);
        return Vector2.DistanceSquared(local, nearest) <= circle.Radius * circle.Radius;
    }

    /// <summary>Separating axes: the two edge normals of each box.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var d = b.Center - a.Center;
        var ax = new Vector2(a.Cos, a.Sin);
        var ay = new Vector2(-a.Sin, a.Cos);
        var bx = new Vector2(b.Cos, b.Sin);
        var by = new Vector2(-b.Sin, b.Cos);
        return !Separated(ax, d, a, b, ax, ay, bx, by)
            && !Separated(ay, d, a, b, ax, ay, bx, by)
            && !Separated(bx, d, a, b, ax, ay, bx, by)
            && !Separated(by, d, a, b, ax, ay, bx, by);
    }

    private static bool Separated(Vector2 axis, Vector2 d, in WorldShape a, in WorldShape b, Vector2 ax, Vector2 ay, Vector2 bx, Vector2 by)
    {
        // Half the length of each box's shadow on the axis: a box with half size (1, 1) turned 45
        // degrees from it gives 0.707 + 0.707 = 1.414.
        var ra = a.Half.X * MathF.Abs(Vector2.Dot(ax, axis)) + a.Half.Y * MathF.Abs(Vector2.Dot(ay, axis));
        var rb = b.Half.X * MathF.Abs(Vector2.Dot(bx, axis)) + b.Half.Y * MathF.Abs(Vector2.Dot(by, axis));
        // a hair of slack so boxes that merely touch are not split by rounding
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb + 1e-6f;
    }

    public static bool ContainsPoint(in WorldShape s, Vector2 p)
    {
        if (s.Kind == ShapeKind.Circle) return Vector2.DistanceSquared(s.Center, p) <= s.Radius * s.Radius;
        var local = s.ToLocal(p);
        return MathF.Abs(local.X) <= s.Half.X + 1e-6f && MathF.Abs(local.Y) <= s.Half.Y + 1e-6f;
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector2 ClosestPoint(in WorldShape s, Vector2 p)
    {
        if (s.Kind == ShapeKind.Circle)
        {
            var d = p - s.Center;
            var len2 = d.LengthSquared();
            if (len2 <= s.Radius * s.Radius) return p;
            // Here len2 exceeds the squared radius, so the division is never by zero.
            return s.Center + d * (s.Radius / MathF.Sqrt(len2));
        }
        var local = s.ToLocal(p);
        var clamped = Vector2.Clamp(local, -s.Half, s.Half);
        // Returning p itself avoids rounding from a round trip, so Distance is exactly 0 inside.
        return clamped == local ? p : s.ToWorld(clamped);
    }

    /// <summary>Distance from <paramref name="p"/> to the shape; 0 inside.</summary>
    public static float Distance(in WorldShape s, Vector2 p) => Vector2.Distance(ClosestPoint(s, p), p);

    /// <summary>
    /// First crossing of the ray (unit <paramref name="dir"/>) with the shape within <paramref name="maxDistance"/>.
    /// A ray starting inside hits at distance 0 with the normal against the ray.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        // These presets are the answer for a start inside; a miss leaves them too, so only the
        // return value tells the two apart.
        distance = 0f;
        normal = -dir;
        if (s.Kind == ShapeKind.Circle)
        {
            var m = origin - s.Center;
            var c = m.LengthSquared() - s.Radius * s.Radius;
            if (c <= 0f) return true;
            var b = Vector2.Dot(m, dir);
            // The start is outside here, so a positive b means the ray is heading away.
            if (b > 0f) return false;
            var disc = b * b - c;
            if (disc < 0f) return false;
            // The smaller root is the entry: from (-5, 0) along (1, 0) to a unit circle at the
            // origin, b = -5, c = 24, disc = 1 and t = 4.
            var t = -b - MathF.Sqrt(disc);
            if (t > maxDistance) return false;
            distance = MathF.Max(0f, t);
            normal = Vector2.Normalize(origin + dir * distance - s.Center);
            return true;
        }

        var o = s.ToLocal(origin);
        var d = s.DirToLocal(dir);
        if (MathF.Abs(o.X) <= s.Half.X && MathF.Abs(o.Y) <= s.Half.Y) return true;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var localNormal = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var oa = axis == 0 ? o.X : o.Y;
            var da = axis == 0 ? d.X : d.Y;
            var h = axis == 0 ? s.Half.X : s.Half.Y;
            // A ray parallel to this pair of faces would divide by almost zero; it misses if
            // outside them, otherwise they set no limit.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (MathF.Abs(oa) > h) return false;
                continue;
            }
            var t1 = (-h - oa) / da;
            var t2 = (h - oa) / da;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                // Travelling towards negative values enters by the high face, whose normal is
                // positive.
                sign = 1f;
            }
            // The latest entry over both axes is the real one; on an exact corner tie the x normal
            // stays.
            if (t1 > tMin)
            {
                tMin = t1;
                localNormal = axis == 0 ? new Vector2(sign, 0) : new Vector2(0, sign);
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // The start is outside, so a negative entry means the box lies behind.
        if (tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        normal = s.DirToWorld(localNormal);
        return true;
    }
}
