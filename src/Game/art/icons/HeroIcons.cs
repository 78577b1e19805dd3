using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.IconPen;

namespace zolt;

/// <summary>"HeroAtlas": a bust of each hero in three sizes ("Hero-Medium-2"), each with its own figure and colour.</summary>
internal static class HeroIcons
{
    public const int HeroCount = 4;

    /// <summary>Pixel size of each <see cref="SizeType"/>: Small, Medium, Big.</summary>
    public static readonly int[] Sizes = [96, 128, 240];

    private sealed record Look(Color32 Plate, Color32 Suit, Color32 Skin, Color32 Hair, Color32 Gear);

    // Yuri the soldier, Kai the brawler, Mara the medic, Zed the scout
    private static readonly Look[] Looks =
    [
        new(new Color32(86, 132, 84), new Color32(72, 104, 60), new Color32(238, 196, 160), new Color32(92, 64, 40), new Color32(96, 122, 70)),
        new(new Color32(214, 88, 62), new Color32(150, 48, 40), new Color32(196, 140, 100), new Color32(40, 32, 30), new Color32(230, 60, 56)),
        new(new Color32(64, 136, 220), new Color32(40, 80, 150), new Color32(244, 206, 178), new Color32(160, 90, 48), new Color32(52, 108, 200)),
        new(new Color32(128, 84, 196), new Color32(70, 50, 110), new Color32(214, 172, 140), new Color32(50, 40, 70), new Color32(80, 230, 220)),
    ];

    public static IEnumerable<SpriteDefinition> Definitions()
    {
        foreach (var size in Enum.GetValues<SizeType>())
        {
            var px = Sizes[(int)size];
            for (var id = 0; id < HeroCount; id++)
            {
                var hero = id;
                yield return new SpriteDefinition($"Hero-{size}-{id}", px, px, SpriteBorder.None, c => Paint(c, hero));
            }
        }
    }

    private static void Paint(PixelCanvas c, int hero)
    {
        var pen = new IconPen(c);
        var look = Looks[hero];
        Sdf plate = (x, y) => Box(x, y, 4, 4, 120, 120, 22);
        pen.Shape(plate, look.Plate, 4, 124);
        // a pale disc behind the head sets the figure off the plate
        pen.Flat((x, y) => Both(Circle(x, y, 64, 58, 44), plate(x, y)), Lighten(look.Plate, 0.25f));

        Sdf body = (x, y) => Both(Box(x, y, 20, 88, 88, 60, 30), plate(x, y) + 2);
        pen.Shape(body, look.Suit, 88, 124, shadow: false);
        pen.Flat((x, y) => Box(x, y, 55, 72, 18, 22, 6), Darken(look.Skin, 0.12f));

        switch (hero)
        {
            case 0: Soldier(pen, look); break;
            case 1: Brawler(pen, look); break;
            case 2: Medic(pen, look); break;
            default: Scout(pen, look); break;
        }
    }

    private static void Face(IconPen pen, Look look, bool eyes = true)
    {
        pen.Shape((x, y) => Circle(x, y, 64, 58, 22), look.Skin, 36, 80, shadow: false);
        if (!eyes) return;
        pen.Flat((x, y) => Circle(x, y, 56, 60, 3), Ink);
        pen.Flat((x, y) => Circle(x, y, 72, 60, 3), Ink);
    }

    // a round army helmet with a brim, dog tags on the chest
    private static void Soldier(IconPen pen, Look look)
    {
        Face(pen, look);
        pen.Line(58, 70, 70, 70, 2.5f, Darken(look.Skin, 0.45f));
        pen.Shape((x, y) => Union(Both(Circle(x, y, 64, 52, 27), y - 50), Box(x, y, 32, 46, 64, 9, 4)), look.Gear, 24, 56, shadow: false);
        pen.Line(52, 92, 64, 104, 2, new Color32(200, 200, 210));
        pen.Shape((x, y) => Box(x, y, 60, 102, 9, 12, 2), new Color32(200, 204, 214), 102, 114, shadow: false, highlight: false);
    }

    // spiky hair, a red headband with flying tails, a beard
    private static void Brawler(IconPen pen, Look look)
    {
        pen.Shape((x, y) => Union(Tri(x, y, 80, 44, 104, 34, 92, 52, 1), Tri(x, y, 80, 50, 108, 50, 92, 60, 1)), look.Gear, 34, 60, shadow: false);
        Face(pen, look);
        pen.Shape((x, y) => Both(Circle(x, y, 64, 70, 20), y - 66), look.Hair, 66, 80, shadow: false, highlight: false);
        pen.Flat((x, y) => Circle(x, y, 64, 64, 8), look.Skin);
        pen.Flat((x, y) => Circle(x, y, 56, 58, 3), Ink);
        pen.Flat((x, y) => Circle(x, y, 72, 58, 3), Ink);
        Sdf spikes = (x, y) => Union(Union(Tri(x, y, 40, 46, 48, 18, 58, 42, 1), Tri(x, y, 52, 40, 64, 12, 74, 40, 1)),
            Union(Tri(x, y, 68, 40, 82, 18, 88, 46, 1), Both(Circle(x, y, 64, 50, 22), y - 46)));
        pen.Shape(spikes, look.Hair, 12, 50, shadow: false);
        pen.Shape((x, y) => Box(x, y, 40, 44, 48, 8, 3), look.Gear, 44, 52, shadow: false);
    }

    // a blue beret, a side ponytail and a white cross on the chest
    private static void Medic(IconPen pen, Look look)
    {
        pen.Shape((x, y) => Ellipse(x, y, 90, 70, 9, 20), look.Hair, 50, 90, shadow: false);
        Face(pen, look);
        pen.Shape((x, y) => Both(Circle(x, y, 64, 56, 23), y - 48), look.Hair, 33, 48, shadow: false);
        pen.Shape((x, y) => Ellipse(x, y, 60, 38, 30, 11), look.Gear, 27, 49, shadow: false);
        pen.Flat((x, y) => Circle(x, y, 80, 32, 4), Lighten(look.Gear, 0.4f));
        pen.Shape((x, y) => Union(Box(x, y, 59, 96, 10, 24, 2), Box(x, y, 52, 103, 24, 10, 2)), Color32.White, 96, 120, shadow: false, highlight: false);
    }

    // a hood and a glowing visor across the eyes
    private static void Scout(IconPen pen, Look look)
    {
        pen.Shape((x, y) => Both(Circle(x, y, 64, 58, 32), y - 88), look.Hair, 26, 88, shadow: false);
        Face(pen, look, eyes: false);
        pen.Shape((x, y) => Box(x, y, 42, 52, 44, 13, 6), look.Gear, 52, 65, shadow: false);
        pen.Flat((x, y) => Box(x, y, 46, 55, 14, 4, 2), Color32.White.WithAlpha(0.7f));
        pen.Flat((x, y) => Both(Cut(Circle(x, y, 64, 58, 32), Circle(x, y, 64, 60, 24)), y - 86), Lighten(look.Hair, 0.15f));
        pen.Line(52, 72, 76, 72, 2.5f, Darken(look.Skin, 0.4f));
    }
}
