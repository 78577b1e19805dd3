/*
 * Builds the heroes' skeleton data in code: bones, draw slots, skins for bodies and weapons, then
 * the animation clips. Build and BuildUi both end in the private Build, whose uiHero is -1 for
 * battle or a hero index for a menu rig. Bones come before the slots and the constraint that name
 * them, and body skins before the menu step that looks one up. The weapon type index 0 to 3 ties
 * together WeaponTypes, s_Muzzle, s_Attack, s_WeaponColors and the checks on type, so their order
 * must change together.
 */
using LastGate.Engine.Animation;
using LastGate.Engine.Drawing;
using static zolt.ArtShapes;

namespace zolt;

/// <summary>
/// The heroes' one rig. Four body skins "Character/Character-{id}" (distinct build, hair and coat) and
/// sixteen weapon skins "{Type}/{Type}-{0..3}"; the hero's "character" skin joins one of each. The arm
/// (and the weapon on it) turns to the "aim" bone. Face 1 looks right, face 2 mirrors the figure through
/// the "flip" bone, so the same aim point works on both sides. Each weapon type fires from its own
/// muzzle bone ("muzzle_{Type}"), where its flash shows at the "attack" event.
/// </summary>
internal static class HeroRig
{
    /// <summary>
    /// Must match the rows of s_Looks, which BodySkin indexes by hero id.
    /// </summary>
    public const int HeroCount = 4;
    public const int VariantCount = 4;
    /// <summary>
    /// These strings also form skin, slot, bone and clip names, so renaming one renames them all,
    /// for instance "AK/AK-0", "flash_AK", "muzzle_AK" and "AK/idle-1".
    /// </summary>
    public static readonly string[] WeaponTypes = ["Pistol", "AK", "Shotgun", "Bazooka"];

    // muzzle distance along the gun bone, per type
    private static readonly float[] s_Muzzle = [0.30f, 0.66f, 0.60f, 0.66f];

    // attack timing per type: length, flash time, kick degrees, recoil distance
    private static readonly (float Length, float Flash, float Kick, float Recoil)[] s_Attack =
    [
        (0.40f, 0.06f, 20f, 0.07f),
        (0.30f, 0.05f, 7f, 0.05f),
        (0.60f, 0.07f, 24f, 0.11f),
        (0.80f, 0.14f, 12f, 0.16f),
    ];

    public static SkeletonData Build() => Build("Hero", -1);

    /// <summary>
    /// The menu's rig of one hero, "UI_Hero_{id}": the hero's body in the default skin, the weapon skins as
    /// in battle, and one looping idle per weapon type named after the type ("AK").
    /// </summary>
    public static SkeletonData BuildUi(int heroId) => Build("UI_Hero_" + heroId, Math.Clamp(heroId, 0, HeroCount - 1));

