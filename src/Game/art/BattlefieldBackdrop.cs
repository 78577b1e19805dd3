using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Time;

namespace zolt;

/// <summary>
/// The field behind the fight, in world units around the object (the camera's centre): an indigo dusk sky
/// over the ruins of a town, a low sun, and the warm sand road the zombies walk down to the castle wall at
/// the bottom, with wrecks, fences and dead grass at its sides. Built once; only the stars and the street
/// lamp move, drawn with plain circles.
/// </summary>
public sealed class BattlefieldBackdrop : Component, IDrawable
{
    /// <summary>Under everything else of the battle.</summary>
    public const int DefaultSortingOrder = -100;

    /// <summary>World y (about the object) where the sky meets the land.</summary>
    public const float HorizonY = 6.1f;

    /// <summary>World y of the wall's face, where the road ends (the castle's root goes here).</summary>
    public const float WallY = -6f;

    private const float HalfWidth = 5.9f;
    private const float Top = 10.2f;
    private const float Bottom = -10.2f;

    [Authored] private int m_SortingOrder = DefaultSortingOrder;

    private Vertex2D[] m_Local = Array.Empty<Vertex2D>();
    private Vertex2D[] m_Placed = Array.Empty<Vertex2D>();
    private Vector2 m_PlacedAt = new(float.NaN);
    private readonly Vector3[] m_Stars = new Vector3[40];

    public int SortingLayer => 0;
    public int SortingOrder { get => m_SortingOrder; set => m_SortingOrder = value; }
    public DrawSpace Space => DrawSpace.World;

    /// <summary>Half the road's width at a world height (about the object): it widens toward the wall.</summary>
    public static float RoadHalfWidth(float y)
    {
        var t = Math.Clamp((HorizonY - y) / (HorizonY - WallY), 0f, 1f);
        return 0.55f + t * 3.9f;
    }

    protected override void Awake()
    {
        m_Local = Build();
        m_Placed = new Vertex2D[m_Local.Length];
        var seed = 11u;
        for (var i = 0; i < m_Stars.Length; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            var x = (seed % 1000u) / 1000f * 2f * HalfWidth - HalfWidth;
            seed = seed * 1664525u + 1013904223u;
            var y = HorizonY + 1.2f + (seed % 1000u) / 1000f * (Top - HorizonY - 1.2f);
            m_Stars[i] = new Vector3(x, y, 0.018f + (i % 3) * 0.01f);
        }
    }

    public void Draw(IRenderer r)
    {
        var p = Transform.Position;
        var at = new Vector2(p.X, p.Y);
        if (at != m_PlacedAt)
        {
            for (var i = 0; i < m_Local.Length; i++)
                m_Placed[i] = new Vertex2D(m_Local[i].Position + at, Vector2.Zero, m_Local[i].Color);
            m_PlacedAt = at;
        }
        var t = (float)Time.RealTime;
        r.DrawTriangles(m_Placed, TextureHandle.None);
        for (var i = 0; i < m_Stars.Length; i++)
        {
            var s = m_Stars[i];
            var twinkle = 0.5f + 0.5f * MathF.Sin(t * (1.1f + i % 4 * 0.5f) + i * 2.3f);
            r.FillCircle(at + new Vector2(s.X, s.Y), s.Z, new Color32(255, 236, 214).WithAlpha(0.35f + 0.55f * twinkle));
        }
        // the last street lamp still flickers
        var lamp = at + new Vector2(-4.15f, 1.75f);
        var flick = MathF.Sin(t * 13f) * MathF.Sin(t * 3.7f) > 0.6f ? 0.35f : 1f;
        r.FillCircle(lamp, 0.55f, new Color32(255, 196, 110).WithAlpha(0.12f * flick));
        r.FillCircle(lamp, 0.1f, new Color32(255, 220, 150).WithAlpha(flick));
    }

