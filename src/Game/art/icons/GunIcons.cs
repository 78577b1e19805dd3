/*
 * Supplies a sprite for each weapon type and model, plus one badge per type, from a single set of
 * side-on drawings. Definitions yields deferred painters; PaintModel sends both kinds to the
 * drawing for the type. Each drawing lays down the shared silhouette first, then stops if the
 * model is negative, which is how a badge gets the bare shape. Models 0 to 3 go on to their own
 * details, coloured by the matching entry of Finishes. Parts are painted back to front, so
 * reordering the calls changes which part hides a joint.
 */
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.IconPen;

namespace zolt;

/// <summary>
/// "GunAtlas": each model of each weapon type ("AK-2") drawn side-on, and the type badges ("Icon_Type_AK").
/// A type's models share its silhouette; each model has its own finish and one extra part, so they read
/// apart at a glance: 0 plain steel and wood, 1 desert tan with a sight, 2 black with a heavy part, 3 gold.
/// </summary>
internal static class GunIcons
{
    /// <summary>
    /// Finishes is indexed by model and needs at least this many entries; a missing one would fail
    /// only when the sprite is painted, not when its definition is listed.
    /// </summary>
    public const int ModelCount = 4;
    public static readonly WeaponType[] Types = [WeaponType.Pistol, WeaponType.AK, WeaponType.Shotgun, WeaponType.Bazooka];

    private readonly record struct Finish(Color32 Metal, Color32 Body, Color32 Accent);

    private static readonly Finish[] Finishes =
    [
        new(new Color32(116, 124, 140), new Color32(150, 96, 56), new Color32(90, 96, 110)),
        new(new Color32(206, 176, 120), new Color32(168, 138, 88), new Color32(226, 72, 64)),
        new(new Color32(64, 68, 80), new Color32(44, 46, 56), new Color32(80, 200, 240)),
        new(new Color32(246, 196, 72), new Color32(222, 160, 52), new Color32(226, 60, 120)),
    ];

    public static IEnumerable<SpriteDefinition> Definitions()
    {
        foreach (var type in Types)
        {
            for (var id = 0; id < ModelCount; id++)
            {
                // The loop variable id is shared by the whole loop, so a painter run later would
                // see its final value; the copy keeps each sprite's own model number.
                var (t, model) = (type, id);
                yield return new SpriteDefinition($"{type}-{id}", 128, 128, SpriteBorder.None, c => PaintModel(new IconPen(c), t, model, Finishes[model]));
            }
            var badgeType = type;
            yield return new SpriteDefinition("Icon_Type_" + type, 64, 64, SpriteBorder.None, c => PaintBadge(c, badgeType));
        }
    }

    private static void PaintBadge(PixelCanvas c, WeaponType type)
    {
        new IconPen(c).Shape((x, y) => Circle(x, y, 64, 64, 56), new Color32(44, 58, 94), 8, 120);
        // the model's silhouette, shrunk into the disc
        var white = new Finish(Color32.White, new Color32(230, 232, 240), Color32.White);
        // A width of 176 is the gun's 128 units plus 24 on either side, which shrinks the gun and
        // centres it in the disc. Model -1 selects the silhouette without extras, and the
        // near-white finish replaces the Finishes lookup, which has no entry for -1.
        PaintModel(new IconPen(c, 176, 24, 24), type, -1, white, shadow: false);
    }

    private static void PaintModel(IconPen pen, WeaponType type, int model, Finish f, bool shadow = true)
    {
        switch (type)
        {
            case WeaponType.Pistol: Pistol(pen, model, f, shadow); break;
            case WeaponType.AK: Rifle(pen, model, f, shadow); break;
            case WeaponType.Shotgun: Shotgun(pen, model, f, shadow); break;
            // Catches Bazooka and also any type without a case, so a new weapon type needs a case
            // here as well as an entry in Types.
            default: Bazooka(pen, model, f, shadow); break;
        }
    }

