/*
 * Paints the splash picture in design pixels, with y growing upwards. Awake builds the triangle
 * lists and the stars once; each draw then replays them together with plain rectangles, circles,
 * lines and text. Draw works back to front, so later shapes hide the lower edges of earlier ones,
 * and the order of its calls is part of the picture. The title is the one piece placed at draw
 * time, because its size must come from the renderer. Much of the scene is literal coordinates
 * that agree with each other, so moving one shape usually means moving its neighbours.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Time;
using LastGate.Engine.UI;

using static zolt.BackdropGeometry;

namespace zolt;

/// <summary>
/// The splash picture: dusk sky, a castle with a lit gate, a graveyard and the title. Flat shapes,
/// soft dark outlines, warm sky against cool silhouettes. Geometry is built once, so a frame
/// allocates nothing.
/// </summary>
public sealed class SplashBackdrop : Component, IUIHostedDrawer
{
    public const string Title = "LAST GATE";
    private const float TitleSize = 190f;
    /// <summary>
    /// Height of the castle's foot and the top of the foreground. Walls, gate and path follow it,
    /// but the gate's arch, roofs, windows and graves use literal heights and must be moved by
    /// hand.
    /// </summary>
    private const float Ground = 470f;
    private const int Width = 1080;

    private static readonly Color32 s_Outline = new(22, 14, 32);
    private static readonly Color32 s_Castle = new(44, 30, 60);
    private static readonly Color32 s_CastleRoof = new(58, 36, 74);
    private static readonly Color32 s_Glow = new(255, 178, 92);
    private static readonly Color32 s_Stone = new(104, 88, 122);

    /// <summary>
    /// The triangle lists stay empty until Awake fills them, so a draw before that shows no sky,
    /// hills, trees, roofs or path.
    /// </summary>
    private Vertex2D[] m_Sky = Array.Empty<Vertex2D>();
    private Vertex2D[] m_FarHills = Array.Empty<Vertex2D>();
    private Vertex2D[] m_NearHills = Array.Empty<Vertex2D>();
    private Vertex2D[] m_Trees = Array.Empty<Vertex2D>();
    private Vertex2D[] m_Roofs = Array.Empty<Vertex2D>();
    private Vertex2D[] m_Path = Array.Empty<Vertex2D>();
    /// <summary>
    /// X and Y are the star's centre, Z its radius.
    /// </summary>
    private readonly Vector3[] m_Stars = new Vector3[48];
    private RectF m_TitleRect;
    private bool m_TitlePlaced;

    /// <summary>Where the title sits on screen (design pixels), once it has been drawn.</summary>
    public RectF TitleRect => m_TitleRect;

    protected override void Awake() => BuildGeometry(Width);

    /// <summary>Drawn by the scene's backdrop canvas, under the view canvas, in design pixels.</summary>
    public void DrawInUI(in UIDrawContext ctx) => Draw(ctx.Renderer);

    public void Draw(IRenderer r)
    {
        // Measured on the first draw only, since that needs a renderer. Until then TitleRect is an
        // empty rectangle, and later draws reuse the stored place.
        if (!m_TitlePlaced)
        {
            var size = r.MeasureText(r.DefaultFont, Title, TitleSize);
            m_TitleRect = new RectF((Width - size.X) / 2f, 1430f, size.X, size.Y);
            m_TitlePlaced = true;
        }
        r.DrawTriangles(m_Sky, TextureHandle.None);
        DrawStars(r);
        DrawSun(r);
        r.DrawTriangles(m_FarHills, TextureHandle.None);
        r.DrawTriangles(m_Trees, TextureHandle.None);
        r.DrawTriangles(m_NearHills, TextureHandle.None);
        DrawCastle(r);
        DrawForeground(r);
        DrawTitle(r);
    }

    private void DrawStars(IRenderer r)
    {
        var t = (float)Time.RealTime;
        for (var i = 0; i < m_Stars.Length; i++)
        {
            var s = m_Stars[i];
            // Swings between 0.1 and 1, so a star dims but never goes out. The index shifts the
            // phase and picks one of five speeds, which keeps neighbours from blinking together.
            var twinkle = 0.55f + 0.45f * MathF.Sin(t * (1.3f + i % 5 * 0.4f) + i * 1.7f);
            r.FillCircle(new Vector2(s.X, s.Y), s.Z, new Color32(255, 240, 214).WithAlpha(twinkle * 0.9f));
        }
    }

    private static void DrawSun(IRenderer r)
    {
        var c = new Vector2(600, 760);
        // a soft halo from stacked faint rings
        for (var i = 6; i >= 1; i--) r.FillCircle(c, 175 + i * 26, new Color32(255, 206, 136, 18));
        r.FillCircle(c, 175, new Color32(255, 222, 150, 255));
    }

    private void DrawCastle(IRenderer r)
    {
        // outlines first, then fills: the silhouette gets one soft edge around it, none inside
        for (var pass = 0; pass < 2; pass++)
        {
            // The first pass draws each block 7 units larger on all sides. The second covers the
            // overlaps, so outline remains only around the joined shape; drawing block by block
            // would leave lines between the towers and the wall.
            var grow = pass == 0 ? 7f : 0f;
            var fill = pass == 0 ? s_Outline : s_Castle;
            Block(r, 300, Ground, 780, 720, grow, fill);       // curtain wall
            Block(r, 215, Ground, 365, 930, grow, fill);       // left tower
            Block(r, 715, Ground, 865, 930, grow, fill);       // right tower
            Block(r, 450, Ground, 630, 810, grow, fill);       // gatehouse
            Merlons(r, 365, 450, 720, grow, fill);
            Merlons(r, 630, 715, 720, grow, fill);
            Merlons(r, 450, 630, 810, grow, fill);
        }
        r.DrawTriangles(m_Roofs, TextureHandle.None);
        // flags on the tower tips
        r.FillRect(new RectF(288, 1080, 5, 70), s_Outline);
        r.FillRect(new RectF(293, 1120, 46, 28), new Color32(214, 84, 72));
        r.FillRect(new RectF(788, 1080, 5, 70), s_Outline);
        r.FillRect(new RectF(793, 1120, 46, 28), new Color32(214, 84, 72));

        // the gate: warm light behind the portcullis
        r.FillRect(new RectF(488, Ground - 4, 104, 146), s_Outline);
        // The arch is a circle centred on the top edge of the gate's rectangle, with half its
        // width as radius: 52 for 104 here, 44 for 88 in the glow. Change width and radius
        // together.
        r.FillCircle(new Vector2(540, 612), 52, s_Outline);
        r.FillRect(new RectF(496, Ground, 88, 142), s_Glow);
        r.FillCircle(new Vector2(540, 612), 44, s_Glow);
        for (var x = 508f; x < 584f; x += 17f) r.DrawLine(new Vector2(x, Ground), new Vector2(x, 650), 5, new Color32(70, 36, 40));
        for (var y = Ground + 30f; y < 650f; y += 34f) r.DrawLine(new Vector2(496, y), new Vector2(584, y), 4, new Color32(70, 36, 40));

        // lit windows and arrow slits
        Window(r, 278, 780);
        Window(r, 778, 780);
        Window(r, 278, 620);
        Window(r, 778, 620);
        Window(r, 528, 700);
        for (var x = 340f; x < 440f; x += 50f) r.FillRoundedRect(new RectF(x, 600, 10, 44), 5, new Color32(16, 10, 24));
        for (var x = 660f; x < 760f; x += 50f) r.FillRoundedRect(new RectF(x, 600, 10, 44), 5, new Color32(16, 10, 24));
    }

    /// <summary>
    /// Takes two opposite corners, not a size; grow widens the block on all four sides.
    /// </summary>
    private static void Block(IRenderer r, float x0, float y0, float x1, float y1, float grow, Color32 color) =>
        r.FillRect(new RectF(x0 - grow, y0 - grow, x1 - x0 + 2 * grow, y1 - y0 + 2 * grow), color);

    private static void Merlons(IRenderer r, float x0, float x1, float top, float grow, Color32 color)
    {
        const float width = 28f, gap = 20f, height = 36f;
        // Fits as many whole merlons as the span holds, then centres the row. From 450 to 630 that
        // is (180 + 20) / 48, so 4; they take 172 units and the row starts at 454.
        var count = (int)((x1 - x0 + gap) / (width + gap));
        var start = x0 + (x1 - x0 - (count * width + (count - 1) * gap)) / 2f;
        for (var i = 0; i < count; i++)
        {
            var x = start + i * (width + gap);
            // Starts one unit below the wall's top so that no seam shows between wall and merlon.
            r.FillRect(new RectF(x - grow, top - 1 - grow, width + 2 * grow, height + 1 + 2 * grow), color);
        }
    }

    private static void Window(IRenderer r, float x, float y)
    {
        r.FillRoundedRect(new RectF(x - 5, y - 5, 34, 58), 15, s_Outline);
        r.FillRoundedRect(new RectF(x, y, 24, 48), 12, s_Glow);
    }

    private void DrawForeground(IRenderer r)
    {
        const int width = Width;
        // Covers the castle's outlined foot and the lower ends of sky and hills; the second
        // rectangle leaves a 6 unit dark line along the ground.
        r.FillRect(new RectF(0, 0, width, Ground + 6), s_Outline);
        r.FillRect(new RectF(0, 0, width, Ground), new Color32(36, 26, 48));
        r.DrawTriangles(m_Path, TextureHandle.None);

        // a graveyard on the left rise
        r.FillCircle(new Vector2(190, 260), 307, s_Outline);
        r.FillCircle(new Vector2(190, 260), 300, new Color32(48, 34, 62));
        // The bases lie 10 to 15 units under the rise's edge, so no stone seems to float. At x 190
        // the edge is at 560 and the grave starts at 545.
        Grave(r, 90, 528, 1.0f);
        Grave(r, 190, 545, 1.15f);
        Cross(r, 300, 525);
        Grave(r, 385, 478, 0.85f);
        Cross(r, 40, 505);

        // dead trees on the right
        DeadTree(r, 930, 250, 1.0f);
        DeadTree(r, 1010, 150, 0.8f);
    }

    private static void Grave(IRenderer r, float x, float y, float scale)
    {
        var w = 50f * scale;
        var h = 80f * scale;
        r.FillRoundedRect(new RectF(x - w / 2 - 5, y - 5, w + 10, h + 10), w / 2 + 5, s_Outline);
        r.FillRoundedRect(new RectF(x - w / 2, y, w, h), w / 2, s_Stone);
        r.FillRect(new RectF(x - w * 0.25f, y + h * 0.55f, w * 0.5f, 5), new Color32(78, 64, 96));
    }

    private static void Cross(IRenderer r, float x, float y)
    {
        // Both outline bars come before both stone bars; otherwise the arm's outline would cut
        // across the shaft.
        r.FillRect(new RectF(x - 11, y - 5, 22, 100), s_Outline);
        r.FillRect(new RectF(x - 31, y + 51, 62, 22), s_Outline);
        r.FillRect(new RectF(x - 6, y, 12, 90), s_Stone);
        r.FillRect(new RectF(x - 26, y + 56, 52, 12), s_Stone);
    }

    private static void DeadTree(IRenderer r, float x, float y, float s)
    {
        var bark = new Color32(24, 16, 34);
        var top = new Vector2(x, y + 300 * s);
        r.DrawLine(new Vector2(x, y - 20), top, 22 * s, bark);
        r.DrawLine(new Vector2(x, y + 150 * s), new Vector2(x - 90 * s, y + 250 * s), 12 * s, bark);
        // This twig starts two thirds along the left branch, where its height is 150 + 100 * 2/3,
        // about 217.
        r.DrawLine(new Vector2(x - 60 * s, y + 217 * s), new Vector2(x - 70 * s, y + 290 * s), 7 * s, bark);
        r.DrawLine(new Vector2(x, y + 210 * s), new Vector2(x + 80 * s, y + 300 * s), 10 * s, bark);
        r.DrawLine(new Vector2(x, y + 270 * s), new Vector2(x - 30 * s, y + 350 * s), 7 * s, bark);
        // Half the trunk's thickness as radius, which rounds off its top end.
        r.FillCircle(top, 11 * s, bark);
    }

    private void DrawTitle(IRenderer r)
    {
        var font = r.DefaultFont;
        var pos = new Vector2(m_TitleRect.X, m_TitleRect.Y);
        r.DrawText(font, Title, pos + new Vector2(0, -14), TitleSize, new Color32(14, 8, 22, 140));
        // Sixteen copies, 22.5 degrees apart on a circle of radius 10, merge into an outline. The
        // light text must come last to cover their middle.
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8f;
            r.DrawText(font, Title, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 10f, TitleSize, new Color32(46, 22, 50));
        }
        r.DrawText(font, Title, pos, TitleSize, new Color32(255, 236, 200));
    }

    private void BuildGeometry(int width)
    {
        // dusk: indigo overhead down to gold at the horizon
        (float Y, Color32 C)[] stops =
        {
            (1920, new Color32(24, 22, 52)), (1500, new Color32(66, 44, 96)), (1120, new Color32(158, 72, 102)),
            (860, new Color32(232, 124, 84)), (560, new Color32(255, 204, 128)), (400, new Color32(255, 214, 146)),
        };
        var sky = new List<Vertex2D>();
        for (var i = 0; i + 1 < stops.Length; i++) Quad(sky, 0, stops[i + 1].Y, width, stops[i].Y, stops[i + 1].C, stops[i].C);
        m_Sky = sky.ToArray();

        m_FarHills = Hills(width, 420, x => 650 + 46 * MathF.Sin(x / 170f) + 24 * MathF.Sin(x / 61f + 1f), new Color32(120, 66, 104));
        m_NearHills = Hills(width, 420, x => 560 + 40 * MathF.Sin(x / 230f + 2f) + 16 * MathF.Sin(x / 47f), new Color32(78, 44, 84));

        var trees = new List<Vertex2D>();
        var pine = new Color32(96, 52, 92);
        for (var x = 30f; x < width; x += 74f)
        {
            if (x > 170 && x < 910) continue; // the castle stands there
            var h = 60 + 30 * MathF.Abs(MathF.Sin(x * 0.37f));
            // Repeats the far hills' wave, 60 units lower, so the pines follow that ridge; change
            // both formulas together. Tips reach 1.15 times h, between 69 and 103 units, and so
            // rise above the ridge.
            var baseY = 620 + 46 * MathF.Sin(x / 170f) + 24 * MathF.Sin(x / 61f + 1f) - 30;
            Tri(trees, new(x - 22, baseY), new(x + 22, baseY), new(x, baseY + h), pine);
            Tri(trees, new(x - 16, baseY + h * 0.35f), new(x + 16, baseY + h * 0.35f), new(x, baseY + h * 1.15f), pine);
        }
        m_Trees = trees.ToArray();

        var roofs = new List<Vertex2D>();
        // Each dark triangle precedes the smaller roof laid over it; the order within the list
        // makes the outline.
        Tri(roofs, new(200, 922), new(380, 922), new(290, 1100), s_Outline);
        Tri(roofs, new(212, 930), new(368, 930), new(290, 1086), s_CastleRoof);
        Tri(roofs, new(700, 922), new(880, 922), new(790, 1100), s_Outline);
        Tri(roofs, new(712, 930), new(868, 930), new(790, 1086), s_CastleRoof);
        m_Roofs = roofs.ToArray();

        var path = new List<Vertex2D>();
        var dirt = new Color32(92, 62, 76);
        // Two triangles form a strip that narrows from 320 units at the screen's foot to 88 at the
        // gate, matching the glow's edges at 496 and 584.
        Tri(path, new(380, 0), new(700, 0), new(584, Ground), dirt);
        Tri(path, new(380, 0), new(584, Ground), new(496, Ground), dirt);
        m_Path = path.ToArray();

        // A fixed seed gives the same stars on each run. The unsigned product is meant to wrap
        // around. Heights fall between 1280 and 1899, inside the sky, and radii cycle through 2, 3
        // and 4.
        var seed = 7u;
        for (var i = 0; i < m_Stars.Length; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            var x = seed % (uint)width;
            seed = seed * 1664525u + 1013904223u;
            var y = 1280 + seed % 620u;
            m_Stars[i] = new Vector3(x, y, 2f + i % 3);
        }
    }
}
