using System.Numerics;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The game's dusk sky over the whole rect: indigo at the top down to amber at the bottom, drawn as thin
/// solid bands (plain rectangles: the window renderer garbles triangle lists that follow a textured draw).
/// </summary>
public sealed class DuskGradient : Graphic
{
    private const int Bands = 96;

    // (height fraction from the bottom, colour), bottom first
    private static readonly (float At, Color32 Color)[] s_Stops =
    {
        (0f, new Color32(255, 196, 128)), (0.2f, new Color32(236, 128, 88)), (0.42f, new Color32(158, 72, 102)),
        (0.68f, new Color32(66, 44, 96)), (1f, new Color32(22, 20, 50)),
    };

    private static readonly Color32[] s_BandColors = BuildBands();

    public DuskGradient()
    {
        RaycastTarget = false;
    }

    protected override void Draw(in UIDrawContext ctx)
    {
        var r = ctx.Rect;
        var a = ctx.ToScreen(new Vector2(r.X, r.Y));
        var b = ctx.ToScreen(new Vector2(r.XMax, r.YMax));
        var x = MathF.Min(a.X, b.X);
        var width = MathF.Abs(b.X - a.X);
        var y0 = MathF.Min(a.Y, b.Y);
        var step = MathF.Abs(b.Y - a.Y) / Bands;
        var alpha = ctx.Alpha;
        for (var i = 0; i < Bands; i++)
        {
            var c = s_BandColors[i];
            if (alpha < 1f) c = c with { A = (byte)(c.A * alpha) };
            // a hair of overlap so no seam shows between bands
            ctx.Renderer.FillRect(new RectF(x, y0 + i * step, width, step + 1f), c);
        }
    }

    private static Color32[] BuildBands()
    {
        var colors = new Color32[Bands];
        for (var i = 0; i < Bands; i++)
        {
            var t = (i + 0.5f) / Bands;
            var s = 0;
            while (s + 2 < s_Stops.Length && t > s_Stops[s + 1].At) s++;
            var (at0, c0) = s_Stops[s];
            var (at1, c1) = s_Stops[s + 1];
            var k = Math.Clamp((t - at0) / (at1 - at0), 0f, 1f);
            colors[i] = new Color32(Lerp(c0.R, c1.R, k), Lerp(c0.G, c1.G, k), Lerp(c0.B, c1.B, k));
        }
        return colors;
    }

    private static byte Lerp(byte a, byte b, float k) => (byte)MathF.Round(a + (b - a) * k);
}