    private static Vertex2D[] Build()
    {
        var m = new ArtMesh();
        // dusk: indigo overhead down to a warm band on the horizon
        (float Y, Color32 C)[] sky =
        [
            (Top, ArtPalette.Shade(ArtPalette.SkyIndigo, 0.8f)), (8.6f, ArtPalette.SkyIndigo), (7.4f, ArtPalette.Mix(ArtPalette.SkyIndigo, ArtPalette.SkyDusk, 0.6f)),
            (6.7f, ArtPalette.SkyDusk), (HorizonY - 0.2f, ArtPalette.Horizon),
        ];
        for (var i = 0; i + 1 < sky.Length; i++) m.Rect(-HalfWidth, sky[i + 1].Y, HalfWidth, sky[i].Y, sky[i + 1].C, sky[i].C);

        // the low sun with a soft halo
        var sun = new Vector2(1.9f, HorizonY + 0.35f);
        for (var k = 5; k >= 1; k--) m.Circle(sun, 0.75f + k * 0.22f, new Color32(255, 196, 130, 22), 28);
        m.Circle(sun, 0.75f, new Color32(255, 214, 150), 28);

        // far ruins: a broken skyline, a water tower, a bent mast
        var far = ArtPalette.Shade(ArtPalette.SkyDusk, 0.52f);
        m.Skyline(-HalfWidth, HalfWidth, 0.1f, HorizonY - 0.3f, Ruins, far);
        m.Line(new Vector2(-3.05f, HorizonY + 0.7f), new Vector2(-3.05f, HorizonY + 1.6f), 0.06f, far);
        m.Line(new Vector2(-2.55f, HorizonY + 0.7f), new Vector2(-2.55f, HorizonY + 1.6f), 0.06f, far);
        m.Rect(-3.2f, HorizonY + 1.55f, -2.4f, HorizonY + 2.05f, far);
        m.Convex(far, new Vector2(-3.25f, HorizonY + 2.05f), new Vector2(-2.35f, HorizonY + 2.05f), new Vector2(-2.8f, HorizonY + 2.35f));
        m.Line(new Vector2(4.1f, HorizonY + 0.8f), new Vector2(4.25f, HorizonY + 2.4f), 0.05f, far);
        m.Line(new Vector2(4.25f, HorizonY + 2.4f), new Vector2(4.6f, HorizonY + 2.6f), 0.04f, far);
        // a few lit windows left in the ruins
        var lit = new Color32(255, 196, 110, 200);
        Vector2[] windows = [new(-4.7f, 7.0f), new(-1.35f, 7.35f), new(-1.1f, 6.95f), new(3.15f, 7.1f), new(0.35f, 6.7f)];
        foreach (var w in windows) m.Rect(w.X, w.Y, w.X + 0.09f, w.Y + 0.13f, lit);

        // near hills and the land
        var hills = ArtPalette.Mix(ArtPalette.ZombieViolet, ArtPalette.Ink, 0.35f);
        m.Skyline(-HalfWidth, HalfWidth, 0.2f, HorizonY - 0.6f, x => HorizonY + 0.1f + 0.18f * MathF.Sin(x * 0.9f + 1f) + 0.08f * MathF.Sin(x * 2.7f), hills);
        var landFar = ArtPalette.Mix(ArtPalette.ZombieViolet, ArtPalette.Sand, 0.25f);
        var landNear = ArtPalette.Mix(ArtPalette.Stone, ArtPalette.Sand, 0.38f);
        m.Rect(-HalfWidth, Bottom, HalfWidth, HorizonY, landNear, landFar);

        // the road: warm sand from the horizon, widening to the wall
        var roadFar = ArtPalette.Mix(ArtPalette.Sand, ArtPalette.SkyDusk, 0.35f);
        var roadNear = ArtPalette.Sand;
        const int bands = 24;
        for (var b = 0; b < bands; b++)
        {
            var y0 = HorizonY - (HorizonY - Bottom) * b / bands;
            var y1 = HorizonY - (HorizonY - Bottom) * (b + 1) / bands;
            var w0 = RoadHalfWidth(y0);
            var w1 = RoadHalfWidth(y1);
            var c0 = ArtPalette.Mix(roadFar, roadNear, Math.Clamp(b / (float)bands * 1.4f, 0f, 1f));
            var c1 = ArtPalette.Mix(roadFar, roadNear, Math.Clamp((b + 1) / (float)bands * 1.4f, 0f, 1f));
            Quad(m, new(-w0, y0), new(w0, y0), new(w1, y1), new(-w1, y1), c0, c1);
            // darker verges on both sides
            var e = ArtPalette.Shade(c1, 0.82f);
            Quad(m, new(-w0 - 0.18f, y0), new(-w0, y0), new(-w1, y1), new(-w1 - 0.3f, y1), e, e);
            Quad(m, new(w0, y0), new(w0 + 0.18f, y0), new(w1 + 0.3f, y1), new(w1, y1), e, e);
        }
        // faded centre dashes and ruts
        var dash = ArtPalette.Shade(ArtPalette.Sand, 1.18f) with { A = 150 };
        for (var y = HorizonY - 0.6f; y > WallY; y -= 1.3f)
        {
            var len = 0.25f + (HorizonY - y) * 0.05f;
            m.Line(new Vector2(0f, y), new Vector2(0f, y - len), 0.04f + (HorizonY - y) * 0.008f, dash);
        }
        var rut = ArtPalette.Shade(ArtPalette.Sand, 0.86f);
        for (var side = -1; side <= 1; side += 2)
            for (var y = HorizonY - 0.3f; y > WallY; y -= 0.5f)
            {
                var x0 = side * RoadHalfWidth(y) * 0.45f;
                var x1 = side * RoadHalfWidth(y - 0.5f) * 0.45f;
                m.Line(new Vector2(x0, y), new Vector2(x1, y - 0.5f), 0.05f, rut);
            }
        Crack(m, new Vector2(-1.6f, 1.0f));
        Crack(m, new Vector2(2.1f, -2.6f));
        Crack(m, new Vector2(-0.4f, -4.4f));
        Crater(m, new Vector2(1.3f, 2.6f), 0.45f);
        Crater(m, new Vector2(-2.2f, -3.3f), 0.6f);

        // the sides: fences, a wreck, stones, dead grass, a lamp post
        Fence(m, -5.6f, 3.4f, -4.5f, 2.6f);
        Fence(m, 4.6f, 0.6f, 5.7f, 1.3f);
        Wreck(m, new Vector2(4.85f, -2.3f));
        Barrels(m, new Vector2(-4.9f, -1.6f));
        Tire(m, new Vector2(4.7f, 3.6f));
        LampPost(m, new Vector2(-4.15f, -0.3f));
        Vector2[] stones = [new(-5.0f, 4.6f), new(5.1f, 4.9f), new(-3.5f, -4.9f), new(4.0f, -5.3f), new(-5.3f, 0.2f), new(3.6f, -0.6f)];
        for (var i = 0; i < stones.Length; i++) Stone(m, stones[i], 0.12f + (i % 3) * 0.06f);
        for (var i = 0; i < 16; i++)
        {
            var y = HorizonY - 0.8f - i * 0.75f;
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (RoadHalfWidth(y) + 0.35f + (i * 0.37f % 0.8f));
            Grass(m, new Vector2(x, y), 0.16f + (i % 3) * 0.05f);
        }
        return m.ToArray();
    }

