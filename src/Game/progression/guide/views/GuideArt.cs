/*
 * Draws the tutorial's two sprites in code and registers them as one atlas. EnsureRegistered hands
 * the registry a factory whose sprite definitions call PaintHand and PaintCaptain with a pen. Each
 * painter lays its shapes from back to front with y growing downwards, so the order of the pen
 * calls decides what covers what.
 */
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.IconPen;

namespace zolt;

/// <summary>"GuideAtlas": the tutorial's pictures in the icons' style: a gloved pointing hand and the gate captain.</summary>
public static class GuideArt
{
    public const string Atlas = "GuideAtlas";
    public const string Hand = "Guide_Hand";
    public const string Captain = "Guide_Captain";

    private static readonly object s_Lock = new();
    private static bool s_Registered;

    public static void EnsureRegistered()
    {
        lock (s_Lock)
        {
            if (s_Registered) return;
            // Set under the lock, so later or concurrent calls leave without registering the atlas
            // again.
            s_Registered = true;
            SpriteAtlasRegistry.Register(Atlas, () => new SpriteAtlas(Atlas,
            [
                new SpriteDefinition(Hand, 128, 128, SpriteBorder.None, c => PaintHand(new IconPen(c))),
                new SpriteDefinition(Captain, 128, 128, SpriteBorder.None, c => PaintCaptain(new IconPen(c))),
            ]));
        }
    }

    // a white glove pointing down, the finger tip at the sprite's bottom centre (the pivot the view puts on the target)
    private static void PaintHand(IconPen pen)
    {
        var glove = new Color32(248, 246, 240);
        var cuff = new Color32(232, 181, 74);
        pen.Shape((x, y) => Union(Seg(x, y, 64, 118, 64, 62, 11), Union(Box(x, y, 40, 30, 62, 46, 18),
            Union(Seg(x, y, 84, 66, 96, 84, 9), Seg(x, y, 44, 66, 40, 82, 8)))), glove, 30, 124);
        // Spans y 6 to 32 and is drawn after the glove, whose palm box starts at y 30, so the cuff
        // covers the seam.
        pen.Shape((x, y) => Box(x, y, 38, 6, 66, 26, 8), cuff, 6, 32);
        pen.Flat((x, y) => Seg(x, y, 54, 50, 54, 70, 1.8f), Darken(glove, 0.3f));
        pen.Flat((x, y) => Seg(x, y, 74, 50, 74, 70, 1.8f), Darken(glove, 0.3f));
    }

    // a bearded captain in a gold-rimmed steel helmet
    private static void PaintCaptain(IconPen pen)
    {
        var skin = new Color32(236, 190, 150);
        var steel = new Color32(176, 188, 210);
        var beard = new Color32(150, 92, 52);
        pen.Shape((x, y) => Box(x, y, 24, 96, 80, 32, 14), new Color32(170, 48, 52), 96, 128);
        pen.Shape((x, y) => Circle(x, y, 64, 64, 32), skin, 32, 96);
        // 78 - y is negative below y 78, so the intersection keeps the lower part of the circle;
        // the helmet's y - 50 keeps the part above y 50 in the same way.
        pen.Shape((x, y) => Both(Circle(x, y, 64, 72, 31), 78 - y), beard, 70, 106, highlight: false);
        pen.Shape((x, y) => Both(Circle(x, y, 64, 56, 37), y - 50), steel, 18, 52);
        pen.Shape((x, y) => Box(x, y, 24, 48, 80, 10, 4), new Color32(232, 181, 74), 48, 58, shadow: false);
        pen.Flat((x, y) => Union(Circle(x, y, 52, 66, 4), Circle(x, y, 76, 66, 4)), Ink);
    }
}
