/*
 * Draws the weapon menu's sprites in code and serves them by name. Get registers the atlas on
 * first use and then asks the registry for the sprite. The registry receives a factory, which
 * builds the atlas from Definitions, where each entry pairs a name and size with a painter. The
 * painters describe shapes in canvas units with y growing downwards.
 */
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.IconPen;

namespace zolt;

/// <summary>"WeaponMenuAtlas": the wooden basic chest, the gilded premium chest and the light of an opening.</summary>
public static class WeaponArt
{
    public const string Atlas = "WeaponMenuAtlas";
    public const string ChestBasic = "Chest_Basic";
    public const string ChestPremium = "Chest_Premium";
    public const string Light = "Chest_Light";
    /// <summary>Sprite 0 of the atlas: the arrow a text writes as &lt;sprite index=0&gt;.</summary>
    public const string Arrow = "Arrow";
    public const string Tick = "Tick";
    public const string Star = "Star";

    private static readonly object s_Lock = new();
    private static bool s_Registered;

    public static void EnsureRegistered()
    {
        // Concurrent first callers wait here, so none goes on to look up a sprite before the
        // registration has finished.
        lock (s_Lock)
        {
            if (s_Registered) return;
            // Set before Register so that a nested call on the same thread, which the lock lets
            // through, returns instead of registering twice.
            s_Registered = true;
            SpriteAtlasRegistry.Register(Atlas, () => new SpriteAtlas(Atlas, Definitions()));
        }
    }

    public static Sprite? Get(string name)
    {
        EnsureRegistered();
        return SpriteAtlasRegistry.GetSprite(Atlas, name);
    }

    /// <summary>The chest sprite of a skin ("Basic", "Premium").</summary>
    public static string ChestOf(string skin) => skin == "Premium" ? ChestPremium : ChestBasic;

    private static IEnumerable<SpriteDefinition> Definitions()
    {
        // the arrow first: texts point at it by index
        yield return new SpriteDefinition(Arrow, 96, 96, SpriteBorder.None, c => PaintArrow(new IconPen(c, 96f)));
        yield return new SpriteDefinition(Tick, 128, 128, SpriteBorder.None, c => PaintTick(new IconPen(c)));
        yield return new SpriteDefinition(Star, 128, 128, SpriteBorder.None, c => PaintStar(new IconPen(c)));
        // Both chests share one painter and differ only in the two colours, wood first and trim
        // second.
        yield return new SpriteDefinition(ChestBasic, 256, 256, SpriteBorder.None,
            c => PaintChest(new IconPen(c, 256f), new Color32(150, 96, 52), new Color32(120, 128, 140)));
        yield return new SpriteDefinition(ChestPremium, 256, 256, SpriteBorder.None,
            c => PaintChest(new IconPen(c, 256f), new Color32(120, 40, 150), new Color32(250, 196, 56)));
        yield return new SpriteDefinition(Light, 256, 256, SpriteBorder.None, c => PaintLight(new IconPen(c, 256f)));
    }

    /// <summary>
    /// Coordinates assume a 256-unit canvas. The body box starts at 36, 120 and measures 184 by
    /// 100, so it ends at 220, 220; the rim and bands are placed to match, so move them together.
    /// </summary>
    private static void PaintChest(IconPen pen, Color32 wood, Color32 trim)
    {
        // body, domed lid, bands and the lock plate
        pen.Shape((x, y) => Box(x, y, 36, 120, 184, 100, 10), Darken(wood, 0.1f), 120, 220);
        // Intersecting with y - 122 keeps only the ellipse's upper half: centre 122 less radius 64
        // puts the top of the lid at 58, the start of its shading range.
        pen.Shape((x, y) => Both(Ellipse(x, y, 128, 122, 94, 64), y - 122), wood, 58, 122);
        pen.Flat((x, y) => Seg(x, y, 36, 124, 220, 124, 5), Darken(trim, 0.2f));
        pen.Flat((x, y) => Union(Seg(x, y, 76, 70, 76, 218, 6), Seg(x, y, 180, 70, 180, 218, 6)), trim);
        pen.Shape((x, y) => Box(x, y, 108, 108, 40, 46, 8), Lighten(trim, 0.25f), 108, 154);
        pen.Flat((x, y) => Union(Circle(x, y, 128, 126, 6), Seg(x, y, 128, 128, 128, 142, 3)), Ink);
    }

    private static void PaintArrow(IconPen pen) =>
        pen.Shape((x, y) => Poly(x, y, [10, 36, 52, 36, 52, 14, 88, 48, 52, 82, 52, 60, 10, 60], 3), new Color32(120, 240, 130), 14, 82);

    /// <summary>
    /// The two strokes share the point 52, 94, which closes the corner of the tick.
    /// </summary>
    private static void PaintTick(IconPen pen) =>
        pen.Shape((x, y) => Union(Seg(x, y, 24, 66, 52, 94, 11), Seg(x, y, 52, 94, 106, 34, 11)), new Color32(120, 255, 140), 30, 100);

    /// <summary>
    /// Ten points alternate between an outer radius of 56 and an inner one of 24 around the centre
    /// 64, 66.
    /// </summary>
    private static void PaintStar(IconPen pen) =>
        pen.Shape((x, y) => Poly(x, y, [64.0f, 10.0f, 78.1f, 46.6f, 117.3f, 48.7f, 86.8f, 73.4f, 96.9f, 111.3f, 64.0f, 90.0f, 31.1f, 111.3f, 41.2f, 73.4f, 10.7f, 48.7f, 49.9f, 46.6f], 3), new Color32(250, 196, 56), 10, 118);

    private static void PaintLight(IconPen pen)
    {
        // white rays the opening tints with the rarity colour
        for (var i = 0; i < 12; i++)
        {
            // Steps of 30 degrees, so twelve rays make a full turn; i = 3 gives 90 degrees and an
            // end point at about 128, 248.
            var a = i * MathF.PI / 6f;
            // Declared inside the loop so that each ray's lambda captures its own end point.
            var ex = 128 + 120 * MathF.Cos(a);
            var ey = 128 + 120 * MathF.Sin(a);
            pen.Flat((x, y) => Seg(x, y, 128, 128, ex, ey, 8), new Color32(255, 255, 255, 150));
        }
        pen.Flat((x, y) => Circle(x, y, 128, 128, 40), new Color32(255, 255, 255, 220));
    }
}