    private static void Pistol(IconPen pen, int model, Finish f, bool shadow)
    {
        // This is the x of the slide's right end, not a length: the slide starts at 20, so it is
        // 80 wide, or 92 for model 2, whose muzzle block is placed from the same value.
        var barrel = model == 2 ? 112f : 100f;
        pen.Shape((x, y) => Union(Seg(x, y, 42, 62, 30, 96, 9), Box(x, y, 30, 58, 40, 14, 4)), f.Body, 58, 104, shadow);
        // A shape's distance is negative inside, and 64 - y is negative below y = 64, so Both
        // keeps just the lower part of the ring as the trigger guard.
        pen.Shape((x, y) => Both(Ring(x, y, 58, 70, 9, 2.6f), 64 - y), f.Metal, 64, 80, shadow);
        pen.Shape((x, y) => Box(x, y, 20, 42, barrel - 20, 20, 4), f.Metal, 42, 62, shadow);
        if (model < 0) return;
        for (var i = 0; i < 3; i++)
        {
            var gx = 30 + i * 7f;
            pen.Line(gx, 46, gx, 58, 2.5f, Darken(f.Metal, 0.35f));
        }
        if (model == 1) pen.Shape((x, y) => Box(x, y, 72, 34, 14, 9, 3), f.Accent, 34, 43, shadow: false);
        if (model == 2) pen.Shape((x, y) => Box(x, y, barrel - 8, 38, 14, 28, 4), f.Body, 38, 66, shadow: false);
        if (model == 3) pen.Shape((x, y) => Circle(x, y, 36, 80, 5), f.Accent, 75, 85, shadow: false);
    }

    private static void Rifle(IconPen pen, int model, Finish f, bool shadow)
    {
        pen.Shape((x, y) => Poly(x, y, [4, 56, 34, 52, 34, 68, 8, 78], 3), f.Body, 52, 78, shadow);
        pen.Shape((x, y) => Seg(x, y, 46, 66, 40, 86, 5), f.Body, 66, 90, shadow);
        // Drawn before the receiver, which ends at y = 68 and so hides the top of the drum or
        // magazine. Model -1 takes the other branch, giving the badge the curved magazine.
        if (model == 2) pen.Shape((x, y) => Circle(x, y, 66, 80, 14), f.Metal, 66, 94, shadow);
        else pen.Shape((x, y) => Union(Seg(x, y, 64, 64, 66, 80, 6), Seg(x, y, 66, 80, 60, 96, 6)), f.Metal, 64, 100, shadow);
        pen.Shape((x, y) => Box(x, y, 30, 50, 58, 18, 4), f.Metal, 50, 68, shadow);
        pen.Shape((x, y) => Box(x, y, 84, 54, 40, 6, 2), f.Metal, 54, 60, shadow);
        pen.Shape((x, y) => Box(x, y, 76, 52, 22, 12, 4), f.Body, 52, 64, shadow);
        if (model < 0) return;
        if (model == 1) pen.Shape((x, y) => Box(x, y, 50, 40, 16, 10, 3), f.Accent, 40, 50, shadow: false);
        // The scope's foot runs from y = 44 to 52, overlapping both the tube above (to 46) and the
        // receiver below (from 50), so it doesn't float.
        if (model == 2) pen.Shape((x, y) => Union(Box(x, y, 38, 36, 40, 10, 5), Box(x, y, 50, 44, 6, 8, 1)), f.Body, 36, 50, shadow: false);
        if (model == 3) pen.Flat((x, y) => Tri(x, y, 44, 54, 52, 58, 44, 62), f.Accent);
    }