    /// <summary>
    /// For a menu rig the id is clamped for the body but not for the name: id 7 gives "UI_Hero_7"
    /// with the body of hero 3. All four bodies and sixteen weapon skins are built in both modes.
    /// </summary>
    private static SkeletonData Build(string name, int uiHero)
    {
        var d = new SkeletonData(name);
        d.AddBone("root");
        // Everything except the shadow hangs below this bone, the aim target included, so one
        // negative x scale mirrors the whole figure.
        d.AddBone("flip", "root");
        // in the menu the hero aims level, at a foe off to the right
        if (uiHero >= 0) d.AddBone("aim", "flip", 3f, 0.95f);
        else d.AddBone("aim", "flip", 1.6f, 3.6f);
        d.AddBone("hips", "flip", 0f, 0.40f);
        d.AddBone("legB", "hips", -0.07f, 0f, -96f);
        d.AddBone("legF", "hips", 0.08f, 0f, -84f);
        d.AddBone("torso", "hips", 0f, 0f);
        d.AddBone("head", "torso", 0.02f, 0.52f);
        d.AddBone("armB", "torso", -0.04f, 0.38f, -70f);
        d.AddBone("arm", "torso", 0.04f, 0.38f);
        // Child of the arm that the constraint turns, so gun, pump and muzzles follow the aim
        // without keys of their own.
        d.AddBone("gun", "arm", 0.30f, 0f);
        d.AddBone("pump", "gun");
        // All four muzzles exist whatever weapon is worn. The distances follow the drawn barrels:
        // shotgun and bazooka end at 0.60 and 0.66, the rifle at 0.64, and the pistol between 0.24
        // and 0.315 by variant.
        for (var t = 0; t < WeaponTypes.Length; t++) d.AddBone("muzzle_" + WeaponTypes[t], "gun", s_Muzzle[t], 0.02f);
        d.AimBone = d.FindBone("aim");
        d.AddAimConstraint("arm", "aim");

        // Slots run from back to front: legs, rear arm and cape, body, head, then the front arm,
        // gun and hand. Inserting one elsewhere changes what covers what.
        d.AddSlot("shadow", "root", "shadow");
        d.AddSlot("legB", "legB", "leg");
        d.AddSlot("legF", "legF", "leg");
        d.AddSlot("armB", "armB", "arm");
        d.AddSlot("cape", "torso", "cape");
        d.AddSlot("body", "torso", "body");
        d.AddSlot("accent", "torso", "accent");
        d.AddSlot("hairBack", "head", "hairBack");
        d.AddSlot("head", "head", "head");
        d.AddSlot("face", "head", "face");
        d.AddSlot("hair", "head", "hair");
        d.AddSlot("arm", "arm", "arm");
        d.AddSlot("gun", "gun", "gun");
        // The trim follows the pump bone, not the gun. Parts placed here by other weapons stay
        // still because only the shotgun's attack moves that bone.
        d.AddSlot("gunTrim", "pump", "gunTrim");
        d.AddSlot("gunDetail", "gun", "gunDetail");
        d.AddSlot("hand", "gun", "hand");
        for (var t = 0; t < WeaponTypes.Length; t++)
            d.AddSlot("flash_" + WeaponTypes[t], "muzzle_" + WeaponTypes[t], "flash");

        d.SetAttachment("shadow", "shadow", Shadow(0.38f));
        for (var id = 0; id < HeroCount; id++) BodySkin(d, id);
        for (var t = 0; t < WeaponTypes.Length; t++)
            for (var v = 0; v < VariantCount; v++) WeaponSkin(d, t, v);
        for (var t = 0; t < WeaponTypes.Length; t++)
            for (var face = 1; face <= 2; face++)
            {
                Idle(d, t, face);
                Attack(d, t, face);
            }
        if (uiHero >= 0)
        {
            // Needs the body skins built above. The lookup result is taken as non-null, so the
            // name from BattleRigs.CharacterSkin has to equal the one BodySkin composes.
            d.DefaultSkin.AddSkin(d.FindSkin(BattleRigs.CharacterSkin(uiHero))!);
            for (var t = 0; t < WeaponTypes.Length; t++) Idle(d, t, 1, WeaponTypes[t]);
        }
        return d;
    }

    private readonly record struct Look(Color32 Coat, Color32 Accent, Color32 Hair, Color32 Pants, Color32 Skin, float Width, float Height);

    private static readonly Look[] s_Looks =
    [
        // Yuri: orange field jacket, teal scarf, a cap
        new(ArtPalette.HeroWarm, ArtPalette.Teal, new Color32(92, 54, 46), new Color32(74, 62, 84), ArtPalette.HeroSkin, 0.36f, 0.50f),
        // Kai: broad, brick-red vest, teal bandana, shaved head
        new(new Color32(196, 78, 56), ArtPalette.Teal, new Color32(60, 40, 44), new Color32(66, 58, 78), new Color32(214, 160, 118), 0.48f, 0.52f),
        // Mara: slim, mustard coat, long auburn ponytail with a teal tie
        new(new Color32(236, 178, 70), ArtPalette.Teal, new Color32(150, 62, 48), new Color32(84, 60, 76), ArtPalette.HeroSkin, 0.32f, 0.48f),
        // Zed: rust hood, glowing teal goggles
        new(new Color32(176, 84, 66), ArtPalette.Shade(ArtPalette.Teal, 1.25f), new Color32(122, 58, 52), new Color32(58, 50, 70), new Color32(228, 178, 136), 0.34f, 0.50f),
    ];

