using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

/// <summary>
/// The region of one sprite in an atlas's pixel buffer. Painters draw soft shapes by signed distance
/// (negative inside) with one pixel of anti-aliasing; coordinates are pixels from the sprite's top-left.
/// </summary>
public sealed class PixelCanvas
{
    private readonly Color32[] m_Pixels;
    private readonly int m_Stride;
    private int m_OffsetX;
    private int m_OffsetY;

    internal PixelCanvas(Color32[] pixels, int stride)
    {
        m_Pixels = pixels;
        m_Stride = stride;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Signed distance of a pixel centre to a shape, pixels, negative inside.</summary>
    public delegate float Distance(float x, float y);

    /// <summary>Colour of a pixel centre (x, y) given as fractions of the sprite (0..1).</summary>
    public delegate Color32 Shade(float fx, float fy);

    internal void Select(int x, int y, int w, int h)
    {
        m_OffsetX = x;
        m_OffsetY = y;
        Width = w;
        Height = h;
    }

    /// <summary>Blends colour c over a pixel with the given coverage (0..1).</summary>
    public void Blend(int x, int y, Color32 c, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || coverage <= 0) return;
        ref var dst = ref m_Pixels[(m_OffsetY + y) * m_Stride + m_OffsetX + x];
        var a = c.A / 255f * Math.Min(1f, coverage);
        var da = dst.A / 255f;
        var outA = a + da * (1 - a);
        if (outA <= 0)
        {
            dst = Color32.Clear;
            return;
        }
        byte Mix(byte s, byte d) => (byte)Math.Clamp((int)MathF.Round((s * a + d * da * (1 - a)) / outA), 0, 255);
        dst = new Color32(Mix(c.R, dst.R), Mix(c.G, dst.G), Mix(c.B, dst.B), (byte)Math.Clamp((int)MathF.Round(outA * 255), 0, 255));
    }

    /// <summary>Fills a shape with a shade, anti-aliased on its edge.</summary>
    public void Fill(Distance distance, Shade shade)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = distance(x + 0.5f, y + 0.5f);
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0) Blend(x, y, shade((x + 0.5f) / Width, (y + 0.5f) / Height), cover);
            }
        }
    }

    /// <summary>Fills a shape with one colour.</summary>
    public void Fill(Distance distance, Color32 color) => Fill(distance, (_, _) => color);

    /// <summary>Signed distance to a rounded rectangle.</summary>
    public static float RoundedRect(float px, float py, float x, float y, float w, float h, float r)
    {
        var cx = x + w / 2;
        var cy = y + h / 2;
        var qx = MathF.Abs(px - cx) - (w / 2 - r);
        var qy = MathF.Abs(py - cy) - (h / 2 - r);
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>Signed distance to a segment of the given half thickness (a capsule).</summary>
    public static float Segment(float px, float py, float ax, float ay, float bx, float by, float halfThickness)
    {
        var dx = bx - ax;
        var dy = by - ay;
        var len2 = dx * dx + dy * dy;
        var t = len2 <= 0 ? 0 : Math.Clamp(((px - ax) * dx + (py - ay) * dy) / len2, 0f, 1f);
        var ex = px - (ax + t * dx);
        var ey = py - (ay + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey) - halfThickness;
    }

    /// <summary>Signed distance to a triangle (corners in any order), rounded by r.</summary>
    public static float Triangle(float px, float py, float ax, float ay, float bx, float by, float cx, float cy, float r)
    {
        static float Edge(float px, float py, float ax, float ay, float bx, float by)
        {
            var ex = bx - ax;
            var ey = by - ay;
            var len = MathF.Sqrt(ex * ex + ey * ey);
            return ((px - ax) * ey - (py - ay) * ex) / len;
        }
        var area = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        var s = area < 0 ? 1f : -1f;
        var d = MathF.Max(MathF.Max(s * -Edge(px, py, ax, ay, bx, by), s * -Edge(px, py, bx, by, cx, cy)), s * -Edge(px, py, cx, cy, ax, ay));
        return d - r;
    }

    /// <summary>Linear blend of two colours.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(
            (byte)(a.R + (b.R - a.R) * t),
            (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t),
            (byte)(a.A + (b.A - a.A) * t));
    }
}
