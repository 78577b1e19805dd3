/*
 * Defines the menu's sprites as drawing code and serves them by name from one atlas.
 * EnsureRegistered hands the registry a factory over Definitions, and Get calls it first, so
 * callers need no setup of their own. Each definition pairs a name and size with a paint callback.
 * Most callbacks combine distance functions, negative inside a shape, and give them to an IconPen;
 * the tab backgrounds are blended pixel by pixel. Icon coordinates lie on a 128 by 128 grid with y
 * growing downward.
 */
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.IconPen;

namespace zolt;

/// <summary>
/// "MenuAtlas": the tab bar's pieces in the icons' one style: a helmet, a rifle, the castle gate and a chest,
/// each on (gold) and off (slate), a padlock for a locked tab, the tab backgrounds and the card back.
/// </summary>
public static class MenuIcons
{
    public const string Atlas = "MenuAtlas";
    public const string TabOn = "Tab_On";
    public const string TabOff = "Tab_Off";
    public const string Padlock = "Padlock";
    public const string CardBack = "Card_Back";
    public const string Settings = "Settings";

    /// <summary>
    /// The order is shared with PaintTab's switch and with the captions and views of the tabs, so
    /// index 2 is "Tab_Gate_On" here and the gate there. TabIcon clamps to 0..3: a fifth entry
    /// would get the chest's name until that limit is raised.
    /// </summary>
    private static readonly string[] s_Tabs = ["Helmet", "Rifle", "Gate", "Chest"];
    private static readonly Color32 s_On = new(250, 196, 56);
    private static readonly Color32 s_Off = new(120, 136, 170);
    private static readonly object s_Lock = new();
    private static bool s_Registered;
    /// <summary>
    /// Names already reported by Get; read and changed under s_Lock.
    /// </summary>
    private static readonly HashSet<string> s_Missing = new(StringComparer.Ordinal);

    /// <summary>The icon of tab <paramref name="index"/> (0..3), on or off.</summary>
    public static string TabIcon(int index, bool on) => "Tab_" + s_Tabs[Math.Clamp(index, 0, 3)] + (on ? "_On" : "_Off");

    public static void EnsureRegistered()
    {
        // The lock makes the check and the set of the flag one step, so two threads calling at
        // once register the atlas once.
        lock (s_Lock)
        {
            if (s_Registered) return;
            s_Registered = true;
            SpriteAtlasRegistry.Register(Atlas, () => new SpriteAtlas(Atlas, Definitions()));
        }
    }

    /// <summary>A sprite of the atlas; an unknown name logs once and gives the padlock, so the gap is seen.</summary>
    public static Sprite? Get(string name)
    {
        EnsureRegistered();
        var sprite = SpriteAtlasRegistry.GetSprite(Atlas, name);
        if (sprite != null) return sprite;
        lock (s_Lock)
            if (s_Missing.Add(name)) Log.e("MenuAtlas has no sprite " + name + ": a padlock stands in");
        // Null comes back only if the padlock itself can't be found.
        return SpriteAtlasRegistry.GetSprite(Atlas, Padlock);
    }

    private static IEnumerable<SpriteDefinition> Definitions()
    {
        for (var i = 0; i < s_Tabs.Length; i++)
        {
            // A for loop has one variable for all its passes. Capturing i directly would let a
            // callback that runs after the loop see 4, and every tab would be painted as the
            // chest.
            var index = i;
            yield return new SpriteDefinition(TabIcon(i, true), 128, 128, SpriteBorder.None, c => PaintTab(new IconPen(c), index, s_On));
            yield return new SpriteDefinition(TabIcon(i, false), 128, 128, SpriteBorder.None, c => PaintTab(new IconPen(c), index, s_Off));
        }
        yield return new SpriteDefinition(Padlock, 128, 128, SpriteBorder.None, c => PaintPadlock(new IconPen(c)));
        // The selected background is 40 taller than the unselected one, 250 against 210.
        yield return new SpriteDefinition(TabOn, 264, 250, SpriteBorder.None, c => PaintTabBack(c, true));
        yield return new SpriteDefinition(TabOff, 264, 210, SpriteBorder.None, c => PaintTabBack(c, false));
        yield return new SpriteDefinition(CardBack, 128, 128, SpriteBorder.None, c => PaintCardBack(new IconPen(c)));
        yield return new SpriteDefinition(Settings, 128, 128, SpriteBorder.None, c => PaintGear(new IconPen(c)));
    }

    private static void PaintTab(IconPen pen, int index, Color32 color)
    {
        switch (index)
        {
            case 0: Helmet(pen, color); break;
            case 1: Rifle(pen, color); break;
            case 2: Gate(pen, color); break;
            default: Chest(pen, color); break;
        }
    }

    private static void Helmet(IconPen pen, Color32 c)
    {
        // The half-plane y - 78 keeps the part of the circle above y 78, which makes the dome. The
        // two numbers closing each Shape call follow the shape's top and bottom, so change them
        // together with it.
        pen.Shape((x, y) => Both(Circle(x, y, 64, 74, 44), y - 78), c, 28, 78);
        pen.Shape((x, y) => Box(x, y, 14, 76, 100, 16, 6), Darken(c, 0.2f), 76, 92);
        pen.Flat((x, y) => Seg(x, y, 64, 34, 64, 74, 3), Darken(c, 0.35f));
    }

    private static void Rifle(IconPen pen, Color32 c)
    {
        // barrel and body along a diagonal, stock at the lower left
        pen.Shape((x, y) => Seg(x, y, 28, 96, 112, 22, 6), Darken(c, 0.15f), 22, 96);
        pen.Shape((x, y) => Poly(x, y, [14, 98, 46, 70, 58, 82, 30, 112], 3), c, 70, 112);
        pen.Shape((x, y) => Poly(x, y, [44, 64, 84, 30, 96, 42, 56, 76], 3), c, 30, 76);
        pen.Shape((x, y) => Box(x, y, 60, 72, 12, 26, 3), Darken(c, 0.25f), 72, 98);
    }