    private static void BodySkin(SkeletonData d, int id)
    {
        var skin = "Character/Character-" + id;
        var l = s_Looks[id];
        // Width is spread evenly about x = 0: 0.48 gives a hem from -0.24 to 0.24 and shoulders at
        // about 0.25 either side.
        var w = l.Width;
        // Height is the top edge of the coat. Scarves and collars are placed from h so they follow
        // it, while the head bone stays at 0.52 for every hero.
        var h = l.Height;
        d.SetAttachment(skin, "legB", "leg", Limb(0.36f, id == 1 ? 0.16f : 0.13f, ArtPalette.Shade(l.Pants, 0.8f)));
        d.SetAttachment(skin, "legF", "leg", Limb(0.36f, id == 1 ? 0.16f : 0.13f, l.Pants));
        d.SetAttachment(skin, "armB", "arm", Limb(0.22f, 0.11f, ArtPalette.Shade(l.Coat, 0.75f)));
        d.SetAttachment(skin, "arm", "arm", Limb(0.26f, id == 1 ? 0.14f : 0.115f, ArtPalette.Shade(l.Coat, 0.92f)));
        // the body: a coat that flares at the hem; its width is each hero's build
        d.SetAttachment(skin, "body", "body", Poly(l.Coat,
            -w * 0.5f, -0.06f, w * 0.5f, -0.06f, w * 0.46f, h * 0.55f, w * 0.52f, h * 0.86f, w * 0.3f, h,
            -w * 0.3f, h, -w * 0.52f, h * 0.86f, -w * 0.48f, h * 0.55f));
        d.SetAttachment(skin, "head", "head", Circle(0f, 0.04f, 0.17f, l.Skin));
        // A hero fills only the slots it needs: cape is set for hero 1 alone, hairBack for heroes
        // 2 and 3.
        switch (id)
        {
            case 0:
                d.SetAttachment(skin, "accent", "accent", Poly(l.Accent, -0.16f, h - 0.1f, 0.17f, h - 0.08f, 0.15f, h + 0.02f, -0.15f, h + 0.02f, -0.24f, h - 0.22f, -0.15f, h - 0.24f));
                d.SetAttachment(skin, "hair", "hair", Poly(new Color32(74, 60, 80), -0.18f, 0.08f, 0.16f, 0.1f, 0.3f, 0.08f, 0.29f, 0.13f, 0.15f, 0.16f, 0.1f, 0.25f, -0.12f, 0.25f, -0.19f, 0.14f));
                d.SetAttachment(skin, "face", "face", FlatCircle(0.09f, 0.05f, 0.025f, ArtPalette.Ink));
                break;
            case 1:
                d.SetAttachment(skin, "accent", "accent", Box(-w * 0.42f, h * 0.34f, w * 0.84f, 0.08f, 0.03f, new Color32(90, 58, 48)));
                d.SetAttachment(skin, "cape", "cape", Poly(ArtPalette.Shade(l.Coat, 0.7f), -w * 0.62f, h * 0.7f, w * 0.62f, h * 0.7f, w * 0.56f, h + 0.06f, -w * 0.56f, h + 0.06f));
                d.SetAttachment(skin, "hair", "hair", Poly(l.Accent, -0.18f, 0.1f, 0.17f, 0.12f, 0.16f, 0.2f, -0.16f, 0.2f, -0.3f, 0.08f, -0.26f, 0.04f));
                d.SetAttachment(skin, "face", "face", FlatPoly(l.Hair, -0.04f, -0.13f, 0.15f, -0.08f, 0.17f, 0.0f, 0.08f, -0.02f, -0.06f, -0.04f));
                break;
            case 2:
                d.SetAttachment(skin, "accent", "accent", Poly(l.Accent, -0.13f, h - 0.06f, 0.14f, h - 0.06f, 0.12f, h + 0.02f, -0.12f, h + 0.02f));
                d.SetAttachment(skin, "hairBack", "hairBack", Poly(l.Hair, -0.08f, 0.12f, -0.16f, 0.16f, -0.34f, 0.02f, -0.42f, -0.22f, -0.32f, -0.2f, -0.24f, -0.04f, -0.12f, 0.0f));
                d.SetAttachment(skin, "hair", "hair", Poly(l.Hair, -0.19f, 0.02f, -0.16f, 0.16f, -0.04f, 0.24f, 0.12f, 0.22f, 0.19f, 0.1f, 0.04f, 0.14f, -0.08f, 0.08f));
                d.SetAttachment(skin, "face", "face", FlatCircle(0.09f, 0.05f, 0.025f, ArtPalette.Ink));
                break;
            default:
                // the hood frames the face; the goggles glow under it
                d.SetAttachment(skin, "hairBack", "hairBack", Poly(l.Hair, -0.22f, -0.1f, 0.14f, -0.14f, 0.22f, 0.06f, 0.12f, 0.26f, -0.1f, 0.3f, -0.3f, 0.2f, -0.34f, 0.0f));
                d.SetAttachment(skin, "face", "face", Box(-0.02f, 0.02f, 0.2f, 0.08f, 0.04f, l.Accent));
                d.SetAttachment(skin, "hair", "hair", Poly(ArtPalette.Shade(l.Hair, 1.1f), -0.2f, 0.1f, -0.06f, 0.22f, 0.12f, 0.24f, 0.2f, 0.14f, 0.12f, 0.2f, -0.08f, 0.16f));
                d.SetAttachment(skin, "accent", "accent", Poly(new Color32(48, 40, 58), -0.1f, h - 0.04f, 0.16f, h - 0.02f, 0.14f, h + 0.06f, -0.08f, h + 0.06f));
                break;
        }
    }

