/*
 * Supplies one square sprite per currency value and the drawing behind each. Definitions walks the
 * enum and defers the work to Paint, which picks the picture by type. Paint takes a ready pen
 * instead of a canvas, so its caller sets the scale and position. The pictures share one set of
 * design coordinates whatever pixel size is asked for, and later pen calls cover earlier ones.
 */
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.IconPen;

namespace zolt;

/// <summary>"CurrencyAtlas": one icon per <see cref="CurrencyType"/>, named after the value ("Gem").</summary>
internal static class CurrencyIcons
{
    public const int Size = 128;

    private static readonly Color32 Gold = new(250, 196, 56);
    private static readonly Color32 GemPink = new(240, 80, 160);
    private static readonly Color32 Bronze = new(214, 128, 66);
    private static readonly Color32 Silver = new(200, 208, 222);

    public static IEnumerable<SpriteDefinition> Definitions(int size)
    {
        // Driven by the enum itself: a new value gets a sprite under its own name without any
        // change here, but shows the Ads picture until Paint has a case for it.
        foreach (var type in Enum.GetValues<CurrencyType>())
        {
            var t = type;
            yield return new SpriteDefinition(type.ToString(), size, size, SpriteBorder.None, c => Paint(new IconPen(c), t));
        }
    }

    public static void Paint(IconPen pen, CurrencyType type)
    {
        switch (type)
        {
            case CurrencyType.Gold: Coins(pen); break;
            case CurrencyType.Gem: Gem(pen); break;
            case CurrencyType.Material: Ingots(pen); break;
            // The fully transparent colour means "no gem": Key tests the alpha and leaves the hole
            // in the bow open.
            case CurrencyType.NormalKey: Key(pen, Silver, Color32.White.WithAlpha(0f)); break;
            case CurrencyType.PremiumKey: Key(pen, Gold, new Color32(226, 60, 80)); break;
            default: Ads(pen); break;
        }
    }

    private static void Coins(IconPen pen)
    {
        pen.Shape((x, y) => Circle(x, y, 46, 50, 34), Gold, 16, 84);
        pen.Flat((x, y) => Ring(x, y, 46, 50, 25, 2.5f), IconPen.Darken(Gold, 0.25f));
        pen.Shape((x, y) => Circle(x, y, 78, 76, 40), Gold, 36, 116);
        pen.Flat((x, y) => Ring(x, y, 78, 76, 30, 3), IconPen.Darken(Gold, 0.25f));
        // One triangle points up and one down, both centred on x = 78, so their union is a
        // six-pointed star on the front coin.
        pen.Shape((x, y) => Union(Tri(x, y, 78, 54, 98, 88, 58, 88, 1), Tri(x, y, 78, 98, 58, 65, 98, 65, 1)),
            IconPen.Lighten(Gold, 0.35f), 54, 98, shadow: false);
    }

    private static void Gem(IconPen pen)
    {
        // The crown and the lower triangle share the edge from (14, 52) to (114, 52), so they join
        // without a gap; the facet lines below start from that edge.
        Sdf gem = (x, y) => Union(Poly(x, y, [34, 30, 94, 30, 114, 52, 14, 52], 2), Tri(x, y, 14, 52, 114, 52, 64, 112, 2));
        pen.Shape(gem, GemPink, 30, 112);
        var line = IconPen.Darken(GemPink, 0.3f);
        pen.Line(14, 52, 114, 52, 2.5f, line);
        pen.Line(46, 52, 64, 110, 2, line);
        pen.Line(82, 52, 64, 110, 2, line);
        pen.Line(46, 52, 56, 30, 2, line);
        pen.Line(82, 52, 72, 30, 2, line);
        pen.Flat((x, y) => Tri(x, y, 38, 34, 52, 34, 30, 48, 1), Color32.White.WithAlpha(0.6f));
    }

    // a stack of ingots: the settings button already shows a gear beside the holder
    private static void Ingots(IconPen pen)
    {
        // Each bar is 56 wide and 34 tall from its top left corner, so the lower two meet at x =
        // 64 and the upper one, spanning 36 to 92, sits centred over that joint.
        Ingot(pen, 8, 70);
        Ingot(pen, 64, 70);
        Ingot(pen, 36, 28);
    }

    private static void Ingot(IconPen pen, float x, float y)
    {
        Sdf bar = (px, py) => Poly(px, py, [x + 10, y, x + 46, y, x + 56, y + 34, x, y + 34], 2);
        pen.Shape(bar, Bronze, y, y + 34);
        pen.Flat((px, py) => Poly(px, py, [x + 12, y + 3, x + 44, y + 3, x + 47, y + 12, x + 9, y + 12], 1), IconPen.Lighten(Bronze, 0.35f));
        pen.Line(x + 2, y + 33, x + 54, y + 33, 1.5f, IconPen.Darken(Bronze, 0.35f));
    }

    private static void Key(IconPen pen, Color32 metal, Color32 gem)
    {
        // The shaft starts at (56, 60), about 22.6 units from the bow's centre, which is on the
        // ring itself (radius 22), so it doesn't run into the hole.
        Sdf key = (x, y) => Union(Union(Ring(x, y, 40, 44, 22, 9), Seg(x, y, 56, 60, 104, 108, 7.5f)),
            Union(Seg(x, y, 84, 88, 96, 76, 6), Seg(x, y, 96, 100, 108, 88, 6)));
        pen.Shape(key, metal, 14, 114);
        if (gem.A > 0) pen.Shape((x, y) => Circle(x, y, 40, 44, 9), gem, 35, 53, shadow: false);
    }

    private static void Ads(IconPen pen)
    {
        pen.Shape((x, y) => Box(x, y, 10, 24, 108, 80, 14), new Color32(64, 190, 92), 24, 104);
        pen.Flat((x, y) => Box(x, y, 20, 34, 88, 60, 8), new Color32(28, 60, 48));
        pen.Shape((x, y) => Tri(x, y, 52, 44, 84, 64, 52, 84, 3), Color32.White, 44, 84, shadow: false);
        pen.Shape((x, y) => Union(Seg(x, y, 44, 10, 58, 24, 3), Seg(x, y, 84, 10, 70, 24, 3)), new Color32(64, 190, 92), 10, 24, shadow: false, highlight: false);
    }
}
