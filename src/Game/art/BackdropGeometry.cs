using System.Numerics;
using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>Flat-coloured triangle lists the screen backdrops are built from once (sky bands, hills, roofs).</summary>
public static class BackdropGeometry
{
    /// <summary>A band from y0 up to y1, coloured bottom to top; the top corners may sit at their own heights.</summary>
    public static void Quad(List<Vertex2D> list, float x0, float y0, float x1, float y1, Color32 bottom, Color32 top,
        float? topLeft = null, float? topRight = null)
    {
        var tl = topLeft ?? y1;
        var tr = topRight ?? y1;
        list.Add(new Vertex2D(new(x0, y0), Vector2.Zero, bottom));
        list.Add(new Vertex2D(new(x1, y0), Vector2.Zero, bottom));
        list.Add(new Vertex2D(new(x1, tr), Vector2.Zero, top));
        list.Add(new Vertex2D(new(x0, y0), Vector2.Zero, bottom));
        list.Add(new Vertex2D(new(x1, tr), Vector2.Zero, top));
        list.Add(new Vertex2D(new(x0, tl), Vector2.Zero, top));
    }

    public static void Tri(List<Vertex2D> list, Vector2 a, Vector2 b, Vector2 c, Color32 color)
    {
        list.Add(new Vertex2D(a, Vector2.Zero, color));
        list.Add(new Vertex2D(b, Vector2.Zero, color));
        list.Add(new Vertex2D(c, Vector2.Zero, color));
    }

    /// <summary>A hill line across the screen in 20 px strips, its ridge at <paramref name="top"/>(x).</summary>
    public static Vertex2D[] Hills(int width, float bottom, Func<float, float> top, Color32 color)
    {
        var list = new List<Vertex2D>();
        const float step = 20f;
        for (var x = 0f; x < width; x += step)
            Quad(list, x, bottom, x + step, 0, color, color, top(x), top(x + step));
        return list.ToArray();
    }
}
