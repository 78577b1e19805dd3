using System.Numerics;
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

    /// <summary>A vertex at a local point; fx/fy are fractions of the sprite (x right, y up).</summary>
    public static Vertex2D V(in Matrix3x2 m, Vector2 local, float fx, float fy, Sprite? sprite, Color32 color) =>
        new(Vector2.Transform(local, m), sprite != null ? sprite.Uv(fx, fy) : new Vector2(fx, 1f - fy), color);

    public static void Flush(IRenderer renderer, Sprite? sprite)
    {
        if (Count == 0) return;
        renderer.DrawTriangles(Vertices, sprite?.Texture ?? TextureHandle.None);
        Count = 0;
    }
}
