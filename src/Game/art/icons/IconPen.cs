using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>A shape in design units: signed distance, negative inside.</summary>
internal delegate float Sdf(float x, float y);

/// <summary>
/// The icons' one drawing style over a sprite's pixels: flat shapes, a soft highlight on their top part,
/// a dark outline and a faint drop shadow. Painters draw in a fixed design space (128 units wide unless
/// told otherwise), so the same painter serves every size from 64 to 256 pixels.
/// </summary>
internal readonly struct IconPen
{
    public static readonly Color32 Ink = new(24, 20, 38);
    public static readonly Color32 ShadowColor = new(8, 10, 24, 80);

    private readonly PixelCanvas m_Canvas;
    private readonly float m_Scale;
    private readonly float m_OffsetX;
    private readonly float m_OffsetY;

    /// <param name="designWidth">Design units across the sprite.</param>
    /// <param name="offsetX">Design units the drawing is moved right by (to centre a larger design).</param>
    /// <param name="offsetY">Design units the drawing is moved down by.</param>
    public IconPen(PixelCanvas canvas, float designWidth = 128f, float offsetX = 0f, float offsetY = 0f)
    {
        m_Canvas = canvas;
        m_Scale = canvas.Width / designWidth;
        m_OffsetX = offsetX;
        m_OffsetY = offsetY;
    }

    public float Scale => m_Scale;

    /// <summary>Design units per pixel edge: the outline keeps its look at every size.</summary>
    public float OutlineWidth => MathF.Max(3.2f, 1.4f / m_Scale);

    /// <summary>A styled shape between design heights top and bottom (for its shading and highlight).</summary>
    public void Shape(Sdf d, Color32 color, float top, float bottom, bool shadow = true, bool highlight = true)
    {
        var o = OutlineWidth;
        if (shadow) Flat((x, y) => d(x, y - 3f) - o, ShadowColor);
        Flat((x, y) => d(x, y) - o, Darken(color, 0.62f));
        Body(d, color, top, bottom);
        if (highlight) Highlight(d, top, bottom);
    }

    /// <summary>The shape's fill: a little lighter at its top, a little darker at its foot.</summary>
    public void Body(Sdf d, Color32 color, float top, float bottom)
    {
        var (s, ox, oy) = (m_Scale, m_OffsetX, m_OffsetY);
        var light = Lighten(color, 0.16f);
        var dark = Darken(color, 0.14f);
        var h = m_Canvas.Height;
        var span = MathF.Max(1f, bottom - top);
        m_Canvas.Fill((x, y) => d(x / s - ox, y / s - oy) * s,
            (_, fy) => PixelCanvas.Lerp(light, dark, (fy * h / s - oy - top) / span));
    }

    /// <summary>The soft light on the top ~45 % of a shape.</summary>
    public void Highlight(Sdf d, float top, float bottom)
    {
        var (s, ox, oy) = (m_Scale, m_OffsetX, m_OffsetY);
        var h = m_Canvas.Height;
        var span = MathF.Max(1f, (bottom - top) * 0.45f);
        var inset = OutlineWidth * 0.7f;
        m_Canvas.Fill((x, y) => MathF.Max(d(x / s - ox, y / s - oy) + inset, y / s - oy - (top + span)) * s,
            (_, fy) => Color32.White.WithAlpha(0.34f * (1f - Math.Clamp((fy * h / s - oy - top) / span, 0f, 1f))));
    }

    /// <summary>One colour, no outline.</summary>
    public void Flat(Sdf d, Color32 color)
    {
        var (s, ox, oy) = (m_Scale, m_OffsetX, m_OffsetY);
        m_Canvas.Fill((x, y) => d(x / s - ox, y / s - oy) * s, color);
    }

    /// <summary>A line detail in the outline's ink (facets, seams).</summary>
    public void Line(float ax, float ay, float bx, float by, float width, Color32 color) =>
        Flat((x, y) => PixelCanvas.Segment(x, y, ax, ay, bx, by, width / 2f), color);

    public static Color32 Darken(Color32 c, float t) => PixelCanvas.Lerp(c, new Color32(10, 8, 20, c.A), t);

    public static Color32 Lighten(Color32 c, float t) => PixelCanvas.Lerp(c, new Color32(255, 255, 255, c.A), t);

    /// <summary>The rarity palette: Common, UnCommon, Epic, Rare.</summary>
    public static Color32 Rarity(int tier) => Utils.RGB32(ColorName.Common + Math.Clamp(tier, 0, 3));

    // ---- shapes in design units ----

    public static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        // a scaled circle: exact enough for soft icon edges
        var k = MathF.Min(rx, ry);
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * k;
    }

    public static float Box(float x, float y, float x0, float y0, float w, float h, float r) =>
        PixelCanvas.RoundedRect(x, y, x0, y0, w, h, MathF.Min(r, MathF.Min(w, h) / 2f));

    public static float Seg(float x, float y, float ax, float ay, float bx, float by, float halfWidth) =>
        PixelCanvas.Segment(x, y, ax, ay, bx, by, halfWidth);

    public static float Tri(float x, float y, float ax, float ay, float bx, float by, float cx, float cy, float r = 0f) =>
        PixelCanvas.Triangle(x, y, ax, ay, bx, by, cx, cy, r);

    public static float Ring(float x, float y, float cx, float cy, float r, float halfWidth) => MathF.Abs(Circle(x, y, cx, cy, r)) - halfWidth;

    /// <summary>A convex polygon (corners in order), rounded by r.</summary>
    public static float Poly(float x, float y, ReadOnlySpan<float> xy, float r = 0f)
    {
        var n = xy.Length / 2;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            area += xy[2 * i] * xy[2 * j + 1] - xy[2 * j] * xy[2 * i + 1];
        }
        var sign = area < 0 ? 1f : -1f;
        var d = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            float ax = xy[2 * i], ay = xy[2 * i + 1], bx = xy[2 * j], by = xy[2 * j + 1];
            var ex = bx - ax;
            var ey = by - ay;
            var len = MathF.Sqrt(ex * ex + ey * ey);
            if (len <= 0) continue;
            // outward distance to this edge's line
            var e = sign * ((x - ax) * ey - (y - ay) * ex) / len;
            d = MathF.Max(d, -e);
        }
        return d - r;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Cut(float a, float b) => MathF.Max(a, -b);
    public static float Both(float a, float b) => MathF.Max(a, b);
}