    /// <summary>
    /// Indexed as [type][variant]; every row needs VariantCount entries.
    /// </summary>
    private static readonly Color32[][] s_WeaponColors =
    [
        [ArtPalette.Metal, new Color32(170, 172, 188), new Color32(200, 150, 60), ArtPalette.Teal],
        [new Color32(142, 88, 52), new Color32(52, 52, 64), new Color32(196, 164, 112), ArtPalette.Teal],
        [new Color32(120, 74, 48), ArtPalette.Metal, new Color32(150, 40, 44), ArtPalette.Teal],
        [new Color32(104, 116, 70), new Color32(66, 64, 80), new Color32(180, 60, 52), ArtPalette.Teal],
    ];

    private static void WeaponSkin(SkeletonData d, int type, int variant)
    {
        var name = WeaponTypes[type];
        var skin = name + "/" + name + "-" + variant;
        var main = s_WeaponColors[type][variant];
        var steel = variant == 1 ? new Color32(46, 46, 58) : ArtPalette.Metal;
        // Variants 0 and 1 take a lighter main colour as trim, 2 takes gold and 3 bright teal.
        var trim = variant switch { 2 => ArtPalette.Gold, 3 => ArtPalette.Shade(ArtPalette.Teal, 1.3f), _ => ArtPalette.Shade(main, 1.2f) };
        var glove = new Color32(112, 70, 56);
        switch (type)
        {
            case 0: // pistol: a short slide and grip; later variants grow the barrel
                var len = 0.24f + variant * 0.025f;
                d.SetAttachment(skin, "gun", "gun", Poly(main, -0.04f, -0.02f, len, -0.02f, len, 0.07f, -0.05f, 0.07f, -0.05f, -0.04f, -0.01f, -0.16f, 0.06f, -0.15f, 0.04f, -0.02f));
                d.SetAttachment(skin, "gunDetail", "gunDetail", FlatBox(0.0f, 0.035f, len - 0.04f, 0.02f, 0.01f, trim));
                break;
            case 1: // rifle: stock, body, curved magazine, long barrel
                d.SetAttachment(skin, "gun", "gun", Poly(steel, -0.1f, 0.0f, 0.42f, 0.0f, 0.42f, 0.02f, 0.64f, 0.02f, 0.64f, 0.055f, 0.42f, 0.055f, 0.4f, 0.08f, -0.06f, 0.08f));
                d.SetAttachment(skin, "gunTrim", "gunTrim", Poly(main, -0.34f, -0.06f, -0.08f, 0.0f, -0.08f, 0.08f, -0.3f, 0.06f));
                d.SetAttachment(skin, "gunDetail", "gunDetail", Poly(ArtPalette.Shade(steel, 0.8f), 0.1f, 0.0f, 0.2f, 0.0f, 0.24f, -0.16f, 0.15f, -0.18f));
                // Same slot, name and outline as the line above, with trim in place of shaded
                // steel for variants 2 and 3; it has to come second to take effect.
                if (variant >= 2) d.SetAttachment(skin, "gunDetail", "gunDetail", Poly(trim, 0.1f, 0.0f, 0.2f, 0.0f, 0.24f, -0.16f, 0.15f, -0.18f));
                break;
            case 2: // shotgun: heavy double barrel and a pump
                d.SetAttachment(skin, "gun", "gun", Poly(steel, -0.06f, -0.01f, 0.6f, -0.01f, 0.6f, 0.08f, -0.06f, 0.08f));
                d.SetAttachment(skin, "gunTrim", "gunTrim", Box(0.18f, -0.05f, 0.2f, 0.08f, 0.03f, trim));
                // The stock goes into gunDetail here, though the rifle keeps its stock in gunTrim:
                // on the shotgun that slot slides with the pump and would drag the stock along.
                d.SetAttachment(skin, "gunDetail", "gunDetail", Poly(main, -0.36f, -0.08f, -0.06f, -0.02f, -0.05f, 0.08f, -0.34f, 0.04f));
                break;
            default: // bazooka: a tube over the shoulder, grip below, a warhead peeking out
                d.SetAttachment(skin, "gun", "gun", Box(-0.34f, -0.03f, 1.0f, 0.15f, 0.04f, main));
                d.SetAttachment(skin, "gunTrim", "gunTrim", Box(0.5f, -0.05f, 0.14f, 0.19f, 0.03f, ArtPalette.Shade(main, 0.75f)));
                d.SetAttachment(skin, "gunDetail", "gunDetail", variant >= 2
                    ? Box(-0.1f, -0.03f, 0.1f, 0.15f, 0.01f, trim)
                    : Box(0.05f, -0.14f, 0.06f, 0.12f, 0.02f, ArtPalette.Shade(main, 0.7f)));
                break;
        }
        // the gloved hand on the grip
        d.SetAttachment(skin, "hand", "hand", Circle(0.0f, -0.02f, 0.06f, glove));
        var flash = variant == 3 ? ArtPalette.Shade(ArtPalette.Teal, 1.4f) : new Color32(255, 236, 140);
        var size = type switch { 0 => 0.13f, 1 => 0.14f, 2 => 0.2f, _ => 0.24f };
        // The star's centre lies 0.7 of its size ahead of the muzzle, 0.168 for the bazooka, so it
        // bursts forward from the barrel. It goes only into this type's slot.
        d.SetAttachment(skin, "flash_" + name, "flash", Star(size * 0.7f, 0f, size, size * 0.42f, type == 2 ? 7 : 5, flash, 0f, 1.5f));
    }

