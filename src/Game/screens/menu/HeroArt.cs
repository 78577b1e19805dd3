/*
 * Paints the sprites of one atlas in code from distance formulas, in which a negative value means
 * the point lies inside the shape. EnsureRegistered has to run before the atlas is looked up by
 * name; it gives the registry a factory that builds the atlas from Definitions. The plinth and the
 * glow are painted pixel by pixel on canvases of their own size, while the icons go through Icon
 * and an IconPen. Later paint covers earlier paint, so the order of calls within a painter
 * matters.
 */
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.IconPen;

namespace zolt;

/// <summary>
/// "HeroTabAtlas": the hero tab's and the settings' pieces in the menu icons' one style: the lit plinth a hero
/// stands on, the evolve glow, the four stat icons, the fragment shard, the advertisement mark, and the
/// settings' speaker, note, globe and mail.
/// </summary>
public static class HeroArt
{
    public const string Atlas = "HeroTabAtlas";
    public const string Plinth = "Plinth";
    public const string Glow = "Glow";
    public const string Damage = "Stat_Damage";
    public const string Hp = "Stat_Hp";
    public const string AtkSpeed = "Stat_AtkSpeed";
    public const string Crit = "Stat_Crit";
    public const string Fragment = "Fragment";
    public const string Ad = "Ad";
    public const string Speaker = "Speaker";
    public const string Note = "Note";
    public const string Globe = "Globe";
    public const string Mail = "Mail";
    public const string Group = "Group";

    private static readonly Color32 s_Gold = new(250, 196, 56);
    private static readonly Color32 s_Steel = new(200, 208, 222);
    private static readonly Color32 s_Red = new(226, 72, 64);
    private static readonly Color32 s_Green = new(116, 214, 120);
    private static readonly Color32 s_Sky = new(96, 170, 240);
    private static readonly Color32 s_Violet = new(170, 120, 240);
    private static readonly object s_Lock = new();
    private static bool s_Registered;

    public static void EnsureRegistered()
    {
        // The lock and the flag let threads that arrive together register the atlas only once. The
        // registry receives a factory, so no sprite definition is made by this call itself.
        lock (s_Lock)
        {
            if (s_Registered) return;
            s_Registered = true;
            SpriteAtlasRegistry.Register(Atlas, () => new SpriteAtlas(Atlas, Definitions()));
        }
    }

    private static IEnumerable<SpriteDefinition> Definitions()
    {
        yield return new SpriteDefinition(Plinth, 320, 120, SpriteBorder.None, PaintPlinth);
        yield return new SpriteDefinition(Glow, 256, 256, SpriteBorder.None, PaintGlow);
        yield return Icon(Damage, Sword);
        yield return Icon(Hp, Heart);
        yield return Icon(AtkSpeed, Bolt);
        yield return Icon(Crit, Target);
        yield return Icon(Fragment, Shard);
        yield return Icon(Ad, Film);
        yield return Icon(Speaker, SpeakerShape);
        yield return Icon(Note, NoteShape);
        yield return Icon(Globe, GlobeShape);
        yield return Icon(Mail, Envelope);
        yield return Icon(Group, People);
    }

    /// <summary>
    /// The icon painters' coordinates assume this 128 by 128 canvas, with its centre at 64, 64 and
    /// y growing downwards; another size would need them all redrawn.
    /// </summary>
    private static SpriteDefinition Icon(string name, Action<IconPen> paint) =>
        new(name, 128, 128, SpriteBorder.None, c => paint(new IconPen(c)));

