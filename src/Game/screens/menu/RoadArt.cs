/*
 * Paints the road's icons and stage tiles in code and draws the home tab's castle gate. RoadArt
 * hands the sprite registry a factory under the atlas name; when that runs, Definitions pairs
 * sprite names with paint callbacks, and the icon painters build their pictures from signed
 * distances through an IconPen. Get registers on demand, so callers need no set-up call first, and
 * Feature falls back to a placeholder for an unknown name. HomeGate shares none of this: it hooks
 * itself to a UIDrawHost in Awake and draws straight through the renderer in DrawInUI.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.IconPen;

namespace zolt;

/// <summary>
/// "RoadAtlas": the home tab's side-button icons, the stage tiles (open and shut), the star, and the feature
/// icons the unlock pop-up shows ("icon_shop"), all in the tab icons' one style.
/// </summary>
public static class RoadArt
{
    /// <summary>
    /// The registry key of the atlas; templates pass it along with a sprite name, and both strings
    /// must match what is registered here.
    /// </summary>
    public const string Atlas = "RoadAtlas";
    public const string StageOn = "Stage_On";
    public const string StageOff = "Stage_Off";
    public const string Star = "Star";
    public const string StarEmpty = "Star_Empty";
    public const string Idle = "Btn_Idle";
    public const string Daily = "Btn_Daily";
    public const string Gift = "Btn_Gift";
    public const string Quest = "Btn_Quest";
    public const string Rate = "Btn_Rate";
    public const string Boss = "Btn_Boss";
    public const string Endless = "Btn_Endless";
    public const string Survival = "Btn_Survival";

    /// <summary>The feature icons by their design names.</summary>
    public static readonly string[] FeatureIcons = ["icon_idle_reward", "icon_air_drop", "icon_daily_reward", "icon_shop", "icon_survival_endless"];

    private static readonly Color32 s_Gold = new(250, 196, 56);
    private static readonly Color32 s_Steel = new(200, 208, 222);
    private static readonly Color32 s_Red = new(226, 72, 64);
    private static readonly Color32 s_Green = new(116, 214, 120);
    /// <summary>
    /// Guards s_Registered, so that two threads asking at once register the atlas a single time.
    /// </summary>
    private static readonly object s_Lock = new();
    private static bool s_Registered;

    /// <summary>
    /// Passes a factory, not a finished atlas: the definitions are listed when the registry calls
    /// it. Later calls return at the flag, so it may be called before any lookup.
    /// </summary>
    public static void EnsureRegistered()
    {
        lock (s_Lock)
        {
            if (s_Registered) return;
            s_Registered = true;
            SpriteAtlasRegistry.Register(Atlas, () => new SpriteAtlas(Atlas, Definitions()));
        }
    }

    /// <summary>
    /// Can return null, which Feature relies on to choose the placeholder.
    /// </summary>
    public static Sprite? Get(string name)
    {
        EnsureRegistered();
        return SpriteAtlasRegistry.GetSprite(Atlas, name);
    }

    /// <summary>A feature's icon; a name the atlas lacks shows the placeholder.</summary>
    public static Sprite? Feature(string icon) => Get(icon) ?? Placeholder(icon);

    private static Sprite? Placeholder(string icon)
    {
        Log.w("RoadAtlas has no feature icon " + icon + ": a placeholder is shown");
        return IconAtlases.Placeholder;
    }

    /// <summary>
    /// A sprite exists only if it is yielded here under the exact name it is asked for by, so a new
    /// constant or feature icon needs a line of its own. Some names share a painter: a change to
    /// Hourglass alters both the idle button and "icon_idle_reward".
    /// </summary>
    private static IEnumerable<SpriteDefinition> Definitions()
    {
        // The sliced border of 40 covers the rounded corner (an inset of 4 plus a radius of 30 in
        // PaintTile), so the corners keep their shape when the tile is stretched.
        yield return new SpriteDefinition(StageOn, 160, 160, SpriteBorder.All(40), c => PaintTile(c, true));
        yield return new SpriteDefinition(StageOff, 160, 160, SpriteBorder.All(40), c => PaintTile(c, false));
        yield return Icon(Star, p => StarShape(p, s_Gold));
        yield return Icon(StarEmpty, p => StarShape(p, new Color32(60, 70, 100)));
        yield return Icon(Idle, Hourglass);
        yield return Icon(Daily, Calendar);
        yield return Icon(Gift, GiftBox);
        yield return Icon(Quest, Scroll);
        yield return Icon(Rate, p => StarShape(p, s_Gold));
        yield return Icon(Boss, Skull);
        yield return Icon(Endless, Infinity);
        yield return Icon(Survival, ShieldHourglass);
        yield return Icon("icon_idle_reward", Hourglass);
        yield return Icon("icon_air_drop", Crate);
        yield return Icon("icon_daily_reward", Calendar);
        yield return Icon("icon_shop", GiftBox);
        yield return Icon("icon_survival_endless", Infinity);
    }

    /// <summary>
    /// Wraps a painter as a 128 x 128 sprite without slicing; painters place their shapes on that
    /// square, with y growing downwards and the middle at 64.
    /// </summary>
    private static SpriteDefinition Icon(string name, Action<IconPen> paint) =>
        new(name, 128, 128, SpriteBorder.None, c => paint(new IconPen(c)));

    private static void StarShape(IconPen pen, Color32 c)
    {
        // five tips around a pentagon core (the pen's polygons are convex)
        var tips = new (float X, float Y)[5];
        var inner = new (float X, float Y)[5];
        for (var i = 0; i < 5; i++)
        {
            // The tips start straight up (-90 degrees) and step by 72; each inner corner lies 36
            // degrees further on. For i = 0 the tip is at (64, 12) and the inner corner at about
            // (78, 49).
            var a = -MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            var b = a + MathF.PI / 5f;
            tips[i] = (64 + 56 * MathF.Cos(a), 68 + 56 * MathF.Sin(a));
            inner[i] = (64 + 24 * MathF.Cos(b), 68 + 24 * MathF.Sin(b));
        }
        // Poly takes one flat list of x, y pairs, so the five corners are unrolled into ten
        // floats.
        var core = new float[10];
        for (var i = 0; i < 5; i++)
        {
            core[2 * i] = inner[i].X;
            core[2 * i + 1] = inner[i].Y;
        }
        pen.Shape((x, y) =>
        {
            var d = Poly(x, y, core, 2);
            for (var i = 0; i < 5; i++)
            {
                // Tip i stands on the core's edge between inner corners i - 1 and i. Adding 4
                // instead of subtracting 1 keeps the index from going negative: i = 0 uses corners
                // 4 and 0.
                var l = inner[(i + 4) % 5];
                var r = inner[i];
                d = Union(d, Tri(x, y, tips[i].X, tips[i].Y, r.X, r.Y, l.X, l.Y, 2));
            }
            return d;
        }, c, 12, 118);
    }

    private static void Hourglass(IconPen pen)
    {
        pen.Shape((x, y) => Union(Box(x, y, 30, 14, 68, 12, 4), Box(x, y, 30, 102, 68, 12, 4)), new Color32(150, 100, 60), 14, 114);
        pen.Shape((x, y) => Union(Tri(x, y, 38, 26, 90, 26, 64, 64, 2), Tri(x, y, 64, 64, 38, 102, 90, 102, 2)), s_Steel, 26, 102);
        // The sand is painted last and has to stay within the lower bulb: at y = 96 the bulb is
        // about 44 wide and the sand 36.
        pen.Flat((x, y) => Tri(x, y, 46, 96, 82, 96, 64, 74, 1), s_Gold);
    }

    // the survival emblem: the gate's shield with the run's clock on it
    private static void ShieldHourglass(IconPen pen)
    {
        // Corners as x, y pairs in order round the outline; the shape must stay convex for Poly.
        float[] shield = [18, 14, 110, 14, 110, 62, 64, 118, 18, 62];
        pen.Shape((x, y) => Poly(x, y, shield, 4), new Color32(70, 96, 150), 14, 118);
        pen.Flat((x, y) => Union(Box(x, y, 46, 30, 36, 7, 3), Box(x, y, 46, 82, 36, 7, 3)), new Color32(150, 100, 60));
        pen.Flat((x, y) => Union(Tri(x, y, 50, 37, 78, 37, 64, 60, 1), Tri(x, y, 64, 60, 50, 82, 78, 82, 1)), s_Steel);
        pen.Flat((x, y) => Tri(x, y, 54, 80, 74, 80, 64, 68, 1), s_Gold);
    }

    private static void Calendar(IconPen pen)
    {
        pen.Shape((x, y) => Box(x, y, 18, 24, 92, 88, 10), Color32.White, 24, 112);
        pen.Flat((x, y) => Box(x, y, 18, 24, 92, 24, 8), s_Red);
        pen.Flat((x, y) => Union(Seg(x, y, 40, 14, 40, 32, 5), Seg(x, y, 88, 14, 88, 32, 5)), s_Steel);
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 2; j++)
            {
                // Declared inside the loop so that each callback captures its own cell; the
                // centres fall at x 38, 64, 90 and y 66, 90.
                var cx = 38 + i * 26f;
                var cy = 66 + j * 24f;
                pen.Flat((x, y) => Box(x, y, cx - 8, cy - 7, 16, 14, 3), new Color32(58, 74, 126));
            }
    }

    private static void GiftBox(IconPen pen)
    {
        pen.Shape((x, y) => Box(x, y, 20, 52, 88, 60, 6), s_Red, 52, 112);
        pen.Shape((x, y) => Box(x, y, 14, 38, 100, 20, 6), Lighten(s_Red, 0.15f), 38, 58);
        // The ribbon runs from the lid's top at 38 to the box's foot at 112, so it is painted
        // after both.
        pen.Flat((x, y) => Box(x, y, 56, 38, 16, 74, 2), s_Gold);
        pen.Shape((x, y) => Union(Ring(x, y, 50, 30, 12, 4), Ring(x, y, 78, 30, 12, 4)), s_Gold, 16, 44);
    }

    private static void Scroll(IconPen pen)
    {
        pen.Shape((x, y) => Box(x, y, 26, 16, 76, 96, 8), new Color32(240, 220, 170), 16, 112);
        for (var i = 0; i < 3; i++)
        {
            // Rows at y 40, 64 and 88: two strokes meeting at (48, ly + 8) make the tick, the
            // third is the written line.
            var ly = 40 + i * 24f;
            pen.Flat((x, y) => Seg(x, y, 40, ly, 48, ly + 8, 3), s_Green);
            pen.Flat((x, y) => Seg(x, y, 48, ly + 8, 58, ly - 6, 3), s_Green);
            pen.Flat((x, y) => Seg(x, y, 66, ly + 2, 88, ly + 2, 3), new Color32(120, 100, 80));
        }
    }

    private static void Skull(IconPen pen)
    {
        pen.Shape((x, y) => Union(Circle(x, y, 64, 56, 38), Box(x, y, 42, 70, 44, 34, 8)), new Color32(236, 230, 214), 18, 104);
        pen.Flat((x, y) => Union(Circle(x, y, 48, 58, 10), Circle(x, y, 80, 58, 10)), Ink);
        pen.Flat((x, y) => Tri(x, y, 64, 70, 58, 82, 70, 82, 1), Ink);
    }

    private static void Infinity(IconPen pen) =>
        pen.Shape((x, y) => Union(Ring(x, y, 42, 64, 20, 8), Ring(x, y, 86, 64, 20, 8)), new Color32(140, 120, 255), 36, 92);

    private static void Crate(IconPen pen)
    {
        // y - 48 is negative above that line, so Both keeps the upper part of the circle: a dome
        // from y 6 to 48.
        pen.Shape((x, y) => Both(Circle(x, y, 64, 50, 44), y - 48), Color32.White, 6, 48);
        // The cords end at y 80, inside the crate that starts at 76 and is painted next, so it
        // covers their ends.
        pen.Flat((x, y) => Union(Seg(x, y, 24, 48, 46, 80, 2), Seg(x, y, 104, 48, 82, 80, 2)), s_Steel);
        pen.Shape((x, y) => Box(x, y, 40, 76, 48, 40, 4), new Color32(150, 100, 60), 76, 116);
        pen.Flat((x, y) => Union(Seg(x, y, 40, 76, 88, 116, 3), Seg(x, y, 88, 76, 40, 116, 3)), new Color32(110, 72, 40));
    }

    // a rounded tile: warm gold rim when the stage is open, slate when shut or cleared
    private static void PaintTile(PixelCanvas canvas, bool on)
    {
        var w = canvas.Width;
        var h = canvas.Height;
        var fill = on ? new Color32(64, 88, 150) : new Color32(34, 42, 70);
        var rim = on ? new Color32(250, 196, 56) : new Color32(70, 84, 120);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Distance from the pixel's centre to a rounded box inset by 4: negative inside,
                // positive outside.
                var d = Box(x + 0.5f, y + 0.5f, 4, 4, w - 8, h - 8, 30);
                if (d > 0.5f) continue;
                // The outer 7 pixels inside the edge are rim; deeper ones fade from the lightened
                // fill at row 0 to the plain fill.
                var c = d > -7f ? rim : PixelCanvas.Lerp(Lighten(fill, 0.15f), fill, y / (float)h);
                // Coverage softens the edge over one pixel: d = -0.5 gives 1, 0 gives 0.5 and 0.5
                // gives 0.
                canvas.Blend(x, y, c, Math.Clamp(0.5f - d, 0f, 1f));
            }
    }
}

/// <summary>The home tab's scene: the castle gate the player defends, towers and banners, drawn by code.</summary>
public sealed class HomeGate : Component, IUIHostedDrawer
{
    private static readonly Color32 s_Stone = new(92, 74, 112);
    private static readonly Color32 s_StoneLight = new(118, 98, 138);
    private static readonly Color32 s_Dark = new(22, 14, 32);
    private static readonly Color32 s_Wood = new(110, 72, 48);
    private static readonly Color32 s_Banner = new(200, 56, 64);
    private static readonly Color32 s_Gold = new(250, 196, 56);
    /// <summary>
    /// Left edges of the towers; each is 220 wide, so 780 puts the right one flush with the board's
    /// 1000.
    /// </summary>
    private static readonly float[] s_Towers = [0f, 780f];

    protected override void Awake()
    {
        // A host already on the object is reused; without Drawer set, it would have no link to
        // DrawInUI.
        var host = GameObject.GetComponent<UIDrawHost>() ?? GameObject.AddComponent<UIDrawHost>();
        host.Drawer = this;
    }

    /// <summary>
    /// Paints back to front, so the order of the calls is the depth order. Here y grows upwards
    /// from the ground at 0.
    /// </summary>
    public void DrawInUI(in UIDrawContext ctx)
    {
        var r = ctx.Renderer;
        // the picture is laid out on a 1000 x 800 board scaled into the element
        var board = new DrawBoard(ctx, 1000f, 800f);
        // Box and At do the scaling for positions and sizes, but a radius goes to the renderer as
        // a plain number and must be multiplied by this.
        var k = board.K;
        RectF Box(float x, float y, float w, float h) => board.Box(x, y, w, h);
        Vector2 At(float x, float y) => board.At(x, y);

        // wall, then the towers in front of it
        r.FillRect(Box(120, 0, 760, 470), s_Stone);
        // Battlements 60 wide every 96; the last spans 802 to 862, within the wall's 120 to 880.
        for (var i = 0; i < 8; i++) r.FillRect(Box(130 + i * 96, 470, 60, 50), s_Stone);
        for (var row = 0; row < 9; row++)
            r.FillRect(Box(120, 40 + row * 48, 760, 4), s_StoneLight.WithAlpha(0.35f));
        foreach (var tx in s_Towers)
        {
            r.FillRect(Box(tx, 0, 220, 620), s_StoneLight);
            for (var i = 0; i < 3; i++) r.FillRect(Box(tx + 8 + i * 76, 620, 52, 56), s_StoneLight);
            r.FillRoundedRect(Box(tx + 80, 380, 60, 110), 28 * k, s_Dark);
            r.FillRect(Box(tx + 106, 676, 8, 120), s_Dark);
            r.FillRect(Box(tx + 114, 740, 70, 50), s_Banner);
        }
        // the gate: a dark arch with its wooden doors and the portcullis
        r.FillRect(Box(330, 0, 340, 300), s_Dark);
        // The arch tops out at 300 + 170 = 470, the wall's height. The wooden arch is smaller by
        // 20, which leaves a dark frame round the doors.
        r.FillCircle(At(500, 300), 170 * k, s_Dark);
        r.FillRect(Box(350, 0, 300, 290), s_Wood);
        r.FillCircle(At(500, 290), 150 * k, s_Wood);
        r.FillRect(Box(497, 0, 6, 420), s_Dark);
        // The bars follow the arch: heights 300, 350, 400, 350, 300 for i = 0 to 4.
        for (var i = 0; i < 5; i++) r.FillRect(Box(380 + i * 60, 0, 8, 400 - Math.Abs(i - 2) * 50), s_Dark.WithAlpha(0.8f));
        r.FillRect(Box(350, 120, 300, 10), s_Dark.WithAlpha(0.8f));
        r.FillRect(Box(350, 240, 300, 10), s_Dark.WithAlpha(0.8f));
        r.FillCircle(At(470, 150), 12 * k, s_Gold);
        r.FillCircle(At(530, 150), 12 * k, s_Gold);
    }
}