    private static string Name(int type, string kind, int face) => WeaponTypes[type] + "/" + kind + "-" + face;

    /// <summary>
    /// Face 1 writes nothing and relies on the flip bone's unmirrored setup pose.
    /// </summary>
    private static void Face(AnimationClip a, int face)
    {
        if (face == 2) a.Scale("flip").Key(0f, -1f, 1f, KeyCurve.Stepped);
    }

    /// <summary>
    /// The weapon skins put a star in the flash slot, so without these keys it would show from the
    /// start. Each clip clears all four slots, not just its own.
    /// </summary>
    private static void HideFlashes(AnimationClip a)
    {
        for (var t = 0; t < WeaponTypes.Length; t++) a.Visible("flash_" + WeaponTypes[t]).Key(0f, false);
    }

    /// <summary>
    /// type affects only the clip name; the motion is the same for each weapon.
    /// </summary>
    private static void Idle(SkeletonData d, int type, int face, string? name = null)
    {
        var a = d.AddAnimation(name ?? Name(type, "idle", face), 1.6f);
        Face(a, face);
        HideFlashes(a);
        a.Scale("torso").Key(0f, 1f, 1f, KeyCurve.EaseInOut).Key(0.8f, 1.02f, 1.035f, KeyCurve.EaseInOut).Key(1.6f, 1f, 1f);
        a.Rotate("head").Key(0f, 0f, KeyCurve.EaseInOut).Key(0.8f, 3f, KeyCurve.EaseInOut).Key(1.6f, 0f);
        a.Rotate("gun").Key(0f, 0f, KeyCurve.EaseInOut).Key(0.8f, 2.5f, KeyCurve.EaseInOut).Key(1.6f, 0f);
        a.Rotate("armB").Key(0f, 0f, KeyCurve.EaseInOut).Key(0.8f, -6f, KeyCurve.EaseInOut).Key(1.6f, 0f);
    }

