/*
 * Paints the main menu's castle scene from prebuilt triangle lists and simple filled shapes. Awake
 * builds the sky, hills, roofs and star positions once; Draw then paints from back to front, so
 * the order of its calls decides what covers what. Coordinates are design pixels, with y growing
 * upward from the foot of the wall. The stars and torches are the moving parts, and both work out
 * their look from Time.RealTime, so no animation state is kept between frames.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Time;
using LastGate.Engine.UI;

using static zolt.BackdropGeometry;

namespace zolt;

/// <summary>
/// The main menu's backdrop: the splash's dusk seen from the castle wall. A violet sky going to amber low
/// down, a rising moon, the keep far off with lit windows, and the battlements the menu sits on. Geometry is
/// built once, so a frame allocates nothing.
/// </summary>
public sealed class MenuBackdrop : Component, IUIHostedDrawer
{
    private const int Width = 1080;
    /// <summary>
    /// The wall fills y 0 to 520, and the merlons and torches are placed relative to this height.
    /// </summary>
    private const float WallTop = 520f;

    private static readonly Color32 s_Outline = new(22, 14, 32);
    private static readonly Color32 s_Keep = new(52, 34, 70);
    private static readonly Color32 s_Glow = new(255, 178, 92);
    private static readonly Color32 s_Stone = new(70, 54, 88);
    private static readonly Color32 s_StoneDark = new(50, 38, 66);
    private static readonly Color32 s_Mortar = new(38, 28, 52);

    /// <summary>
    /// These lists stay empty until Awake has run, so an earlier Draw passes empty arrays and not
    /// null.
    /// </summary>
    private Vertex2D[] m_Sky = Array.Empty<Vertex2D>();
    private Vertex2D[] m_FarHills = Array.Empty<Vertex2D>();
    private Vertex2D[] m_NearHills = Array.Empty<Vertex2D>();
    private Vertex2D[] m_Roofs = Array.Empty<Vertex2D>();
    /// <summary>
    /// X and Y hold the star's centre and Z its radius.
    /// </summary>
    private readonly Vector3[] m_Stars = new Vector3[64];

    protected override void Awake() => BuildGeometry();

    /// <summary>Drawn by the scene's backdrop canvas, under the view canvas, in design pixels.</summary>
    public void DrawInUI(in UIDrawContext ctx) => Draw(ctx.Renderer);

    public void Draw(IRenderer r)
    {
        r.DrawTriangles(m_Sky, TextureHandle.None);
        DrawStars(r);
        DrawMoon(r);
        r.DrawTriangles(m_FarHills, TextureHandle.None);
        // the keep stands behind the near hills, so its foot is never seen
        DrawKeep(r);
        r.DrawTriangles(m_NearHills, TextureHandle.None);
        DrawWall(r);
        // WallTop + 90 is the top of a merlon. Merlons start at 20 + 170n and are 110 wide, so x
        // 75 and 925 are the centres of the first and the sixth; moving the merlons means moving
        // these too.
        DrawTorch(r, 75, WallTop + 90);
        DrawTorch(r, 925, WallTop + 90);
    }

    private void DrawStars(IRenderer r)
    {
        var t = (float)Time.RealTime;
        for (var i = 0; i < m_Stars.Length; i++)
        {
            var s = m_Stars[i];
            // The sine is mapped to 0..1. Stars run at one of four speeds (1.1 to 2.15 radians a
            // second) and i * 2.3 shifts the phase, so neighbours don't blink together.
            var twinkle = 0.5f + 0.5f * MathF.Sin(t * (1.1f + i % 4 * 0.35f) + i * 2.3f);
            r.FillCircle(new Vector2(s.X, s.Y), s.Z, new Color32(255, 240, 214).WithAlpha(twinkle * 0.85f));
        }
    }

    private static void DrawMoon(IRenderer r)
    {
        // in the corner right of the title, below the top bar and above the side buttons: the title never crosses it
        var c = new Vector2(958, 1673);
        // Five faint discs, radius 205 down to 117, overlap, so the halo gets brighter towards the
        // moon as the layers add up.
        for (var i = 5; i >= 1; i--) r.FillCircle(c, 95 + i * 22, new Color32(255, 226, 180, 16));
        r.FillCircle(c, 95, new Color32(255, 236, 204));
        // craters: cooler discs on the lit face
        r.FillCircle(c + new Vector2(-30, 18), 16, new Color32(236, 210, 184));
        r.FillCircle(c + new Vector2(24, -26), 11, new Color32(236, 210, 184));
        r.FillCircle(c + new Vector2(30, 30), 8, new Color32(236, 210, 184));
    }

    private void DrawKeep(IRenderer r)
    {
        // Must stay below the lowest point of the near hills: NearTop never drops under 760 - 36 -
        // 14 = 710, while the outlined foot reaches down to 695.
        const float ground = 700f;
        // The enlarged outlines of all four blocks go down before any fill. Drawing block by block
        // would leave outlines running across the keep where the blocks overlap.
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? 5f : 0f;
            var fill = pass == 0 ? s_Outline : s_Keep;
            Block(r, 400, ground, 680, 1040, grow, fill);
            Block(r, 350, ground, 440, 1130, grow, fill);
            Block(r, 640, ground, 730, 1130, grow, fill);
            Block(r, 500, ground, 580, 1180, grow, fill);
        }
        r.DrawTriangles(m_Roofs, TextureHandle.None);
        Window(r, 385, 1060);
        Window(r, 675, 1060);
        Window(r, 530, 1110);
        Window(r, 470, 960);
        Window(r, 590, 960);
        // The pole starts at 1280, just under the middle roof's tip at 1284, so no gap shows
        // between them.
        r.FillRect(new RectF(538, 1280, 4, 46), s_Outline);
        r.FillRect(new RectF(542, 1304, 30, 18), new Color32(214, 84, 72));
    }

    private static void Window(IRenderer r, float x, float y)
    {
        r.FillRoundedRect(new RectF(x - 3, y - 3, 22, 34), 9, s_Outline);
        r.FillRoundedRect(new RectF(x, y, 16, 28), 8, s_Glow);
    }

    private static void Block(IRenderer r, float x0, float y0, float x1, float y1, float grow, Color32 color) =>
        r.FillRect(new RectF(x0 - grow, y0 - grow, x1 - x0 + 2 * grow, y1 - y0 + 2 * grow), color);

    private static void DrawWall(IRenderer r)
    {
        // the walk of the wall: a dark band with stone courses, merlons along its top
        r.FillRect(new RectF(0, 0, Width, WallTop + 8), s_Outline);
        // Ends 8 lower than the outline rectangle beneath it, which leaves a dark edge along the
        // wall's top.
        r.FillRect(new RectF(0, 0, Width, WallTop), s_StoneDark);
        for (var row = 0; row < 6; row++)
        {
            var y = 40f + row * 78f;
            r.FillRect(new RectF(0, y, Width, 6), s_Mortar);
            // Odd courses shift by half the 140 joint spacing, which gives the brick bond.
            var offset = row % 2 == 0 ? 0f : 70f;
            for (var x = offset; x < Width; x += 140f) r.FillRect(new RectF(x, y + 6, 6, 72), s_Mortar);
        }
        const float merlonWidth = 110f, gap = 60f, height = 90f;
        // The seventh merlon starts at 1040 and runs past the right edge, so the battlement looks
        // continuous.
        for (var x = 20f; x < Width; x += merlonWidth + gap)
        {
            r.FillRoundedRect(new RectF(x - 6, WallTop - 6, merlonWidth + 12, height + 12), 10, s_Outline);
            r.FillRoundedRect(new RectF(x, WallTop, merlonWidth, height), 8, s_Stone);
            r.FillRect(new RectF(x + 10, WallTop + height - 14, merlonWidth - 20, 6), new Color32(96, 78, 116));
        }
    }

    private static void DrawTorch(IRenderer r, float x, float y)
    {
        var t = (float)Time.RealTime;
        // Scales glow and flame between 0.92 and 1.08. Adding x to the phase keeps the two torches
        // out of step.
        var flicker = 1f + 0.08f * MathF.Sin(t * 9f + x);
        for (var i = 4; i >= 1; i--) r.FillCircle(new Vector2(x, y + 120), (40 + i * 20) * flicker, new Color32(255, 170, 80, 14));
        r.FillRect(new RectF(x - 8, y, 16, 90), s_Outline);
        r.FillRoundedRect(new RectF(x - 20, y + 84, 40, 16), 6, s_Outline);
        r.FillCircle(new Vector2(x, y + 118), 24 * flicker, new Color32(255, 150, 60));
        r.FillCircle(new Vector2(x, y + 112), 13 * flicker, new Color32(255, 226, 150));
    }

    private void BuildGeometry()
    {
        (float Y, Color32 C)[] stops =
        {
            (1920, new Color32(20, 18, 46)), (1500, new Color32(54, 36, 88)), (1150, new Color32(128, 62, 104)),
            (930, new Color32(212, 108, 86)), (760, new Color32(250, 184, 118)), (600, new Color32(255, 206, 140)),
        };
        var sky = new List<Vertex2D>();
        // Stops must run from high to low: each pair becomes one band with the lower stop passed
        // first. Six stops make five bands, and neighbours share a colour at their seam.
        for (var i = 0; i + 1 < stops.Length; i++) Quad(sky, 0, stops[i + 1].Y, Width, stops[i].Y, stops[i + 1].C, stops[i].C);
        m_Sky = sky.ToArray();

        m_FarHills = Hills(FarTop, new Color32(112, 62, 100));
        m_NearHills = Hills(NearTop, new Color32(74, 42, 80));

        var roofs = new List<Vertex2D>();
        // Each outline triangle precedes its smaller fill in the list, so the fill lands on top
        // and leaves a rim.
        Tri(roofs, new(340, 1124), new(450, 1124), new(395, 1230), s_Outline);
        Tri(roofs, new(348, 1130), new(442, 1130), new(395, 1220), new Color32(64, 40, 80));
        Tri(roofs, new(630, 1124), new(740, 1124), new(685, 1230), s_Outline);
        Tri(roofs, new(638, 1130), new(732, 1130), new(685, 1220), new Color32(64, 40, 80));
        Tri(roofs, new(490, 1174), new(590, 1174), new(540, 1284), s_Outline);
        Tri(roofs, new(498, 1180), new(582, 1180), new(540, 1274), new Color32(64, 40, 80));
        m_Roofs = roofs.ToArray();

        // A fixed seed gives the same sky on every run. The uint arithmetic relies on wrapping; x
        // falls in 0..1079, y in 1260..1899, and the radius cycles through 1.5, 2.5 and 3.5.
        var seed = 11u;
        for (var i = 0; i < m_Stars.Length; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            var x = seed % Width;
            seed = seed * 1664525u + 1013904223u;
            var y = 1260 + seed % 640u;
            m_Stars[i] = new Vector3(x, y, 1.5f + i % 3);
        }
    }

    /// <summary>
    /// The class name is needed here: this method hides the statically imported Hills of the same
    /// name.
    /// </summary>
    private static Vertex2D[] Hills(Func<float, float> top, Color32 color) => BackdropGeometry.Hills(Width, 560, top, color);

    private static float FarTop(float x) => 900 + 40 * MathF.Sin(x / 150f + 0.5f) + 20 * MathF.Sin(x / 53f);

    private static float NearTop(float x) => 760 + 36 * MathF.Sin(x / 210f + 1.3f) + 14 * MathF.Sin(x / 41f);
}
