using System.Numerics;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.Animation;

/// <summary>
/// A vector shape drawn on a slot's bone, in that bone's units (world units at scale 1): a simple
/// (not self-crossing) outline filled with one colour, optionally ringed by an outline of another colour
/// drawn behind it. Contours and their triangles are built once here, so drawing only transforms points.
/// </summary>
public sealed class ShapeAttachment
{
    private const int CircleSegments = 20;
    private const int CornerSegments = 4;

    private readonly Vector2[] m_Fill;
    private readonly Vector2[] m_Outline;
    private readonly int[] m_FillTriangles;
    private readonly int[] m_OutlineTriangles;

    private ShapeAttachment(Vector2[] points, Color32 fill, Color32 outline, float outlineWidth)
    {
        m_Fill = points;
        FillColor = fill;
        OutlineColor = outline;
        OutlineWidth = outlineWidth > 0 && outline.A > 0 ? outlineWidth : 0f;
        m_Outline = OutlineWidth > 0 ? Expand(points, OutlineWidth) : Array.Empty<Vector2>();
        m_FillTriangles = Triangulate(m_Fill);
        m_OutlineTriangles = m_Outline.Length > 0 ? Triangulate(m_Outline) : Array.Empty<int>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var all = m_Outline.Length > 0 ? m_Outline : m_Fill;
        foreach (var p in all)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        LocalMin = min;
        LocalMax = max;
    }

    public Color32 FillColor { get; }
    public Color32 OutlineColor { get; }

    /// <summary>0 draws no outline.</summary>
    public float OutlineWidth { get; }

    /// <summary>The shape's corners in bone space, counter-clockwise.</summary>
    public ReadOnlySpan<Vector2> Points => m_Fill;

    internal ReadOnlySpan<Vector2> OutlinePoints => m_Outline;
    internal ReadOnlySpan<int> FillTriangles => m_FillTriangles;
    internal ReadOnlySpan<int> OutlineTriangles => m_OutlineTriangles;
    internal Vector2 LocalMin { get; }
    internal Vector2 LocalMax { get; }

    /// <summary>Vertices this shape adds to a draw.</summary>
    internal int VertexCount => m_FillTriangles.Length + m_OutlineTriangles.Length;

