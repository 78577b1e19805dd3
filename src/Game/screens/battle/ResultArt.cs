/*
 * Paints the sprites of the battle result screens and registers them as one atlas.
 * EnsureRegistered hands the sprite registry a factory, and that factory runs Definitions, which
 * pairs a sprite name and pixel size with a paint callback. The painters describe shapes as
 * distance functions, negative inside the outline, and layer them back to front, so the order of
 * the pen calls decides what covers what. Views ask for the art by the constant names, so
 * registration has to come before such a lookup.
 */
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.IconPen;

namespace zolt;

/// <summary>
/// "ResultAtlas": the result views' pieces in the icons' one style: the victory ribbon, a star lit and unlit,
/// the grey defeat shield with its crack, and the progress chest with the glow it wears when full.
/// </summary>
public static class ResultArt
{
    public const string Atlas = "ResultAtlas";
    public const string Ribbon = "Ribbon";
    public const string StarOn = "Star_On";
    public const string StarOff = "Star_Off";
    public const string Shield = "Shield";
    public const string Crack = "Crack";
    public const string Chest = "Chest";
    public const string ChestGlow = "Chest_Glow";

    /// <summary>
    /// Holds the same seven names that Definitions yields, in the same order; a sprite added to one
    /// belongs in the other too.
    /// </summary>
    public static readonly IReadOnlyList<string> Sprites = [Ribbon, StarOn, StarOff, Shield, Crack, Chest, ChestGlow];

    private static readonly Color32 s_Red = new(206, 58, 62);
    private static readonly Color32 s_Steel = new(142, 148, 164);
    private static readonly object s_Lock = new();
    private static bool s_Registered;

    public static void EnsureRegistered()
    {
        lock (s_Lock)
        {
            // The flag is tested and set under the lock, so two threads arriving together still
            // register the atlas once.
            if (s_Registered) return;
            s_Registered = true;
            // The atlas is created inside the factory, so the registry decides when that happens.
            SpriteAtlasRegistry.Register(Atlas, () => new SpriteAtlas(Atlas, Definitions()));
        }
    }

    private static IEnumerable<SpriteDefinition> Definitions()
    {
        // The ribbon is laid out 256 units wide on 512 pixels, two pixels to a unit; the height of
        // 160 pixels is then 80 units, which holds its shapes from y 14 to 70.
        yield return new SpriteDefinition(Ribbon, 512, 160, SpriteBorder.None, c => PaintRibbon(new IconPen(c, 256f)));
        // Both stars come from one painter and differ in colour alone, so a lit star laid over an
        // unlit one covers it exactly.
        yield return new SpriteDefinition(StarOn, 128, 128, SpriteBorder.None, c => PaintStar(new IconPen(c), UIAtlas.Gold));
        yield return new SpriteDefinition(StarOff, 128, 128, SpriteBorder.None, c => PaintStar(new IconPen(c), new Color32(84, 90, 112)));
        yield return new SpriteDefinition(Shield, 256, 256, SpriteBorder.None, c => PaintShield(new IconPen(c)));
        yield return new SpriteDefinition(Crack, 256, 256, SpriteBorder.None, c => PaintCrack(new IconPen(c)));
        yield return new SpriteDefinition(Chest, 256, 256, SpriteBorder.None, c => PaintChest(new IconPen(c)));
        yield return new SpriteDefinition(ChestGlow, 256, 256, SpriteBorder.None, PaintGlow);
    }

    // a banner with folded tails; the word is a label laid over it
    private static void PaintRibbon(IconPen pen)
    {
        var tail = Darken(s_Red, 0.3f);
        // The tails are painted before the band: they reach in to x 52 and 204, while the band
        // spans 36 to 220 and hides their inner ends. The point at x 20 (236 on the right) cuts
        // the notch.
        pen.Shape((x, y) => Poly(x, y, [4, 30, 52, 30, 52, 70, 4, 70, 20, 50], 2f), tail, 30, 70);
        pen.Shape((x, y) => Poly(x, y, [252, 30, 204, 30, 204, 70, 252, 70, 236, 50], 2f), tail, 30, 70);
        pen.Shape((x, y) => Box(x, y, 36, 14, 184, 50, 8), s_Red, 14, 64);
        pen.Flat((x, y) => Seg(x, y, 44, 22, 212, 22, 2f), Lighten(s_Red, 0.35f));
    }

    private static void PaintStar(IconPen pen, Color32 color) =>
        pen.Shape((x, y) => StarSdf(x, y, 64, 66, 56, 24), color, 10, 118);

