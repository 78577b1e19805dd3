using System.Numerics;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.IconPen;

namespace zolt;

/// <summary>
/// "HeroAtlas": each hero's portrait in three sizes ("Hero-Medium-2"): the head and shoulders of the hero's
/// own body skin on the battle rig, on a plate in the coat's colour. One design per hero, drawn once.
/// </summary>
internal static class HeroIcons
{
    public const int HeroCount = BattleRigs.HeroCount;

    /// <summary>Pixel size of each <see cref="SizeType"/>: Small, Medium, Big.</summary>
    public static readonly int[] Sizes = [96, 128, 240];

    /// <summary>The rig's slots a portrait shows: the body and everything on the head; arms and the gun stay out.</summary>
    public static readonly string[] BustSlots = ["armB", "cape", "body", "accent", "hairBack", "head", "face", "hair"];

    /// <summary>Design units per rig unit: the head fills about two fifths of the plate.</summary>
    public const float Zoom = 150f;

    /// <summary>The rig's slot whose fill gives a portrait its plate colour.</summary>
    public const string CoatSlot = "body";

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

    /// <summary>The fill colour of a slot of a hero's body skin, as the battle draws it.</summary>
    public static Color32 RigColor(int hero, string slot)
    {
        var rig = BattleRigs.Hero;
        var data = rig.FindSlot(slot);
        return data == null ? default : RigBust.SetupAttachment(rig, rig.FindSkin(BattleRigs.CharacterSkin(hero)), data)?.FillColor ?? default;
    }

    private static void Paint(PixelCanvas c, int hero)
    {
        var pen = new IconPen(c);
        var rig = BattleRigs.Hero;
        var skin = rig.FindSkin(BattleRigs.CharacterSkin(hero));
        var coat = RigColor(hero, CoatSlot);
        Sdf plate = (x, y) => Box(x, y, 4, 4, 120, 120, 22);
        pen.Shape(plate, PixelCanvas.Lerp(coat, Ink, 0.45f), 4, 124);
        // a pale disc behind the head sets the figure off the plate
        pen.Flat((x, y) => Both(Circle(x, y, 64, 56, 46), plate(x, y)), Lighten(PixelCanvas.Lerp(coat, Ink, 0.3f), 0.25f));

        // skeleton space to design units: the head's centre at (64, 56), y down
        var head = RigBust.SetupPose(rig)[rig.FindBone("head")!.Index].Translation + new Vector2(0f, 0.04f);
        var view = Matrix3x2.CreateTranslation(-head) * Matrix3x2.CreateScale(Zoom, -Zoom) * Matrix3x2.CreateTranslation(64f, 56f);
        RigBust.Paint(c, rig, skin, BustSlots, view, (x, y) => plate(x, y) + 3f);
    }
}