    private static float Ruins(float x)
    {
        // blocky buildings of varied heights, some with broken tops
        var cell = MathF.Floor((x + 6f) / 0.75f);
        var h = 0.45f + (cell * 7.31f % 1.1f) + (cell % 4 == 0 ? 0.6f : 0f);
        var within = (x + 6f) / 0.75f - cell;
        var broken = cell % 3 == 1 ? within * 0.35f : 0f;
        return HorizonY + h - broken;
    }

    private static void Quad(ArtMesh m, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color32 top, Color32 bottom) =>
        m.Quad(a, b, c, d, top, bottom);

    private static void Crack(ArtMesh m, Vector2 at)
    {
        var c = ArtPalette.Shade(ArtPalette.Sand, 0.7f);
        m.Line(at, at + new Vector2(0.35f, -0.12f), 0.035f, c);
        m.Line(at + new Vector2(0.35f, -0.12f), at + new Vector2(0.55f, 0.08f), 0.03f, c);
        m.Line(at + new Vector2(0.35f, -0.12f), at + new Vector2(0.62f, -0.28f), 0.025f, c);
    }

    private static void Crater(ArtMesh m, Vector2 at, float r)
    {
        m.Ellipse(at, r + 0.08f, r * 0.42f + 0.05f, ArtPalette.Shade(ArtPalette.Sand, 1.1f));
        m.Ellipse(at + new Vector2(0f, 0.03f), r, r * 0.4f, ArtPalette.Shade(ArtPalette.Sand, 0.68f));
    }

    private static void Fence(ArtMesh m, float x0, float y0, float x1, float y1)
    {
        var wood = new Color32(92, 62, 66);
        for (var k = 0; k <= 3; k++)
        {
            var p = Vector2.Lerp(new Vector2(x0, y0), new Vector2(x1, y1), k / 3f);
            m.Line(p + new Vector2(0f, -0.05f), p + new Vector2(0.03f * (k - 1), 0.5f), 0.09f, ArtPalette.Ink);
            m.Line(p, p + new Vector2(0.03f * (k - 1), 0.45f), 0.05f, wood);
        }
        m.Line(new Vector2(x0, y0 + 0.32f), new Vector2(x1, y1 + 0.22f), 0.05f, wood);
        m.Line(new Vector2(x0, y0 + 0.15f), new Vector2(x1 - 0.4f, y1 + 0.02f), 0.045f, wood);
    }