    // a stone disc lit from above: a bright top face over a darker rim, a soft pool of light on it
    private static void PaintPlinth(PixelCanvas c)
    {
        var stone = new Color32(86, 96, 132);
        var top = new Color32(150, 162, 200);
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                // The rim is the lower ellipse cut off above y 44, the height of the face's
                // centre. It reaches down to 110, which is why its shading divides by 66. The face
                // is painted afterwards and covers the rim's upper part.
                var side = Both(Ellipse(fx, fy, 160, 70, 150, 40), Box(fx, fy, 10, 44, 300, 70, 0));
                var face = Ellipse(fx, fy, 160, 44, 150, 34);
                // Half minus the distance serves as the pixel's coverage: 1 from half a pixel
                // inside, 0.5 on the edge and 0 from half a pixel outside, which smooths the
                // outline.
                if (side <= 0.5f) c.Blend(x, y, PixelCanvas.Lerp(stone, Darken(stone, 0.5f), (fy - 44) / 66f), Math.Clamp(0.5f - side, 0f, 1f));
                if (face <= 0.5f)
                {
                    // This is 0 at the face's centre and 1 on its ellipse, so the light fades
                    // towards the edge in the face's own proportions.
                    var r = MathF.Sqrt((fx - 160) * (fx - 160) / (150f * 150f) + (fy - 44) * (fy - 44) / (34f * 34f));
                    var lit = PixelCanvas.Lerp(Lighten(top, 0.55f), top, Math.Clamp(r, 0f, 1f));
                    c.Blend(x, y, lit, Math.Clamp(0.5f - face, 0f, 1f));
                    // A gold band, 3 units deep, goes over the face's outer edge.
                    if (face > -3f) c.Blend(x, y, s_Gold, 0.8f);
                }
            }
        }
    }

    // a warm round glow, full in the middle and gone at the edge
    private static void PaintGlow(PixelCanvas c)
    {
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - 128) * (x + 0.5f - 128) + (y + 0.5f - 128) * (y + 0.5f - 128)) / 128f;
                // Without this skip the square below would grow again outside the circle: a
                // corner, at about d = 1.41, would get an alpha near 0.17 instead of none.
                if (d >= 1f) continue;
                var a = (1f - d) * (1f - d);
                c.Blend(x, y, PixelCanvas.Lerp(new Color32(255, 250, 200), new Color32(255, 190, 70), d), a);
            }
        }
    }

    private static void Sword(IconPen pen)
    {
        // The last two numbers of a Shape call follow the shape's top and bottom: the guard below
        // runs from y 68 to 100 with radius 6, hence 62 and 106. Adjust them when a shape moves.
        pen.Shape((x, y) => Poly(x, y, [92, 14, 112, 16, 110, 34, 52, 92, 36, 76], 2), s_Steel, 14, 92);
        pen.Shape((x, y) => Seg(x, y, 28, 68, 60, 100, 6), s_Gold, 62, 106);
        pen.Shape((x, y) => Seg(x, y, 40, 88, 20, 108, 7), new Color32(150, 100, 60), 84, 114);
    }

    private static void Heart(IconPen pen) =>
        pen.Shape((x, y) => Union(Union(Circle(x, y, 44, 48, 26), Circle(x, y, 84, 48, 26)), Tri(x, y, 20, 58, 108, 58, 64, 110, 4)), s_Red, 22, 110);

    /// <summary>
    /// The second triangle is the first turned half round about 64, 64, and their overlap joins
    /// them into one bolt.
    /// </summary>
    private static void Bolt(IconPen pen) =>
        pen.Shape((x, y) => Union(Tri(x, y, 78, 10, 34, 72, 70, 66, 2), Tri(x, y, 58, 62, 94, 56, 50, 118, 2)), s_Gold, 10, 118);

    private static void Target(IconPen pen)
    {
        pen.Shape((x, y) => Circle(x, y, 64, 64, 50), s_Red, 14, 114);
        pen.Flat((x, y) => Ring(x, y, 64, 64, 32, 7), Color32.White);
        pen.Flat((x, y) => Circle(x, y, 64, 64, 12), Color32.White);
    }

    private static void Shard(IconPen pen)
    {
        pen.Shape((x, y) => Poly(x, y, [64, 10, 100, 52, 64, 118, 28, 52], 3), s_Violet, 10, 118);
        pen.Flat((x, y) => Tri(x, y, 64, 18, 90, 52, 64, 60, 1), Lighten(s_Violet, 0.45f));
    }

    private static void Film(IconPen pen)
    {
        pen.Shape((x, y) => Box(x, y, 14, 28, 100, 72, 12), s_Green, 28, 100);
        pen.Flat((x, y) => Tri(x, y, 52, 44, 52, 84, 84, 64, 2), Color32.White);
    }

    private static void SpeakerShape(IconPen pen)
    {
        pen.Shape((x, y) => Union(Box(x, y, 18, 46, 26, 36, 4), Poly(x, y, [40, 46, 72, 18, 72, 110, 40, 82], 3)), s_Steel, 18, 110);
        // The term 84 - x is negative only to the right of x = 84, so Both cuts the ring down to
        // an arc in front of the speaker; the wider ring is cut at 90.
        pen.Flat((x, y) => Both(Ring(x, y, 72, 64, 26, 4), 84 - x), s_Steel);
        pen.Flat((x, y) => Both(Ring(x, y, 72, 64, 42, 4), 90 - x), s_Steel);
    }

    private static void NoteShape(IconPen pen)
    {
        pen.Shape((x, y) => Union(Ellipse(x, y, 40, 94, 20, 15), Ellipse(x, y, 92, 84, 20, 15)), s_Gold, 70, 110);
        pen.Shape((x, y) => Union(Union(Seg(x, y, 58, 92, 58, 24, 4), Seg(x, y, 110, 82, 110, 14, 4)), Poly(x, y, [54, 20, 114, 10, 114, 30, 54, 40], 1)), s_Gold, 10, 96);
    }

    private static void GlobeShape(IconPen pen)
    {
        pen.Shape((x, y) => Circle(x, y, 64, 64, 50), s_Sky, 14, 114);
        pen.Flat((x, y) => Ring(x, y, 64, 64, 50, 3), Darken(s_Sky, 0.4f));
        // The absolute distance less 3 turns the filled ellipse into an outline reaching 3 to
        // either side of its edge, which draws the meridians.
        pen.Flat((x, y) => MathF.Abs(Ellipse(x, y, 64, 64, 22, 50)) - 3f, Darken(s_Sky, 0.4f));
        pen.Flat((x, y) => Union(Seg(x, y, 14, 64, 114, 64, 3), Union(Seg(x, y, 24, 40, 104, 40, 3), Seg(x, y, 24, 88, 104, 88, 3))), Darken(s_Sky, 0.4f));
    }

    private static void Envelope(IconPen pen)
    {
        pen.Shape((x, y) => Box(x, y, 14, 30, 100, 70, 8), Color32.White, 30, 100);
        pen.Flat((x, y) => Union(Seg(x, y, 18, 36, 64, 72, 3.5f), Seg(x, y, 110, 36, 64, 72, 3.5f)), s_Red);
    }

    private static void People(IconPen pen)
    {
        // The term y - 96 keeps only the ellipse's upper half as shoulders. The gold figure is
        // painted second so that it stands in front.
        pen.Shape((x, y) => Union(Circle(x, y, 40, 42, 16), Both(Ellipse(x, y, 40, 96, 28, 30), y - 96)), s_Steel, 26, 96);
        pen.Shape((x, y) => Union(Circle(x, y, 86, 38, 18), Both(Ellipse(x, y, 86, 98, 32, 34), y - 98)), s_Gold, 20, 98);
    }
}