    // a concave star as the union of its inner pentagon and five convex points
    private static float StarSdf(float x, float y, float cx, float cy, float outer, float inner)
    {
        Span<float> ox = stackalloc float[5], oy = stackalloc float[5], ix = stackalloc float[5], iy = stackalloc float[5];
        var pentagon = new float[10];
        for (var i = 0; i < 5; i++)
        {
            // Outer points sit 72 degrees apart starting straight up, and inner ones lie 36
            // degrees further on. With centre (64, 66) and radii 56 and 24, point 0 is (64, 10)
            // and inner corner 0 is about (78, 47).
            var a = -MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            var b = a + MathF.PI / 5f;
            ox[i] = cx + outer * MathF.Cos(a);
            oy[i] = cy + outer * MathF.Sin(a);
            ix[i] = cx + inner * MathF.Cos(b);
            iy[i] = cy + inner * MathF.Sin(b);
            pentagon[2 * i] = ix[i];
            pentagon[2 * i + 1] = iy[i];
        }
        var d = Poly(x, y, pentagon, 0f);
        for (var i = 0; i < 5; i++)
        {
            // Point i stands on the inner corners i and i - 1; adding 4 instead of subtracting 1
            // keeps the index from going negative, so point 0 uses corner 4.
            var prev = (i + 4) % 5;
            d = Union(d, Tri(x, y, ox[i], oy[i], ix[i], iy[i], ix[prev], iy[prev], 0f));
        }
        // Taking 2 off the distance moves the outline out by 2 units and rounds the sharp tips.
        return d - 2f;
    }

    private static void PaintShield(IconPen pen)
    {
        pen.Shape((x, y) => Poly(x, y, [16, 16, 112, 16, 108, 70, 64, 120, 20, 70], 6f), s_Steel, 16, 120);
        pen.Flat((x, y) => Poly(x, y, [28, 26, 100, 26, 97, 68, 64, 106, 31, 68], 4f), Darken(s_Steel, 0.18f));
        pen.Flat((x, y) => Seg(x, y, 64, 30, 64, 100, 4f), Lighten(s_Steel, 0.2f));
    }

    private static void PaintCrack(IconPen pen)
    {
        // The crack uses the shield's coordinates, so it lines up when both fill the same
        // rectangle. Four strokes run joined from top to bottom, thinning from 3.2 to 2.6, and two
        // thinner branches leave from its bends.
        var dark = new Color32(36, 32, 48);
        pen.Line(58, 18, 70, 44, 3.2f, dark);
        pen.Line(70, 44, 56, 64, 3.2f, dark);
        pen.Line(56, 64, 72, 88, 3f, dark);
        pen.Line(72, 88, 64, 110, 2.6f, dark);
        pen.Line(56, 64, 36, 70, 2.4f, dark);
        pen.Line(70, 44, 92, 40, 2.2f, dark);
    }

    private static void PaintChest(IconPen pen)
    {
        var wood = new Color32(170, 104, 52);
        pen.Shape((x, y) => Box(x, y, 18, 58, 92, 48, 6), Darken(wood, 0.05f), 58, 106);
        // Intersecting the ellipse with y - 58 keeps its upper half: a lid from y 28 to 58, as
        // wide as the box below (x 18 to 110).
        pen.Shape((x, y) => Both(Ellipse(x, y, 64, 58, 46, 30), y - 58), wood, 28, 58);
        pen.Flat((x, y) => Seg(x, y, 18, 60, 110, 60, 3f), Darken(wood, 0.45f));
        pen.Flat((x, y) => Union(Seg(x, y, 40, 30, 40, 104, 3f), Seg(x, y, 88, 30, 88, 104, 3f)), UIAtlas.GoldDeep);
        pen.Shape((x, y) => Box(x, y, 56, 52, 16, 22, 4), UIAtlas.Gold, 52, 74);
    }

    private static void PaintGlow(PixelCanvas c)
    {
        var gold = UIAtlas.Gold;
        // Works on the canvas directly, with the shape in pixels and the colour in fractions from
        // 0 to 1. Alpha is 0.8 at the centre and falls evenly to 0 at the rim: at fx 0.75, fy 0.5,
        // d is 0.5 and alpha 0.4. The radius comes from the width, so the circle fits because the
        // sprite is square.
        c.Fill((x, y) =>
        {
            var dx = x - c.Width / 2f;
            var dy = y - c.Height / 2f;
            return MathF.Sqrt(dx * dx + dy * dy) - c.Width / 2f;
        }, (fx, fy) =>
        {
            var dx = fx - 0.5f;
            var dy = fy - 0.5f;
            var d = MathF.Sqrt(dx * dx + dy * dy) * 2f;
            return gold.WithAlpha(Math.Clamp(1f - d, 0f, 1f) * 0.8f);
        });
    }
}
