/*
 * Builds two skeleton rigs from shapes drawn in code and hands out one shared instance of each.
 * The first read of Chest or ClaimEffect runs its builder through a Lazy, and later reads return
 * the same data. A builder adds bones, slots and shapes, then the animations, and freezes the data
 * last. Callers pick a chest state by animation name and a claim tint by skin name.
 */
using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>
/// The daily screens' rigs, drawn in code: the point chest ("idle-1" closed, "idle-2" glowing, "idle-3" open)
/// and the claim effect behind a ready login day (one skin per rarity, "Common" to "Rare").
/// </summary>
public static class DailyRigs
{
    public const string Closed = "idle-1";
    public const string Glowing = "idle-2";
    public const string Open = "idle-3";
    public const string EffectLoop = "idle";

    /// <summary>
    /// The Lazy also settles the order: static fields initialise from top to bottom, so building
    /// the rig right here would read the colours below before they are set.
    /// </summary>
    private static readonly Lazy<SkeletonData> s_Chest = new(BuildChest);
    private static readonly Lazy<SkeletonData> s_ClaimEffect = new(BuildClaimEffect);

    public static SkeletonData Chest => s_Chest.Value;
    public static SkeletonData ClaimEffect => s_ClaimEffect.Value;

    private static readonly Color32 s_Wood = new(150, 92, 48);
    private static readonly Color32 s_WoodDark = new(92, 52, 26);
    private static readonly Color32 s_Gold = new(246, 200, 72);
    private static readonly Color32 s_Glow = new(255, 236, 140, 150);

    private static SkeletonData BuildChest()
    {
        var d = new SkeletonData("DailyQuestChest");
        d.AddBone("root");
        d.AddBone("glow", "root", 0f, 0.55f);
        d.AddBone("box", "root");
        // The lid's bone sits at the box's upper left corner and the lid's shape starts at that
        // bone, so a rotation swings it about a hinge there, not about its middle.
        d.AddBone("lid", "box", -0.7f, 0.72f);
        d.AddSlot("glow", "glow", "glow");
        d.AddSlot("box", "box", "box");
        d.AddSlot("lock", "box", "lock");
        d.AddSlot("lid", "lid", "lid");
        d.SetAttachment("glow", "glow", ShapeAttachment.Circle(Vector2.Zero, 0.85f, s_Glow));
        d.SetAttachment("box", "box", ShapeAttachment.RoundedRect(new RectF(-0.7f, 0f, 1.4f, 0.75f), 0.08f, s_Wood, s_WoodDark, 0.05f));
        d.SetAttachment("lock", "lock", ShapeAttachment.RoundedRect(new RectF(-0.12f, 0.42f, 0.24f, 0.26f), 0.05f, s_Gold, s_WoodDark, 0.03f));
        d.SetAttachment("lid", "lid", ShapeAttachment.RoundedRect(new RectF(0f, 0f, 1.4f, 0.4f), 0.14f, s_Wood, s_Gold, 0.06f));

        var closed = d.AddAnimation(Closed, 1.6f);
        closed.Visible("glow").Key(0f, false);
        closed.Rotate("lid").Key(0f, 0f);

        var glowing = d.AddAnimation(Glowing, 1.2f);
        glowing.Visible("glow").Key(0f, true);
        // First and last keys match, so the pulse can repeat without a jump. The box shakes only
        // in the first 0.3 of the 1.2 seconds, and the lid follows because its bone is a child of
        // the box.
        glowing.Scale("glow").Key(0f, 0.85f, 0.85f, KeyCurve.EaseInOut).Key(0.6f, 1.1f, 1.1f, KeyCurve.EaseInOut).Key(1.2f, 0.85f, 0.85f);
        glowing.Rotate("box").Key(0f, 0f).Key(0.1f, 4f).Key(0.2f, -4f).Key(0.3f, 0f);
        glowing.Rotate("lid").Key(0f, 0f);

        var open = d.AddAnimation(Open, 1.6f);
        open.Visible("glow").Key(0f, false);
        open.Rotate("lid").Key(0f, 70f);
        open.Visible("lock").Key(0f, false);
        d.Freeze();
        return d;
    }

    private static SkeletonData BuildClaimEffect()
    {
        var d = new SkeletonData("DailyClaimEffect");
        d.AddBone("root");
        d.AddBone("ray", "root", 0f, 0.5f);
        d.AddSlot("ray", "ray", "ray");
        foreach (RarityType rarity in Enum.GetValues<RarityType>())
        {
            // The skin takes the enum member's name, so renaming a member also renames the skin
            // callers ask for.
            var name = rarity.ToString();
            d.AddSkin(name);
            d.SetAttachment(name, "ray", "ray", Rays(RarityColor(rarity)));
        }
        d.AddAnimation(EffectLoop, 3f).Rotate("ray").Key(0f, 0f).Key(3f, -360f);
        d.Freeze();
        return d;
    }

    // a star of light around the card, tinted by the reward's rarity
    private static ShapeAttachment Rays(Color32 color)
    {
        const int points = 12;
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // The 24 corners stand 15 degrees apart and alternate in radius: corner 0 is a tip at
            // (0.95, 0), corner 1 a notch at 15 degrees and 0.55, which makes 12 tips.
            var a = i * MathF.PI / points;
            var r = i % 2 == 0 ? 0.95f : 0.55f;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return ShapeAttachment.Polygon(pts, color);
    }

    /// <summary>
    /// A rarity without an arm of its own falls to gold, so a new enum member still gets a tinted
    /// skin.
    /// </summary>
    private static Color32 RarityColor(RarityType rarity) => rarity switch
    {
        RarityType.Common => new Color32(220, 226, 236, 140),
        RarityType.UnCommon => new Color32(120, 220, 130, 150),
        RarityType.Epic => new Color32(190, 120, 250, 150),
        _ => new Color32(255, 200, 70, 160),
    };
}