    /// <summary>A polygon of at least 3 points, either winding, convex or not (but not crossing itself).</summary>
    public static ShapeAttachment Polygon(ReadOnlySpan<Vector2> points, Color32 fill, Color32 outline = default, float outlineWidth = 0f)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least 3 points.", nameof(points));
        var copy = points.ToArray();
        if (SignedArea(copy) < 0) Array.Reverse(copy);
        return new ShapeAttachment(copy, fill, outline, outlineWidth);
    }

    public static ShapeAttachment Circle(Vector2 center, float radius, Color32 fill, Color32 outline = default, float outlineWidth = 0f) =>
        Ellipse(center, radius, radius, fill, outline, outlineWidth);

    public static ShapeAttachment Ellipse(Vector2 center, float radiusX, float radiusY, Color32 fill, Color32 outline = default, float outlineWidth = 0f)
    {
        var pts = new Vector2[CircleSegments];
        for (var i = 0; i < CircleSegments; i++)
        {
            var a = i * (MathF.Tau / CircleSegments);
            pts[i] = center + new Vector2(MathF.Cos(a) * radiusX, MathF.Sin(a) * radiusY);
        }
        return new ShapeAttachment(pts, fill, outline, outlineWidth);
    }

    /// <summary>A rectangle from its minimum corner and size; radius rounds its corners (clamped to half the shorter side).</summary>
    public static ShapeAttachment RoundedRect(RectF rect, float radius, Color32 fill, Color32 outline = default, float outlineWidth = 0f)
    {
        var r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        if (r <= 0f)
        {
            Span<Vector2> box = stackalloc Vector2[4]
            {
                new(rect.X, rect.Y), new(rect.XMax, rect.Y), new(rect.XMax, rect.YMax), new(rect.X, rect.YMax),
            };
            return new ShapeAttachment(box.ToArray(), fill, outline, outlineWidth);
        }
        var pts = new Vector2[4 * (CornerSegments + 1)];
        var n = 0;
        Span<Vector2> centers = stackalloc Vector2[4]
        {
            new(rect.XMax - r, rect.Y + r), new(rect.XMax - r, rect.YMax - r), new(rect.X + r, rect.YMax - r), new(rect.X + r, rect.Y + r),
        };
        for (var c = 0; c < 4; c++)
        {
            var start = -MathF.PI / 2f + c * (MathF.PI / 2f);
            for (var s = 0; s <= CornerSegments; s++)
            {
                var a = start + s * (MathF.PI / 2f / CornerSegments);
                pts[n++] = centers[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        return new ShapeAttachment(pts, fill, outline, outlineWidth);
    }

    public static ShapeAttachment Rect(RectF rect, Color32 fill, Color32 outline = default, float outlineWidth = 0f) =>
        RoundedRect(rect, 0f, fill, outline, outlineWidth);

    /// <summary>
    /// Triangle corners (indices into the counter-clockwise contour) by ear clipping; a convex contour gives
    /// a plain fan. A degenerate contour that leaves no ear is finished as a fan rather than dropped.
    /// </summary>
    private static int[] Triangulate(Vector2[] p)
    {
        var n = p.Length;
        var result = new int[3 * (n - 2)];
        var count = 0;
        var left = new List<int>(n);
        for (var i = 0; i < n; i++) left.Add(i);
        var guard = 0;
        while (left.Count > 3 && guard++ < n * n)
        {
            var clipped = false;
            for (var i = 0; i < left.Count; i++)
            {
                var a = left[(i + left.Count - 1) % left.Count];
                var b = left[i];
                var c = left[(i + 1) % left.Count];
                if (!IsEar(p, left, a, b, c)) continue;
                result[count++] = a;
                result[count++] = b;
                result[count++] = c;
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        for (var i = 1; i + 1 < left.Count; i++)
        {
            result[count++] = left[0];
            result[count++] = left[i];
            result[count++] = left[i + 1];
        }
        return count == result.Length ? result : result[..count];
    }

    private static bool IsEar(Vector2[] p, List<int> left, int a, int b, int c)
    {
        if (Cross(p[a], p[b], p[c]) <= 1e-9f) return false;
        for (var k = 0; k < left.Count; k++)
        {
            var j = left[k];
            if (j == a || j == b || j == c) continue;
            if (Cross(p[a], p[b], p[j]) >= 0 && Cross(p[b], p[c], p[j]) >= 0 && Cross(p[c], p[a], p[j]) >= 0) return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static float SignedArea(Vector2[] p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a / 2f;
    }

    /// <summary>
    /// Each corner pushed out along its mitre so every edge moves out by width (counter-clockwise input);
    /// at a dent the mitre points inward, as it should.
    /// </summary>
    private static Vector2[] Expand(Vector2[] p, float width)
    {
        var result = new Vector2[p.Length];
        for (var i = 0; i < p.Length; i++)
        {
            var prev = p[(i + p.Length - 1) % p.Length];
            var next = p[(i + 1) % p.Length];
            var n0 = OutwardNormal(prev, p[i]);
            var n1 = OutwardNormal(p[i], next);
            var mitre = n0 + n1;
            var len = mitre.Length();
            if (len < 1e-5f)
            {
                result[i] = p[i] + n0 * width;
                continue;
            }
            mitre /= len;
            var cos = Vector2.Dot(mitre, n1);
            // very sharp corners would spike; cap the mitre at four widths
            var dist = width / MathF.Max(cos, 0.25f);
            result[i] = p[i] + mitre * dist;
        }
        return result;
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(d.Y, -d.X) / len;
    }
}
