using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.IconPen;

namespace zolt;

/// <summary>"StuffAtlas": rewards as items, named by the currency type ("Gold") and the support items' design names ("Medkit").</summary>
internal static class StuffIcons
{
    public const string Airstrike = "Airstrike";
    public const string Medkit = "Medkit";

    /// <summary>The support items' design names the atlas draws.</summary>
    public static readonly string[] SupportItems = [Airstrike, Medkit];

    public static IEnumerable<SpriteDefinition> Definitions()
    {
        foreach (var d in CurrencyIcons.Definitions(128)) yield return d;
        yield return new SpriteDefinition(Airstrike, 128, 128, SpriteBorder.None, c => PaintAirstrike(new IconPen(c)));
        yield return new SpriteDefinition(Medkit, 128, 128, SpriteBorder.None, c => PaintMedkit(new IconPen(c)));
    }

    // a falling bomb with fins and speed lines
    private static void PaintAirstrike(IconPen pen)
    {
        var body = new Color32(96, 112, 84);
        for (var i = 0; i < 3; i++)
        {
            var lx = 22 + i * 16f;
            pen.Line(lx, 20 + i * 4, lx + 18, 38 + i * 4, 4, Color32.White.WithAlpha(0.55f));
        }
        // tail fins seen from the side, behind the body
        pen.Shape((x, y) => Poly(x, y, [14, 34, 34, 14, 52, 32, 32, 52], 2), new Color32(70, 80, 66), 14, 52);
        pen.Shape((x, y) => Seg(x, y, 46, 46, 84, 84, 22), body, 24, 106);
        pen.Shape((x, y) => Both(Seg(x, y, 46, 46, 84, 84, 22), Circle(x, y, 96, 96, 26)), new Color32(226, 72, 64), 70, 106, shadow: false);
        pen.Flat((x, y) => Both(Seg(x, y, 46, 46, 84, 84, 22), MathF.Abs((x + y) / 1.414f - 76f) - 3f), new Color32(246, 196, 72));
    }

    // a white case with a red cross
    private static void PaintMedkit(IconPen pen)
    {
        pen.Shape((x, y) => Cut(Box(x, y, 44, 14, 40, 24, 8), Box(x, y, 52, 22, 24, 16, 3)), new Color32(140, 146, 160), 14, 38);
        pen.Shape((x, y) => Box(x, y, 12, 30, 104, 80, 14), new Color32(244, 244, 248), 30, 110);
        pen.Shape((x, y) => Union(Box(x, y, 54, 44, 20, 52, 3), Box(x, y, 38, 60, 52, 20, 3)), new Color32(226, 60, 64), 44, 96, shadow: false);
    }
}