    private static void Gate(IconPen pen, Color32 c)
    {
        // The wall and its two turrets are joined into one distance function first, so the doorway
        // can be cut from the whole and no inner edges show.
        var wall = Union2(Box2(18, 36, 92, 76), Union2(Box2(14, 22, 28, 30), Box2(86, 22, 28, 30)));
        // The doorway is a circle for the arch joined to a box. The box ends at 116, below the
        // wall's foot at 112, so no sliver of wall is left under the opening.
        pen.Shape((x, y) => Cut(wall(x, y), Union(Both(Circle(x, y, 64, 76, 22), y - 112), Box(x, y, 42, 76, 44, 40, 0))), c, 22, 112);
        for (var i = 0; i < 3; i++)
        {
            // Bars stand at x 52, 64 and 76, inside the opening that spans 42 to 86.
            var cx = 52 + i * 12f;
            pen.Flat((x, y) => Seg(x, y, cx, 62, cx, 110, 2.2f), Darken(c, 0.4f));
        }
        pen.Flat((x, y) => Box(x, y, 16, 24, 8, 8, 1), Darken(c, 0.3f));
        pen.Flat((x, y) => Box(x, y, 104, 24, 8, 8, 1), Darken(c, 0.3f));
    }

    private static Sdf Box2(float x0, float y0, float w, float h) => (x, y) => Box(x, y, x0, y0, w, h, 3);

    private static Sdf Union2(Sdf a, Sdf b) => (x, y) => Union(a(x, y), b(x, y));

    private static void Chest(IconPen pen, Color32 c)
    {
        pen.Shape((x, y) => Box(x, y, 16, 58, 96, 50, 6), Darken(c, 0.1f), 58, 108);
        // The upper half of an ellipse is the lid, and its cut edge at y 58 meets the top of the
        // box.
        pen.Shape((x, y) => Both(Ellipse(x, y, 64, 58, 48, 30), y - 58), c, 28, 58);
        pen.Flat((x, y) => Seg(x, y, 16, 60, 112, 60, 3), Darken(c, 0.4f));
        pen.Shape((x, y) => Box(x, y, 56, 52, 16, 22, 4), Lighten(c, 0.4f), 52, 74);
    }

    private static void PaintPadlock(IconPen pen)
    {
        var steel = new Color32(200, 208, 222);
        pen.Shape((x, y) => Both(Ring(x, y, 64, 54, 24, 7), y - 58), steel, 22, 58);
        // Painted after the shackle to cover its cut ends: the body starts at y 54, the shackle
        // stops at 58.
        pen.Shape((x, y) => Box(x, y, 28, 54, 72, 58, 10), new Color32(232, 181, 74), 54, 112);
        pen.Flat((x, y) => Union(Circle(x, y, 64, 78, 7), Seg(x, y, 64, 80, 64, 96, 3.5f)), Ink);
    }

    private static void PaintGear(IconPen pen)
    {
        var c = new Color32(200, 208, 222);
        pen.Shape((x, y) =>
        {
            var d = Circle(x, y, 64, 64, 34);
            for (var i = 0; i < 8; i++)
            {
                // Eight teeth, 45 degrees apart, each a thick line from the centre to radius 48; i
                // = 2 ends at (64, 112).
                var a = i * MathF.PI / 4f;
                d = Union(d, Seg(x, y, 64, 64, 64 + 48 * MathF.Cos(a), 64 + 48 * MathF.Sin(a), 9));
            }
            // The hole is cut last because every tooth starts at the centre and would fill it
            // again.
            return Cut(d, Circle(x, y, 64, 64, 14));
        }, c, 16, 112);
    }

    private static void PaintCardBack(IconPen pen)
    {
        pen.Shape((x, y) => Box(x, y, 14, 8, 100, 112, 12), new Color32(58, 74, 126), 8, 120);
        pen.Flat((x, y) => Ring(x, y, 64, 64, 26, 4), new Color32(232, 181, 74));
        pen.Flat((x, y) => Tri(x, y, 64, 46, 80, 74, 48, 74, 1), new Color32(232, 181, 74));
    }

    // a rounded top tab: gold-rimmed navy when selected, flat slate when not
    private static void PaintTabBack(PixelCanvas canvas, bool on)
    {
        var w = canvas.Width;
        var h = canvas.Height;
        var fill = on ? new Color32(52, 70, 120) : new Color32(30, 40, 70);
        var rim = on ? new Color32(232, 181, 74) : new Color32(60, 74, 110);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // y runs down from the sprite's top; the tab is round at its top corners only
                var d = Box(x + 0.5f, y + 0.5f, 6, 6, w - 12, h + 40, 28);
                // The box is measured at the pixel's centre and runs 46 past the canvas's bottom,
                // so its lower corners and lower rim fall outside the picture. Pixels more than
                // half a unit outside the edge stay untouched.
                if (d > 0.5f) continue;
                // The outer 5 units form the rim; further in, the fill goes from lighter at the
                // top to plain at the bottom. The float cast avoids an integer division that would
                // give 0 on every row.
                var c = d > -5f ? rim : PixelCanvas.Lerp(Lighten(fill, 0.12f), fill, y / (float)h);
                // Smooths the edge: d = 0 gives half cover, -0.5 and deeper full cover, 0.5 none.
                var a = Math.Clamp(0.5f - d, 0f, 1f);
                canvas.Blend(x, y, c, a);
            }
        }
    }
}
