using System.Numerics;
using System.Runtime.CompilerServices;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

/// <summary>
/// A shared growing vertex buffer for building screen triangles: graphics fill it, draw it, and leave it
/// for the next one (single threaded drawing).
/// </summary>
internal static class UIGeometry
{
    private static Vertex2D[] s_Buffer = new Vertex2D[1024];
    public static int Count;

    public static void Begin() => Count = 0;

    public static ReadOnlySpan<Vertex2D> Vertices => s_Buffer.AsSpan(0, Count);

    public static void Add(in Vertex2D v)
    {
        if (Count == s_Buffer.Length) Array.Resize(ref s_Buffer, s_Buffer.Length * 2);
        s_Buffer[Count++] = v;
    }

    /// <summary>An axis-aligned local quad (min..max) with texture fractions, as two screen triangles.</summary>
    public static void Quad(in Matrix3x2 m, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Sprite? sprite, Color32 color)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        var a = V(m, new Vector2(min.X, min.Y), uvMin.X, uvMin.Y, sprite, color);
        var b = V(m, new Vector2(min.X, max.Y), uvMin.X, uvMax.Y, sprite, color);
        var c = V(m, new Vector2(max.X, max.Y), uvMax.X, uvMax.Y, sprite, color);
        var d = V(m, new Vector2(max.X, min.Y), uvMax.X, uvMin.Y, sprite, color);
        Add(a);
        Add(b);
        Add(c);
        Add(a);
        Add(c);
        Add(d);
    }

    /// <summary>
    /// The nine quads of a 9-slice between four xs and four ys (with their texture fractions), row by row from
    /// the bottom, each as <see cref="Quad"/> makes it (an empty one left out). Each of the 16 corners is
    /// placed once, not once per quad that shares it.
    /// </summary>
    public static void Grid(in Matrix3x2 m, ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, ReadOnlySpan<float> us, ReadOnlySpan<float> vs, Sprite? sprite, Color32 color)
    {
        Span<Vertex2D> corners = stackalloc Vertex2D[16];
        for (var iy = 0; iy < 4; iy++)
            for (var ix = 0; ix < 4; ix++)
                corners[iy * 4 + ix] = V(m, new Vector2(xs[ix], ys[iy]), us[ix], vs[iy], sprite, color);
        if (Count + 54 > s_Buffer.Length) Array.Resize(ref s_Buffer, Math.Max(s_Buffer.Length * 2, Count + 54));
        var buffer = s_Buffer;
        var n = Count;
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] <= xs[ix] || ys[iy + 1] <= ys[iy]) continue;
                var a = iy * 4 + ix;
                buffer[n] = corners[a];
                buffer[n + 1] = corners[a + 4];
                buffer[n + 2] = corners[a + 5];
                buffer[n + 3] = corners[a];
                buffer[n + 4] = corners[a + 5];
                buffer[n + 5] = corners[a + 1];
                n += 6;
            }
        }
        Count = n;
    }

    /// <summary>A vertex at a local point; fx/fy are fractions of the sprite (x right, y up).</summary>
    public static Vertex2D V(in Matrix3x2 m, Vector2 local, float fx, float fy, Sprite? sprite, Color32 color) =>
        new(Vector2.Transform(local, m), sprite != null ? sprite.Uv(fx, fy) : new Vector2(fx, 1f - fy), color);

    public static void Flush(IRenderer renderer, Sprite? sprite)
    {
        if (Count == 0) return;
        renderer.DrawTriangles(Vertices, sprite?.Texture ?? TextureHandle.None);
        Count = 0;
    }

    /// <summary>Whether two matrices hold the same bits (a NaN equals itself, 0 and -0 differ): the same vertices.</summary>
    public static bool SameBits(in Matrix3x2 a, in Matrix3x2 b)
    {
        ref var x = ref Unsafe.As<Matrix3x2, Bits24>(ref Unsafe.AsRef(in a));
        ref var y = ref Unsafe.As<Matrix3x2, Bits24>(ref Unsafe.AsRef(in b));
        return ((x.A ^ y.A) | (x.B ^ y.B) | (x.C ^ y.C)) == 0;
    }

    /// <summary>Whether two rectangles hold the same bits.</summary>
    public static bool SameBits(in RectF a, in RectF b)
    {
        ref var x = ref Unsafe.As<RectF, Bits16>(ref Unsafe.AsRef(in a));
        ref var y = ref Unsafe.As<RectF, Bits16>(ref Unsafe.AsRef(in b));
        return ((x.A ^ y.A) | (x.B ^ y.B)) == 0;
    }

    private struct Bits24
    {
        public ulong A, B, C;
    }

    private struct Bits16
    {
        public ulong A, B;
    }
}

/// <summary>
/// What an element drew last and what it drew it from: while its placement, rectangle, colour, sprite and
/// settings stay the same (bit for bit), the element draws these vertices again instead of building them.
/// </summary>
internal sealed class KeptMesh
{
    /// <summary>The most vertices an element builds: a 9-slice's nine quads.</summary>
    public const int MaxVertices = 54;

    private readonly Vertex2D[] m_Vertices = new Vertex2D[MaxVertices];
    private int m_Count;
    private bool m_Valid;
    private Matrix3x2 m_Placement;
    private RectF m_Rect;
    private Color32 m_Color;
    private Sprite? m_Sprite;
    private int m_Mode;
    private int m_Origin;
    private float m_Fill;

    /// <summary>True when the vertices kept were built from exactly these inputs.</summary>
    public bool Holds(in Matrix3x2 placement, in RectF rect, Color32 color, Sprite? sprite, int mode, int origin, float fill) =>
        m_Valid && m_Sprite == sprite && m_Color == color && m_Mode == mode && m_Origin == origin
        && BitConverter.SingleToInt32Bits(m_Fill) == BitConverter.SingleToInt32Bits(fill)
        && UIGeometry.SameBits(m_Placement, placement) && UIGeometry.SameBits(m_Rect, rect);

    /// <summary>
    /// Takes what the shared buffer holds as the vertices of these inputs, and empties the buffer. More than
    /// <see cref="MaxVertices"/> are drawn from the buffer each time instead (nothing builds that many).
    /// </summary>
    public void Keep(in Matrix3x2 placement, in RectF rect, Color32 color, Sprite? sprite, int mode, int origin, float fill)
    {
        var n = UIGeometry.Count;
        if (n > m_Vertices.Length)
        {
            m_Valid = false;
            return;
        }
        UIGeometry.Vertices.CopyTo(m_Vertices);
        UIGeometry.Count = 0;
        m_Count = n;
        m_Placement = placement;
        m_Rect = rect;
        m_Color = color;
        m_Sprite = sprite;
        m_Mode = mode;
        m_Origin = origin;
        m_Fill = fill;
        m_Valid = true;
    }

    /// <summary>The next draw builds anew.</summary>
    public void Forget() => m_Valid = false;

    /// <summary>Draws the kept vertices (nothing when there are none, as an empty flush does).</summary>
    public void Draw(IRenderer renderer, Sprite? sprite)
    {
        if (!m_Valid)
        {
            UIGeometry.Flush(renderer, sprite);
            return;
        }
        if (m_Count == 0) return;
        renderer.DrawTriangles(m_Vertices.AsSpan(0, m_Count), sprite?.Texture ?? TextureHandle.None);
    }
}
