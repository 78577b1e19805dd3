/*
 * Describes the button atlas as a lazy sequence of sprite definitions, each pairing a name, pixel
 * size and slice border with a painter that runs only when it is handed a canvas. Definitions
 * turns the Plates table into stretchable buttons through PaintPlate, then adds both auto-tap
 * states and the fist. Each painter wraps its canvas in an IconPen and layers shapes from back to
 * front, so the order of the pen calls decides what covers what.
 */
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.IconPen;

namespace zolt;

/// <summary>"ButtonAtlas": the six 9-sliced button plates, and the auto-tap states.</summary>
internal static class ButtonIcons
{
    /// <summary>
    /// PaintPlate's literal coordinates are laid out for this 120 by 80 area, its lowest box ending
    /// at y = 78, so they must change together with these constants.
    /// </summary>
    public const int Width = 120;
    public const int Height = 80;

    // ordered as the icon manager names them
    public static readonly (string Name, Color32 Color)[] Plates =
    [
        ("Btn_Green", new Color32(64, 190, 92)),
        ("Btn_Blue", new Color32(52, 140, 230)),
        ("Btn_Gray", new Color32(128, 134, 148)),
        ("Btn_Red", new Color32(226, 72, 64)),
        ("Btn_Yellow_1", new Color32(246, 192, 52)),
        ("Btn_Yellow_2", new Color32(244, 146, 44)),
    ];

    public const string AutoOn = "Auto_On";
    public const string AutoOff = "Auto_Off";
    /// <summary>The tap-upgrade button's portrait: a fist striking a spark.</summary>
    public const string TapFist = "Tap_Fist";

    public static IEnumerable<SpriteDefinition> Definitions()
    {
        // The border of 30 leaves a 60 by 20 centre to stretch and holds the plate's outer
        // corners, whose curves end 24 units in (2 + 22).
        foreach (var (name, color) in Plates)
            yield return new SpriteDefinition(name, Width, Height, SpriteBorder.All(30), c => PaintPlate(c, color));
        yield return new SpriteDefinition(AutoOn, 128, 128, SpriteBorder.None, c => PaintAuto(c, on: true));
        yield return new SpriteDefinition(AutoOff, 128, 128, SpriteBorder.None, c => PaintAuto(c, on: false));
        yield return new SpriteDefinition(TapFist, 128, 128, SpriteBorder.None, PaintFist);
    }

    private static void PaintFist(PixelCanvas c)
    {
        var pen = new IconPen(c);
        pen.Shape((x, y) => Circle(x, y, 64, 64, 58), new Color32(52, 120, 210), 6, 122);
        // the spark behind the knuckles: an eight-point star
        Sdf spark = (x, y) => Union(
            Poly(x, y, [84, 8, 94, 34, 120, 30, 100, 48, 116, 70, 90, 60, 80, 84, 74, 56, 50, 46, 76, 38], 1),
            Circle(x, y, 88, 44, 10));
        pen.Shape(spark, new Color32(255, 214, 72), 8, 84, shadow: false);
        var skin = new Color32(246, 196, 150);
        // the fist: a rounded block with four knuckles on top and the thumb across its front
        Sdf fist = (x, y) =>
        {
            var body = Box(x, y, 26, 50, 62, 52, 14);
            for (var k = 0; k < 4; k++) body = Union(body, Circle(x, y, 34 + k * 15.5f, 52, 9));
            return Union(body, Box(x, y, 20, 100, 30, 20, 6));
        };
        pen.Shape(fist, skin, 40, 120);
        pen.Shape((x, y) => Seg(x, y, 30, 76, 66, 72, 8), Darken(skin, 0.08f), 64, 84, shadow: false);
        // Starts at 1 because four knuckles have three gaps: the creases fall at x = 41.5, 57 and
        // 72.5, between knuckle centres at 34, 49.5, 65 and 80.5.
        for (var k = 1; k < 4; k++)
        {
            var lx = 26 + k * 15.5f;
            pen.Line(lx, 46, lx, 62, 2.5f, Darken(skin, 0.35f));
        }
    }

    private static void PaintPlate(PixelCanvas c, Color32 color)
    {
        var pen = new IconPen(c, Width);
        // a darker lip under the face gives the plate its press depth
        pen.Flat((x, y) => Box(x, y, 2, 6, 116, 72, 22), ShadowColor);
        pen.Flat((x, y) => Box(x, y, 2, 2, 116, 72, 22), Darken(color, 0.62f));
        pen.Flat((x, y) => Box(x, y, 5, 5, 110, 66, 19), Darken(color, 0.3f));
        // The face ends at y = 63 while the box beneath it reaches 71, so 8 units of the darker
        // lip stay visible below.
        pen.Body((x, y) => Box(x, y, 5, 5, 110, 58, 19), color, 5, 63);
        pen.Highlight((x, y) => Box(x, y, 5, 5, 110, 58, 19), 5, 63);
        pen.Flat((x, y) => Box(x, y, 16, 9, 88, 7, 3.5f), Color32.White.WithAlpha(0.35f));
    }

    private static void PaintAuto(PixelCanvas c, bool on)
    {
        var pen = new IconPen(c);
        var plate = on ? new Color32(64, 190, 92) : new Color32(110, 116, 130);
        pen.Shape((x, y) => Circle(x, y, 64, 64, 54), plate, 10, 118);
        var mark = on ? Color32.White : new Color32(210, 214, 222);
        // a looping arrow: three quarters of a ring and its head
        Sdf loop = (x, y) =>
        {
            // The ring is centred on (64, 66), so cutting away x 64 to 104 and y 20 to 66 removes
            // its upper right quarter, where the arrowhead then goes.
            var ring = Ring(x, y, 64, 66, 28, 7);
            return Union(Cut(ring, Box(x, y, 64, 20, 40, 46, 0)), Tri(x, y, 80, 22, 80, 52, 100, 36, 1));
        };
        pen.Shape(loop, mark, 22, 100, shadow: false);
        if (!on) pen.Shape((x, y) => Seg(x, y, 30, 98, 98, 30, 5), new Color32(226, 72, 64), 30, 98, shadow: false, highlight: false);
    }
}
