using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.IconPen;

namespace zolt;

/// <summary>"FrameAtlas": item, weapon and hero frames and the rarity ribbons, in the rarity colours; all 9-sliced.</summary>
internal static class FrameIcons
{
    public static readonly string[] Rarities = ["Common", "UnCommon", "Epic", "Rare"];
    private static readonly Color32 Panel = new(34, 40, 66);

    public static IEnumerable<SpriteDefinition> Definitions()
    {
        for (var tier = 0; tier < 4; tier++)
        {
            var r = Rarities[tier];
            var color = Rarity(tier);
            yield return new SpriteDefinition($"KhungItem_{r}_1", 128, 128, SpriteBorder.All(34), c => PaintWeaponFrame(c, color));
            yield return new SpriteDefinition($"KhungItem_{r}_2", 128, 128, SpriteBorder.All(34), c => PaintItemFrame(c, color));
            yield return new SpriteDefinition($"KhungHero_{r}_3", 128, 160, SpriteBorder.All(40), c => PaintHeroFrame(c, color));
            yield return new SpriteDefinition($"KhungSung_Rarity_{r}", 160, 48, new SpriteBorder(28, 0, 28, 0), c => PaintWeaponRibbon(c, color));
            yield return new SpriteDefinition($"Khung_Rarity_{r}", 160, 48, new SpriteBorder(30, 0, 30, 0), c => PaintHeroRibbon(c, color));
        }
        // the weapon-type badges come in three tiers only
        yield return Badge("Khung_PhanloaiSung_Common", 0);
        yield return Badge("Khung_PhanloaiSung_Epic", 2);
        yield return Badge("Khung_PhanloaiSung_Rare", 3);
        // the names asked for out of range: the Common look under its own name
        var common = Rarity(0);
        yield return new SpriteDefinition("KhungHero_Common", 128, 160, SpriteBorder.All(40), c => PaintHeroFrame(c, common));
        yield return new SpriteDefinition("Khung_Rarity_Common_2", 160, 48, new SpriteBorder(30, 0, 30, 0), c => PaintHeroRibbon(c, common));
    }

    private static SpriteDefinition Badge(string name, int tier)
    {
        var color = Rarity(tier);
        return new SpriteDefinition(name, 64, 64, SpriteBorder.None, c =>
        {
            var pen = new IconPen(c, 64);
            pen.Shape((x, y) => Poly(x, y, [32, 4, 58, 18, 58, 46, 32, 60, 6, 46, 6, 18], 2), color, 4, 60);
            pen.Flat((x, y) => Poly(x, y, [32, 14, 49, 23, 49, 41, 32, 50, 15, 41, 15, 23], 1), Darken(color, 0.45f));
        });
    }

    // weapon frames: a thick rarity rim with cut corners and a dark plate
    private static void PaintWeaponFrame(PixelCanvas c, Color32 color)
    {
        var pen = new IconPen(c);
        pen.Shape((x, y) => Box(x, y, 4, 4, 120, 118, 16), color, 4, 122);
        pen.Flat((x, y) => Box(x, y, 13, 13, 102, 100, 9), Darken(color, 0.55f));
        pen.Body((x, y) => Box(x, y, 15, 15, 98, 96, 8), PixelCanvas.Lerp(Panel, color, 0.22f), 15, 111);
        // corner studs tell weapon frames from item frames
        foreach (var (cx, cy) in new[] { (14f, 14f), (114f, 14f), (14f, 112f), (114f, 112f) })
            pen.Flat((x, y) => Circle(x, y, cx, cy, 4.5f), Lighten(color, 0.55f));
    }

    // item frames: a slimmer rim, a lighter plate glowing in the rarity colour
    private static void PaintItemFrame(PixelCanvas c, Color32 color)
    {
        var pen = new IconPen(c);
        pen.Shape((x, y) => Box(x, y, 4, 4, 120, 118, 20), color, 4, 122);
        pen.Flat((x, y) => Box(x, y, 10, 10, 108, 106, 15), Darken(color, 0.5f));
        pen.Body((x, y) => Box(x, y, 12, 12, 104, 102, 14), PixelCanvas.Lerp(Panel, color, 0.4f), 12, 114);
        pen.Flat((x, y) => Box(x, y, 12, 12, 104, 40, 14), Color32.White.WithAlpha(0.08f));
    }

    // hero frames: taller, with a rarity band at the foot for the name
    private static void PaintHeroFrame(PixelCanvas c, Color32 color)
    {
        var pen = new IconPen(c);
        pen.Shape((x, y) => Box(x, y, 4, 4, 120, 150, 20), color, 4, 154);
        pen.Flat((x, y) => Box(x, y, 12, 12, 104, 134, 14), Darken(color, 0.5f));
        pen.Body((x, y) => Box(x, y, 14, 14, 100, 130, 13), PixelCanvas.Lerp(Panel, color, 0.3f), 14, 144);
        pen.Flat((x, y) => Both(Box(x, y, 14, 14, 100, 130, 13), 118 - y), Darken(color, 0.2f));
    }

    // weapon ribbons: a flat band with swallow-tail ends
    private static void PaintWeaponRibbon(PixelCanvas c, Color32 color)
    {
        var pen = new IconPen(c, 160);
        Sdf band = (x, y) => Cut(Cut(Box(x, y, 4, 6, 152, 34, 5), Tri(x, y, 0, 8, 16, 23, 0, 38)), Tri(x, y, 160, 8, 144, 23, 160, 38));
        pen.Shape(band, color, 6, 40);
        pen.Flat((x, y) => Box(x, y, 20, 10, 120, 3, 1.5f), Color32.White.WithAlpha(0.3f));
    }

    // hero ribbons: a banner with pointed ends
    private static void PaintHeroRibbon(PixelCanvas c, Color32 color)
    {
        var pen = new IconPen(c, 160);
        Sdf band = (x, y) => Poly(x, y, [18, 6, 142, 6, 156, 23, 142, 40, 18, 40, 4, 23], 2);
        pen.Shape(band, color, 6, 40);
        pen.Flat((x, y) => Poly(x, y, [22, 11, 138, 11, 149, 23, 138, 35, 22, 35, 11, 23], 0), Darken(color, 0.18f));
        pen.Highlight(band, 6, 40);
    }
}