    private static void Attack(SkeletonData d, int type, int face)
    {
        var (len, flash, kick, recoil) = s_Attack[type];
        var a = d.AddAnimation(Name(type, "attack", face), len);
        Face(a, face);
        HideFlashes(a);
        var slot = "flash_" + WeaponTypes[type];
        // Visible for 0.06 seconds, or 0.09 for the bazooka: the pistol's star shows from 0.06 to
        // 0.12, the bazooka's from 0.14 to 0.23.
        a.Visible(slot).Key(0f, false).Key(flash, true).Key(flash + (type == 3 ? 0.09f : 0.06f), false);
        a.Scale("muzzle_" + WeaponTypes[type]).Key(flash, 0.6f, KeyCurve.EaseOut).Key(flash + 0.05f, 1.25f);
        // When the gun is back at rest, capped so that no key falls past the clip's end. The rifle
        // gives 0.05 + 0.22 = 0.27 of 0.30; a shorter length would make the cap bite.
        var settle = MathF.Min(len, flash + 0.22f);
        if (type == 3)
        {
            // the bazooka braces before it fires
            a.Translate("gun").Key(0f, 0f, 0f).Key(flash * 0.8f, 0.03f, 0f, KeyCurve.EaseIn).Key(flash + 0.03f, -recoil, 0f, KeyCurve.EaseOut).Key(len, 0f, 0f, KeyCurve.EaseInOut);
            // The hips dip at the shot, are pushed back 0.06 seconds later and recover over the
            // rest of the clip; the bazooka's gun slide also returns at len, where the other
            // weapons use settle.
            a.Translate("hips").Key(0f, 0f, 0f).Key(flash, 0f, -0.03f).Key(flash + 0.06f, -0.05f, -0.02f, KeyCurve.EaseOut).Key(len, 0f, 0f);
        }
        else
        {
            // The zero key at the flash keeps the recoil from creeping in early; the gun is fully
            // back 0.03 seconds later.
            a.Translate("gun").Key(0f, 0f, 0f).Key(flash, 0f, 0f).Key(flash + 0.03f, -recoil, 0f, KeyCurve.EaseOut).Key(settle, 0f, 0f, KeyCurve.EaseInOut);
        }
        // Peaks are staggered after the flash: gun slide at 0.03, rotation at 0.04 and head at
        // 0.05. Torso and head take 20 and 25 percent of the kick, so the shotgun's 24 degrees
        // give 4.8 and 6.
        a.Rotate("gun").Key(0f, 0f).Key(flash, 0f).Key(flash + 0.04f, kick, KeyCurve.EaseOut).Key(settle, 0f, KeyCurve.EaseInOut);
        a.Rotate("torso").Key(0f, 0f).Key(flash + 0.04f, kick * 0.2f, KeyCurve.EaseOut).Key(settle, 0f);
        a.Rotate("head").Key(0f, 0f).Key(flash + 0.05f, kick * 0.25f, KeyCurve.EaseOut).Key(len, 0f);
        // The pump times are absolute, not derived from the table: they start at 0.3, just after
        // settle at 0.29, and end at 0.5, inside the 0.60 length.
        if (type == 2)
        {
            // rack the pump after the shot
            a.Translate("pump").Key(0f, 0f, 0f).Key(0.3f, 0f, 0f).Key(0.4f, -0.12f, 0f, KeyCurve.EaseOut).Key(0.5f, 0f, 0f, KeyCurve.EaseIn);
        }
        // Same time as the flash key, so editing the flash column moves the star and the event
        // together.
        a.Event(flash, "attack");
    }
}
