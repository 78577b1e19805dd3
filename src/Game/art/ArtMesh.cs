using System.Numerics;
using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>
/// Collects flat-coloured triangles while a drawing is built (once, at wake); <see cref="ToArray"/> gives
/// the vertices to draw each frame. Outlined shapes put a grown ink copy behind the fill.
/// </summary>
internal sealed class ArtMesh
{
    private readonly List<Vertex2D> m_Vertices = new();

    public int Count => m_Vertices.Count;

    public Vertex2D[] ToArray() => m_Vertices.ToArray();

    public void Tri(Vector2 a, Vector2 b, Vector2 c, Color32 color)
    {
        m_Vertices.Add(new Vertex2D(a, Vector2.Zero, color));
        m_Vertices.Add(new Vertex2D(b, Vector2.Zero, color));
        m_Vertices.Add(new Vertex2D(c, Vector2.Zero, color));
    }

    /// <summary>A quad a-b-c-d, a and b in the first colour, c and d in the second.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color32 ab, Color32 cd)
    {
        var va = new Vertex2D(a, Vector2.Zero, ab);
        var vb = new Vertex2D(b, Vector2.Zero, ab);
        var vc = new Vertex2D(c, Vector2.Zero, cd);
        var vd = new Vertex2D(d, Vector2.Zero, cd);
        m_Vertices.Add(va); m_Vertices.Add(vb); m_Vertices.Add(vc);
        m_Vertices.Add(va); m_Vertices.Add(vc); m_Vertices.Add(vd);
    }

    /// <summary>A box with its bottom and top colours (a vertical gradient).</summary>
    public void Rect(float x0, float y0, float x1, float y1, Color32 bottom, Color32 top)
    {
        var a = new Vertex2D(new Vector2(x0, y0), Vector2.Zero, bottom);
        var b = new Vertex2D(new Vector2(x1, y0), Vector2.Zero, bottom);
        var c = new Vertex2D(new Vector2(x1, y1), Vector2.Zero, top);
        var d = new Vertex2D(new Vector2(x0, y1), Vector2.Zero, top);
        m_Vertices.Add(a); m_Vertices.Add(b); m_Vertices.Add(c);
        m_Vertices.Add(a); m_Vertices.Add(c); m_Vertices.Add(d);
    }

    public void Rect(float x0, float y0, float x1, float y1, Color32 color) => Rect(x0, y0, x1, y1, color, color);

    /// <summary>A box with an ink ring of the palette's outline weight.</summary>
    public void OutlinedRect(float x0, float y0, float x1, float y1, Color32 color)
    {
        const float o = ArtPalette.Outline;
        Rect(x0 - o, y0 - o, x1 + o, y1 + o, ArtPalette.Ink);
        Rect(x0, y0, x1, y1, color);
    }

    /// <summary>A convex polygon as a fan.</summary>
    public void Convex(Color32 color, params Vector2[] p)
    {
        for (var i = 1; i + 1 < p.Length; i++) Tri(p[0], p[i], p[i + 1], color);
    }

    /// <summary>A convex polygon with an ink ring behind it.</summary>
    public void OutlinedConvex(Color32 color, params Vector2[] p)
    {
        var c = Vector2.Zero;
        foreach (var v in p) c += v;
        c /= p.Length;
        var grown = new Vector2[p.Length];
        for (var i = 0; i < p.Length; i++)
        {
            var d = p[i] - c;
            var len = d.Length();
            grown[i] = len < 1e-5f ? p[i] : p[i] + d / len * ArtPalette.Outline * 1.3f;
        }
        Convex(ArtPalette.Ink, grown);
        Convex(color, p);
    }

    public void Circle(Vector2 c, float r, Color32 color, int segments = 18)
    {
        var prev = c + new Vector2(r, 0f);
        for (var s = 1; s <= segments; s++)
        {
            var a = s * MathF.Tau / segments;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            Tri(c, prev, p, color);
            prev = p;
        }
    }

    public void Ellipse(Vector2 c, float rx, float ry, Color32 color, int segments = 18)
    {
        var prev = c + new Vector2(rx, 0f);
        for (var s = 1; s <= segments; s++)
        {
            var a = s * MathF.Tau / segments;
            var p = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            Tri(c, prev, p, color);
            prev = p;
        }
    }

    /// <summary>A thick line as a quad (cracks, posts, cables).</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color32 color)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-6f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        Tri(a - n, b - n, b + n, color);
        Tri(a - n, b + n, a + n, color);
    }

    /// <summary>A strip whose top edge follows a function of x: hills and skylines.</summary>
    public void Skyline(float x0, float x1, float step, float bottom, Func<float, float> top, Color32 color)
    {
        for (var x = x0; x < x1; x += step)
        {
            var xe = MathF.Min(x + step, x1);
            Tri(new Vector2(x, bottom), new Vector2(xe, bottom), new Vector2(xe, top(xe)), color);
            Tri(new Vector2(x, bottom), new Vector2(xe, top(xe)), new Vector2(x, top(x)), color);
        }
    }
}
