/*
 * Evaluates Bezier curves at a single parameter or samples them at even steps of t. The samplers
 * that return an array allocate it and hand it to the overloads that fill a caller's array, which
 * call the point formulas.
 */
using System.Numerics;

namespace zolt;

/// <summary>Quadratic and cubic Bezier points; sampled curves exclude the start point.</summary>
public static class BezierUtils
{
    public static Vector3 Calculate2OrderPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    public static Vector3 Calculate3OrderPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * t * u * u * p1 + 3f * t * t * u * p2 + t * t * t * p3;
    }

    public static Vector3[] Get2OrderPoints(Vector3 p0, Vector3 p1, Vector3 p2, int segmentNum)
    {
        // A negative segmentNum would make the allocation throw, so it counts as zero and gives an
        // empty array.
        var points = new Vector3[Math.Max(0, segmentNum)];
        Get2OrderPoints(p0, p1, p2, points);
        return points;
    }

    public static void Get2OrderPoints(Vector3 p0, Vector3 p1, Vector3 p2, Vector3[] points)
    {
        var n = points.Length;
        // Counting from 1 leaves out p0 and ends on p2: four slots get t = 0.25, 0.5, 0.75 and 1.
        for (var i = 1; i <= n; i++) points[i - 1] = Calculate2OrderPoint(i / (float)n, p0, p1, p2);
    }

    public static Vector3[] Get3OrderPoints(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int segmentNum)
    {
        var points = new Vector3[Math.Max(0, segmentNum)];
        Get3OrderPoints(p0, p1, p2, p3, points);
        return points;
    }

    public static void Get3OrderPoints(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3[] points)
    {
        var n = points.Length;
        for (var i = 1; i <= n; i++) points[i - 1] = Calculate3OrderPoint(i / (float)n, p0, p1, p2, p3);
    }
}