    private static void Shotgun(IconPen pen, int model, Finish f, bool shadow)
    {
        pen.Shape((x, y) => Poly(x, y, [2, 58, 32, 52, 32, 70, 6, 80], 3), f.Body, 52, 80, shadow);
        pen.Shape((x, y) => Box(x, y, 28, 50, 26, 22, 4), f.Metal, 50, 72, shadow);
        pen.Shape((x, y) => Box(x, y, 50, 50, 74, 8, 3), f.Metal, 50, 58, shadow);
        // Model 2 gets a second barrel as long as the first, one unit beneath it; the others,
        // badge included, get a shorter, darker tube.
        if (model == 2) pen.Shape((x, y) => Box(x, y, 50, 59, 74, 8, 3), f.Metal, 59, 67, shadow);
        else pen.Shape((x, y) => Box(x, y, 54, 60, 60, 6, 3), Darken(f.Metal, 0.15f), 60, 66, shadow);
        pen.Shape((x, y) => Box(x, y, 64, 56, 28, 14, 5), f.Body, 56, 70, shadow);
        for (var i = 0; i < 3; i++)
        {
            var gx = 70 + i * 7f;
            pen.Line(gx, 58, gx, 68, 2.2f, Darken(f.Body, 0.4f));
        }
        pen.Shape((x, y) => Both(Ring(x, y, 42, 74, 7, 2.4f), 70 - y), f.Metal, 70, 84, shadow);
        if (model < 0) return;
        if (model == 1) pen.Shape((x, y) => Box(x, y, 34, 42, 12, 8, 3), f.Accent, 42, 50, shadow: false);
        // Spans x 118 to 126 and y 47 to 69, enough to cap both barrels, which end at x = 124.
        if (model == 2) pen.Shape((x, y) => Box(x, y, 118, 47, 8, 22, 2), f.Body, 47, 69, shadow: false);
        if (model == 3) pen.Flat((x, y) => Circle(x, y, 40, 61, 4), f.Accent);
    }

    private static void Bazooka(IconPen pen, int model, Finish f, bool shadow)
    {
        pen.Shape((x, y) => Union(Seg(x, y, 48, 70, 44, 92, 6), Seg(x, y, 76, 70, 74, 88, 5)), f.Body, 70, 96, shadow);
        // Painted before the main tube, which starts at y = 48 and covers the last 2 units of this
        // upper one.
        if (model == 2) pen.Shape((x, y) => Box(x, y, 14, 34, 96, 16, 8), f.Metal, 34, 50, shadow);
        pen.Shape((x, y) => Box(x, y, 6, 48, 104, 22, 10), f.Metal, 48, 70, shadow);
        pen.Shape((x, y) => Box(x, y, 0, 44, 16, 30, 5), f.Body, 44, 74, shadow);
        pen.Shape((x, y) => Box(x, y, 100, 44, 14, 30, 5), f.Body, 44, 74, shadow);
        // The warhead belongs to the silhouette, so the badge draws it before leaving, in the
        // metal colour instead of the accent.
        if (model < 0)
        {
            pen.Shape((x, y) => Tri(x, y, 112, 50, 126, 59, 112, 68, 2), f.Metal, 50, 68, shadow: false);
            return;
        }
        pen.Shape((x, y) => Tri(x, y, 112, 50, 126, 59, 112, 68, 2), f.Accent, 50, 68, shadow: false);
        pen.Shape((x, y) => Box(x, y, 56, 38, 14, 10, 3), Darken(f.Metal, 0.2f), 38, 48, shadow: false);
        if (model == 1)
            for (var i = 0; i < 3; i++)
            {
                var sx = 30 + i * 18f;
                // The absolute distance less 3 is negative within 3 units of sx, giving bands 6
                // wide at x = 30, 48 and 66; Both clips them to the tube's outline.
                pen.Flat((x, y) => Both(Box(x, y, 6, 48, 104, 22, 10), MathF.Abs(x - sx) - 3), f.Accent);
            }
        // The same clipping turned sideways: a stripe 5 units high along the tube's midline, y =
        // 59 (48 + 22 / 2).
        if (model == 3) pen.Flat((x, y) => Both(Box(x, y, 6, 48, 104, 22, 10), MathF.Abs(y - 59) - 2.5f), f.Accent);
    }
}
