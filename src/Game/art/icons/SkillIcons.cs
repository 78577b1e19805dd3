/*
 * Describes one 128 by 128 sprite for each pair of hero id and skill type, without painting
 * anything while the list is read. Each definition carries a callback that wraps the canvas it is
 * given in an IconPen and calls Paint. Paint lays down the badge or shield first and the hero's
 * mark over it, so the order of its calls is the stacking order.
 */
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.IconPen;

namespace zolt;

/// <summary>
/// "SkillAtlas": "Skill-{hero}-{Active|Passive}". Active skills sit on a round warm badge, passive ones on a
/// cool shield; each hero's mark (crosshair, burst, cross, bolt) is the same on both.
/// </summary>
internal static class SkillIcons
{
    public const int HeroCount = 4;

    public static IEnumerable<SpriteDefinition> Definitions()
    {
        for (var id = 0; id < HeroCount; id++)
        {
            foreach (var type in Enum.GetValues<SkillType>())
            {
                // The painter can run after the for loop has moved on, and a lambda captures the
                // variable, not its value. Without this copy of id, painters run after the loop
                // would see 4 and draw the default mark.
                var (hero, t) = (id, type);
                yield return new SpriteDefinition($"Skill-{id}-{type}", 128, 128, SpriteBorder.None, c => Paint(new IconPen(c), hero, t));
            }
        }
    }

    private static void Paint(IconPen pen, int hero, SkillType type)
    {
        if (type == SkillType.Active)
        {
            pen.Shape((x, y) => Circle(x, y, 64, 64, 56), new Color32(242, 120, 52), 8, 120);
            pen.Flat((x, y) => Ring(x, y, 64, 64, 47, 2.5f), new Color32(255, 210, 120));
        }
        else
        {
            Sdf shield = (x, y) => Union(Box(x, y, 14, 8, 100, 60, 14), Tri(x, y, 14, 56, 114, 56, 64, 122, 4));
            pen.Shape(shield, new Color32(52, 140, 230), 8, 122);
            // The band lies where the shield's distance is between -11 and -8: a stripe 3 units
            // wide, set 8 units in from the edge.
            pen.Flat((x, y) => Cut(shield(x, y) + 8, shield(x, y) + 11), new Color32(170, 214, 255));
        }
        var mark = Color32.White;
        switch (hero)
        {
            case 0:
                pen.Shape((x, y) => Union(Ring(x, y, 64, 62, 24, 5), Union(Box(x, y, 61, 26, 6, 72, 2), Box(x, y, 28, 59, 72, 6, 2))), mark, 26, 98, shadow: false);
                break;
            case 1:
                // a six-point burst: two triangles and a core
                pen.Shape((x, y) => Union(Union(Tri(x, y, 64, 22, 100, 84, 28, 84, 1), Tri(x, y, 64, 104, 28, 42, 100, 42, 1)), Circle(x, y, 64, 63, 14)), mark, 22, 104, shadow: false);
                break;
            case 2:
                pen.Shape((x, y) => Union(Box(x, y, 52, 30, 24, 64, 5), Box(x, y, 32, 50, 64, 24, 5)), mark, 30, 94, shadow: false);
                break;
            default:
                pen.Shape((x, y) => Union(Poly(x, y, [66, 18, 90, 18, 74, 54, 50, 66], 1), Tri(x, y, 46, 64, 86, 50, 52, 110, 1)), mark, 18, 110, shadow: false);
                break;
        }
    }
}