    private static void Wreck(ArtMesh m, Vector2 at)
    {
        var rust = new Color32(150, 78, 60);
        m.OutlinedConvex(ArtPalette.Shade(rust, 0.8f), at + new Vector2(-0.9f, 0f), at + new Vector2(0.9f, 0f), at + new Vector2(0.95f, 0.35f), at + new Vector2(-0.95f, 0.4f));
        m.OutlinedConvex(rust, at + new Vector2(-0.5f, 0.38f), at + new Vector2(0.45f, 0.35f), at + new Vector2(0.25f, 0.7f), at + new Vector2(-0.35f, 0.72f));
        m.Convex(ArtPalette.Ink, at + new Vector2(-0.38f, 0.42f), at + new Vector2(-0.02f, 0.42f), at + new Vector2(-0.04f, 0.64f), at + new Vector2(-0.28f, 0.65f));
        m.Circle(at + new Vector2(-0.55f, 0f), 0.2f, ArtPalette.Ink);
        m.Circle(at + new Vector2(0.55f, 0f), 0.2f, ArtPalette.Ink);
        m.Circle(at + new Vector2(0.55f, 0f), 0.08f, ArtPalette.Metal);
    }

    private static void Barrels(ArtMesh m, Vector2 at)
    {
        var steel = ArtPalette.Shade(ArtPalette.Teal, 0.55f);
        m.OutlinedRect(at.X - 0.2f, at.Y, at.X + 0.2f, at.Y + 0.55f, steel);
        m.Rect(at.X - 0.2f, at.Y + 0.16f, at.X + 0.2f, at.Y + 0.2f, ArtPalette.Shade(steel, 0.7f));
        m.Rect(at.X - 0.2f, at.Y + 0.38f, at.X + 0.2f, at.Y + 0.42f, ArtPalette.Shade(steel, 0.7f));
        m.OutlinedConvex(ArtPalette.Shade(steel, 0.85f), at + new Vector2(0.25f, 0f), at + new Vector2(0.8f, 0.02f), at + new Vector2(0.8f, 0.38f), at + new Vector2(0.25f, 0.36f));
    }

    private static void Tire(ArtMesh m, Vector2 at)
    {
        m.Ellipse(at, 0.3f, 0.14f, ArtPalette.Ink);
        m.Ellipse(at, 0.13f, 0.06f, ArtPalette.Shade(ArtPalette.Sand, 0.7f));
    }

    private static void LampPost(ArtMesh m, Vector2 at)
    {
        m.Line(at, at + new Vector2(0f, 2.1f), 0.1f, ArtPalette.Ink);
        m.Line(at + new Vector2(0f, 2.05f), at + new Vector2(0.3f, 2.1f), 0.08f, ArtPalette.Ink);
        m.Ellipse(at, 0.25f, 0.08f, ArtPalette.Ink);
    }

    private static void Stone(ArtMesh m, Vector2 at, float r)
    {
        m.OutlinedConvex(ArtPalette.Stone, at + new Vector2(-r, 0f), at + new Vector2(r, 0f), at + new Vector2(r * 0.7f, r * 0.7f), at + new Vector2(-r * 0.4f, r * 0.9f));
        m.Convex(ArtPalette.Shade(ArtPalette.Stone, 1.2f), at + new Vector2(-r * 0.4f, r * 0.5f), at + new Vector2(r * 0.3f, r * 0.6f), at + new Vector2(-r * 0.3f, r * 0.85f));
    }

    private static void Grass(ArtMesh m, Vector2 at, float h)
    {
        var dry = ArtPalette.Mix(ArtPalette.ZombieGreen, ArtPalette.Sand, 0.5f);
        m.Convex(ArtPalette.Shade(dry, 0.7f), at + new Vector2(-0.1f, 0f), at + new Vector2(-0.16f, h), at + new Vector2(-0.03f, 0f));
        m.Convex(dry, at + new Vector2(-0.04f, 0f), at + new Vector2(0.02f, h * 1.3f), at + new Vector2(0.05f, 0f));
        m.Convex(ArtPalette.Shade(dry, 0.85f), at + new Vector2(0.03f, 0f), at + new Vector2(0.17f, h * 0.9f), at + new Vector2(0.1f, 0f));
    }
}
