/*
 * Makes the zombie skeletons from one shared body plan, varied by a table of proportions and
 * colours. The public Build finds the row and passes it to the private one, which lays out bones
 * and slots, draws the limbs and head, lets the row's Dress method draw the clothing, and then
 * adds the animations. Sizes in the row are multiplied by a single scale s, which is how a boss is
 * made from the same row. Nothing is cached here: each successful call builds a new skeleton.
 * Animation keys are offsets from the rest pose, so hips keyed at 0 stay at leg height.
 */
using LastGate.Engine.Animation;
using LastGate.Engine.Drawing;
using static zolt.ArtShapes;

namespace zolt;

/// <summary>
/// The zombie rigs, one per build (an enemy kind's design row names its build), facing right (the battle flips them), each told apart by build, colour and
/// gait: the violet walker shambling with its arms ahead, the lean runner in a yellow track top pumping its
/// arms, the broad bomb lobber in khaki plates with a bomb in hand and more across its chest, the butcher with
/// his apron, hat and cleaver, and the swollen abomination. Bosses are the same
/// build at about 1.6 times, ringed in red, with a slower, heavier gait. Animations: "idle", "run"
/// ("rung" at each heavy footfall), "attack" ("attack" at the blow), "die" ("xuong" as it falls, "die"
/// at the end), "hit" (a flash and a flinch for track 1); the butcher adds calm "-1" and angry "-2" ones.
/// </summary>
internal static class ZombieRig
{
    /// <summary>
    /// Multiplies the build's own Size, so a boss Lobber comes to 1.08 × 1.6 = 1.728.
    /// </summary>
    public const float BossScale = 1.6f;

    private enum Weapon { None, Bomb, Cleaver }

    /// <summary>
    /// One row of the build table. Lengths are given before scaling, Lean is in degrees with
    /// negative leaning forward, and Run is the seconds of one full two-step stride. Heavy thickens
    /// limbs, slows the attack and adds the footfall events. Dress receives the row itself along
    /// with the scale and outline colour, and Moods asks for the extra calm and angry clips.
    /// </summary>
    private readonly record struct Body(
        float Size, float Leg, float Torso, float Width, float Head, float Arm, float Lean,
        Color32 Skin, Color32 Shirt, Color32 Pants, float Run, bool Heavy,
        Action<SkeletonData, Body, float, Color32> Dress, Weapon Held = Weapon.None, bool BoxHead = false, bool Moods = false);

    /// <summary>
    /// Must stay above Names, which is computed from it: static fields are initialised in the order
    /// they are written.
    /// </summary>
    private static readonly (string Name, Body Body)[] s_Builds =
    [
        // walker: shambling, torn violet shirt
        ("Walker", new(1f, 0.38f, 0.46f, 0.36f, 0.17f, 0.34f, -6f, ArtPalette.ZombieGreen, ArtPalette.ZombieViolet, new Color32(72, 66, 94), 1.0f, false, DressWalker)),
        // runner: lean, long-legged and hunched, quick, in a torn yellow track top
        ("Runner", new(0.9f, 0.46f, 0.38f, 0.26f, 0.14f, 0.36f, -24f, ArtPalette.Shade(ArtPalette.ZombieGreen, 1.12f), new Color32(226, 168, 58), new Color32(58, 66, 104), 0.55f, false, DressRunner)),
        // bomb lobber: broad, khaki plates, slow
        ("Lobber", new(1.08f, 0.36f, 0.52f, 0.54f, 0.15f, 0.38f, -4f, ArtPalette.Shade(ArtPalette.ZombieGreen, 0.82f), new Color32(138, 124, 70), new Color32(70, 62, 48), 1.2f, true, DressLobber, Weapon.Bomb, BoxHead: true)),
        // butcher: round belly under a stained apron, calm and angry moods
        ("Butcher", new(1.02f, 0.34f, 0.50f, 0.5f, 0.16f, 0.34f, -3f, new Color32(146, 164, 116), new Color32(206, 196, 176), new Color32(78, 64, 86), 1.0f, false, DressButcher, Weapon.Cleaver, Moods: true)),
        // abomination: swollen violet flesh, green boils
        ("Abomination", new(1f, 0.4f, 0.56f, 0.62f, 0.18f, 0.44f, -12f, new Color32(128, 94, 142), new Color32(96, 70, 110), new Color32(70, 52, 84), 1.3f, true, DressAbomination)),
    ];

    /// <summary>The zombie builds, in the order the sheet shows them.</summary>
    public static readonly string[] Names = Array.ConvertAll(s_Builds, b => b.Name);

    /// <summary>A build's own spelling of <paramref name="name"/> (any case); null for an unknown build.</summary>
    public static string? Known(string name) =>
        Array.Find(Names, n => n.Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The rig of a build (<see cref="Names"/>, any case), at boss size and ringed in red for a boss; null for an unknown build.</summary>
    public static SkeletonData? Build(string name, bool boss)
    {
        // Searches by index because a row is a value tuple: a failed Find would give an empty row,
        // not null. The name passed on is the table's spelling, so "walker" yields "Enemy/Walker".
        var i = Array.FindIndex(s_Builds, b => b.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
        return i < 0 ? null : Build(s_Builds[i].Name, s_Builds[i].Body, boss);
    }

    private static SkeletonData Build(string name, Body b, bool boss)
    {
        // The scale for every length below. Ordinary builds reach at most 1.08 and bosses start at
        // 0.9 × 1.6 = 1.44, a gap that Run relies on to tell them apart.
        var s = b.Size * (boss ? BossScale : 1f);
        var ink = boss ? ArtPalette.BossRim : ArtPalette.Ink;
        var d = new SkeletonData((boss ? "Boss/" : "Enemy/") + name);
        d.AddBone("root");
        // The hips stand one leg length above the ground, and all the other body bones hang from
        // them, so moving or turning the hips carries the whole zombie.
        d.AddBone("hips", "root", 0f, b.Leg * s);
        // Limbs are drawn along their bone's x axis, so about -90 degrees makes a leg hang down.
        // The 5 degrees either way keep the two legs apart at rest.
        d.AddBone("legB", "hips", -0.06f * s, 0f, -95f);
        d.AddBone("legF", "hips", 0.07f * s, 0f, -85f);
        d.AddBone("torso", "hips", 0f, 0f, b.Lean);
        // Takes back 40% of the torso's lean so the face does not point at the ground: the
        // Runner's -24 gives the head +9.6, leaving it at -14.4 overall.
        d.AddBone("head", "torso", 0.04f * s, (b.Torso + 0.08f) * s, -b.Lean * 0.4f);
        d.AddBone("jaw", "head", 0.04f * s, -0.06f * s);
        d.AddBone("armB", "torso", -0.02f * s, (b.Torso - 0.08f) * s, -12f);
        d.AddBone("armF", "torso", 0.06f * s, (b.Torso - 0.1f) * s, -18f);
        // Placed at the far end of the front arm, so whatever is held swings with it.
        d.AddBone("handF", "armF", b.Arm * s, 0f);

        d.AddSlot("shadow", "root", "shadow");
        // Both arm slots use the attachment name "arm", and both legs "leg". Attachments are set
        // per slot, so the back limbs can still have their own darker shade.
        d.AddSlot("armB", "armB", "arm");
        d.AddSlot("legB", "legB", "leg");
        d.AddSlot("legF", "legF", "leg");
        d.AddSlot("body", "torso", "body");
        d.AddSlot("detail", "torso", "detail");
        d.AddSlot("extra", "torso", "extra");
        d.AddSlot("head", "head", "head");
        d.AddSlot("jaw", "jaw", "jaw");
        d.AddSlot("eye", "head", "eye");
        d.AddSlot("hair", "head", "hair");
        d.AddSlot("armF", "armF", "arm");
        // Left empty for builds that hold nothing, since only the Lobber's and Butcher's Dress
        // methods supply a "weapon" attachment.
        d.AddSlot("weapon", "handF", b.Held != Weapon.None ? "weapon" : null);

        var skin = b.Skin;
        // Widens with the body, taking the Walker's 0.36 as the norm: 0.32 × s for the Walker,
        // about 0.55 × s for the Abomination at width 0.62.
        d.SetAttachment("shadow", "shadow", Shadow(0.4f * s * (b.Width / 0.36f) * 0.8f));
        d.SetAttachment("legB", "leg", Limb(b.Leg * s * 0.95f, 0.14f * s * (b.Heavy ? 1.3f : 1f), ArtPalette.Shade(b.Pants, 0.8f), ink));
        d.SetAttachment("legF", "leg", Limb(b.Leg * s * 0.95f, 0.14f * s * (b.Heavy ? 1.3f : 1f), b.Pants, ink));
        // Heavy builds get arms half as thick again, 0.15 against 0.1 before scaling.
        var armW = 0.1f * s * (b.Heavy ? 1.5f : 1f);
        d.SetAttachment("armB", "arm", Limb(b.Arm * s, armW, ArtPalette.Shade(skin, 0.78f), ink));
        d.SetAttachment("armF", "arm", Limb(b.Arm * s, armW, skin, ink));
        d.SetAttachment("head", "head", b.BoxHead
            ? Box(-b.Head * s, -b.Head * s * 0.9f, b.Head * s * 2f, b.Head * s * 1.8f, b.Head * s * 0.5f, skin, ink)
            : Circle(0f, 0f, b.Head * s, skin, ink));
        d.SetAttachment("jaw", "jaw", Poly(ArtPalette.Shade(skin, 0.85f), ink, -0.06f * s, 0f, 0.14f * s, 0.01f * s, 0.12f * s, -0.08f * s, -0.04f * s, -0.07f * s));
        // one glowing eye reads at any size
        d.SetAttachment("eye", "eye", FlatCircle(0.08f * s, 0.03f * s, 0.035f * s, boss ? new Color32(255, 90, 70) : new Color32(236, 240, 150)));
        // Fills the "body", "detail" and "hair" slots, plus "extra" and "weapon" where the build
        // has them. A new Dress method should use these slot names, as the fade and hit flash
        // address them.
        b.Dress(d, b, s, ink);

        // Changes only how high the front arm is raised in the attack; the weapon's drawing comes
        // from Dress.
        var cleaver = b.Held == Weapon.Cleaver;
        Idle(d, "idle", b, s, 1f, false);
        Run(d, "run", b, s, 1f);
        Attack(d, "attack", b, s, 1f, cleaver);
        Die(d, s, b);
        Hit(d);
        // The mood clips are added beside the plain ones, which stay available. The "-1" set uses
        // the same values as the plain set; the "-2" set is faster and tinted.
        if (b.Moods)
        {
            Idle(d, "idle-1", b, s, 1f, false);
            // Here speed is a rate that divides the length: 1.4 / 1.6 = 0.875 s. For Run and
            // Attack below it multiplies the length instead, so there a faster clip needs a value
            // under 1.
            Idle(d, "idle-2", b, s, 1.6f, true);
            Run(d, "run-1", b, s, 1f);
            Run(d, "run-2", b, s, 0.7f, true);
            Attack(d, "attack-1", b, s, 1f, cleaver);
            Attack(d, "attack-2", b, s, 0.75f, cleaver, true);
        }
        return d;
    }

    private static void DressWalker(SkeletonData d, Body b, float s, Color32 ink)
    {
        // Outline points are fractions of the scaled width and torso height, so the clothes keep
        // fitting if the row's proportions change. The back edge zigzags between 0.42 and 0.58 of
        // the width to look torn.
        var (w, t) = (b.Width * s, b.Torso * s);
        d.SetAttachment("body", "body", Poly(b.Shirt, ink, -w * 0.5f, -0.04f * s, w * 0.5f, -0.04f * s, w * 0.56f, t * 0.5f, w * 0.48f, t, -w * 0.45f, t, -w * 0.55f, t * 0.4f, -w * 0.42f, t * 0.2f, -w * 0.58f, t * 0.05f));
        d.SetAttachment("detail", "detail", FlatPoly(ArtPalette.Shade(b.Shirt, 0.75f), w * 0.1f, t * 0.2f, w * 0.4f, t * 0.3f, w * 0.2f, t * 0.45f));
        d.SetAttachment("hair", "hair", FlatPoly(new Color32(64, 56, 70), -b.Head * s, 0.02f * s, -0.02f * s, b.Head * s * 1.05f, b.Head * s * 0.6f, b.Head * s * 0.8f, -0.02f * s, b.Head * s * 0.6f));
    }

    private static void DressRunner(SkeletonData d, Body b, float s, Color32 ink)
    {
        var (w, t) = (b.Width * s, b.Torso * s);
        d.SetAttachment("body", "body", Poly(b.Shirt, ink, -w * 0.5f, -0.02f * s, w * 0.5f, -0.02f * s, w * 0.5f, t * 0.8f, w * 0.3f, t, -w * 0.4f, t, -w * 0.52f, t * 0.6f));
        // Skin-coloured, so it reads as a hole in the track top.
        d.SetAttachment("detail", "detail", FlatPoly(ArtPalette.Shade(b.Skin, 0.9f), -w * 0.3f, t * 0.2f, w * 0.3f, t * 0.25f, w * 0.1f, t * 0.55f));
        d.SetAttachment("hair", "hair", FlatPoly(new Color32(94, 70, 60), -b.Head * s * 1.1f, 0f, -b.Head * s * 0.6f, b.Head * s, b.Head * s * 0.7f, b.Head * s * 0.9f, 0f, b.Head * s * 1.3f, -b.Head * s * 1.4f, b.Head * s * 0.6f));
    }

    private static void DressLobber(SkeletonData d, Body b, float s, Color32 ink)
    {
        var (w, t) = (b.Width * s, b.Torso * s);
        // The torso is bare skin; this build's Shirt colour goes to the plates and, darker, to the
        // headgear.
        d.SetAttachment("body", "body", Poly(b.Skin, ink, -w * 0.5f, -0.06f * s, w * 0.5f, -0.06f * s, w * 0.62f, t * 0.7f, w * 0.5f, t * 1.05f, -w * 0.5f, t * 1.05f, -w * 0.62f, t * 0.7f));
        // riveted plates strapped on, a belt of bombs across them, a bomb ready in the hand
        d.SetAttachment("detail", "detail", Poly(b.Shirt, ink, -w * 0.4f, t * 0.25f, w * 0.52f, t * 0.3f, w * 0.5f, t * 0.92f, -w * 0.42f, t * 0.9f));
        d.SetAttachment("extra", "extra", Poly(new Color32(34, 30, 40), ink,
            -w * 0.46f, t * 0.78f, -w * 0.3f, t * 0.86f, w * 0.5f, t * 0.4f, w * 0.42f, t * 0.3f));
        d.SetAttachment("hair", "hair", Poly(ArtPalette.Shade(b.Shirt, 0.7f), ink, -b.Head * s * 1.1f, b.Head * s * 0.2f, b.Head * s * 1.1f, b.Head * s * 0.2f, b.Head * s * 0.9f, b.Head * s * 1.05f, -b.Head * s * 0.9f, b.Head * s * 1.05f));
        d.SetAttachment("weapon", "weapon", Circle(0.06f * s, 0.02f * s, 0.11f * s, new Color32(40, 36, 48), ink));
    }

    private static void DressButcher(SkeletonData d, Body b, float s, Color32 ink)
    {
        var (w, t) = (b.Width * s, b.Torso * s);
        // The belly bulges forward to 0.62 of the width at 0.4 of the height. The apron's front
        // edge swells to the same 0.62, so change both together. Shirt is the apron's colour here.
        d.SetAttachment("body", "body", Poly(ArtPalette.Shade(b.Skin, 0.92f), ink, -w * 0.4f, -0.04f * s, w * 0.45f, -0.04f * s, w * 0.62f, t * 0.4f, w * 0.5f, t * 0.9f, w * 0.2f, t * 1.02f, -w * 0.36f, t, -w * 0.52f, t * 0.5f));
        d.SetAttachment("detail", "detail", Poly(b.Shirt, ink, -w * 0.2f, -0.02f * s, w * 0.52f, -0.02f * s, w * 0.62f, t * 0.45f, w * 0.45f, t * 0.85f, w * 0.05f, t * 0.85f));
        // a tall, crumpled cook's hat
        d.SetAttachment("hair", "hair", Poly(new Color32(230, 224, 210), ink, -b.Head * s * 0.8f, b.Head * s * 0.5f, b.Head * s * 0.8f, b.Head * s * 0.55f, b.Head * s, b.Head * s * 1.6f, b.Head * s * 0.3f, b.Head * s * 2.1f, -b.Head * s * 0.5f, b.Head * s * 1.9f, -b.Head * s, b.Head * s * 1.4f));
        // Drawn from the hand bone's origin, reaching ahead along the arm with the blade standing
        // above it.
        d.SetAttachment("weapon", "weapon", Poly(new Color32(188, 192, 206), ink, -0.02f * s, -0.03f * s, 0.22f * s, -0.03f * s, 0.26f * s, 0.16f * s, 0.02f * s, 0.14f * s));
    }

    private static void DressAbomination(SkeletonData d, Body b, float s, Color32 ink)
    {
        var (w, t) = (b.Width * s, b.Torso * s);
        d.SetAttachment("body", "body", Poly(b.Skin, ink, -w * 0.5f, -0.06f * s, w * 0.45f, -0.06f * s, w * 0.62f, t * 0.4f, w * 0.55f, t * 0.85f, w * 0.2f, t * 1.1f, -w * 0.3f, t * 1.12f, -w * 0.62f, t * 0.8f, -w * 0.66f, t * 0.3f));
        // bone spurs along the hunched back, boils on the flesh
        var bone = new Color32(232, 222, 200);
        // The spurs stick out on negative x, which is the back because the rig faces right.
        d.SetAttachment("detail", "detail", Poly(bone, ink,
            -w * 0.5f, t * 0.35f, -w * 0.82f, t * 0.42f, -w * 0.56f, t * 0.55f, -w * 0.86f, t * 0.68f,
            -w * 0.5f, t * 0.76f, -w * 0.7f, t * 0.95f, -w * 0.3f, t * 0.92f, -w * 0.36f, t * 0.7f, -w * 0.4f, t * 0.5f));
        d.SetAttachment("extra", "extra", Circle(w * 0.22f, t * 0.5f, 0.075f * s, ArtPalette.ZombieGreen, ink));
        // This build has no hair, so the slot carries another boil.
        d.SetAttachment("hair", "hair", Circle(-b.Head * s * 0.5f, b.Head * s * 0.5f, 0.05f * s, ArtPalette.ZombieGreen, ink));
    }

    /// <summary>
    /// A breathing loop in which every looping track ends on the value it began with. Length is 1.4
    /// s divided by speed.
    /// </summary>
    private static void Idle(SkeletonData d, string name, Body b, float s, float speed, bool angry)
    {
        var len = 1.4f / speed;
        var a = d.AddAnimation(name, len);
        var sway = angry ? 9f : 4f;
        a.Rotate("torso").Key(0f, 0f, KeyCurve.EaseInOut).Key(len * 0.5f, sway, KeyCurve.EaseInOut).Key(len, 0f);
        // The head turns against the torso by one and a half times its sway. As the torso's child
        // it also inherits the sway, so at 4 degrees the net tilt is 4 - 6 = -2.
        a.Rotate("head").Key(0f, 0f, KeyCurve.EaseInOut).Key(len * 0.5f, -sway * 1.5f, KeyCurve.EaseInOut).Key(len, 0f);
        a.Rotate("armF").Key(0f, -40f, KeyCurve.EaseInOut).Key(len * 0.5f, -30f, KeyCurve.EaseInOut).Key(len, -40f);
        a.Rotate("armB").Key(0f, -50f, KeyCurve.EaseInOut).Key(len * 0.5f, -62f, KeyCurve.EaseInOut).Key(len, -50f);
        a.Rotate("jaw").Key(0f, 0f).Key(len * 0.3f, -14f).Key(len * 0.6f, 0f);
        a.Translate("hips").Key(0f, 0f, 0f, KeyCurve.EaseInOut).Key(len * 0.5f, 0f, -0.015f * s, KeyCurve.EaseInOut).Key(len, 0f, 0f);
        if (angry) AngryTint(a, len);
    }

    /// <summary>
    /// Reddens the head and eye, deepest halfway through the clip for the head. It adds its own
    /// tracks, so Idle, Run and Attack can call it after laying down their motion.
    /// </summary>
    private static void AngryTint(AnimationClip a, float len)
    {
        var red = new Color32(255, 150, 140);
        a.Color("head").Key(0f, red).Key(len * 0.5f, new Color32(255, 110, 100)).Key(len, red);
        a.Color("eye").Key(0f, new Color32(255, 120, 100));
    }

    private static void Run(SkeletonData d, string name, Body b, float s, float speed, bool angry = false)
    {
        // Bosses stride 15% slower. The 1.3 lies between the largest ordinary scale and the
        // smallest boss scale: a Walker takes 1 s, a boss Walker 1.15 s.
        var len = b.Run * speed * (s > 1.3f ? 1.15f : 1f);
        var a = d.AddAnimation(name, len);
        // Judged by the build's own pace, not the final length, so the Butcher's angry run, 0.7 s
        // long, keeps the shambling arms.
        var quick = b.Run < 0.8f;
        var swing = b.Heavy ? 24f : quick ? 42f : 28f;
        var h = len * 0.5f;
        // The legs swap places at half the clip and return by its end, so one loop holds two
        // steps.
        a.Rotate("legF").Key(0f, swing, KeyCurve.EaseInOut).Key(h, -swing, KeyCurve.EaseInOut).Key(len, swing);
        a.Rotate("legB").Key(0f, -swing, KeyCurve.EaseInOut).Key(h, swing, KeyCurve.EaseInOut).Key(len, -swing);
        if (quick)
        {
            // the runner pumps its arms against the stride, low and wide
            a.Rotate("armF").Key(0f, -70f, KeyCurve.EaseInOut).Key(h, -10f, KeyCurve.EaseInOut).Key(len, -70f);
            a.Rotate("armB").Key(0f, -20f, KeyCurve.EaseInOut).Key(h, -80f, KeyCurve.EaseInOut).Key(len, -20f);
        }
        else
        {
            // arms reach ahead and bob against the stride
            a.Rotate("armF").Key(0f, 6f, KeyCurve.EaseInOut).Key(h, -6f, KeyCurve.EaseInOut).Key(len, 6f);
            a.Rotate("armB").Key(0f, -4f, KeyCurve.EaseInOut).Key(h, 8f, KeyCurve.EaseInOut).Key(len, -4f);
        }
        var bob = (b.Heavy ? 0.05f : 0.03f) * s;
        // Two bobs per stride, lowest at 0 and h when the legs are spread widest and highest
        // midway between. The "rung" events of heavy builds sit on those low points, so the timing
        // of both must move together.
        a.Translate("hips").Key(0f, 0f, -bob, KeyCurve.EaseOut).Key(len * 0.25f, 0f, bob * 0.5f, KeyCurve.EaseIn)
            .Key(h, 0f, -bob, KeyCurve.EaseOut).Key(len * 0.75f, 0f, bob * 0.5f, KeyCurve.EaseIn).Key(len, 0f, -bob);
        var roll = b.Heavy ? 5f : 3f;
        a.Rotate("torso").Key(0f, -roll, KeyCurve.EaseInOut).Key(h, roll, KeyCurve.EaseInOut).Key(len, -roll);
        a.Rotate("head").Key(0f, 4f, KeyCurve.EaseInOut).Key(h, -4f, KeyCurve.EaseInOut).Key(len, 4f);
        a.Rotate("jaw").Key(0f, 0f).Key(h, -10f).Key(len, 0f);
        // the heavy ones shake the ground at each footfall
        if (b.Heavy) a.Event(0f, "rung").Event(h, "rung");
        if (angry) AngryTint(a, len);
    }

    private static void Attack(SkeletonData d, string name, Body b, float s, float speed, bool cleaver, bool angry = false)
    {
        // Heavy builds take 0.9 s and others 0.7 s; the Butcher's angry attack takes 0.7 × 0.75 =
        // 0.525 s.
        var len = (b.Heavy ? 0.9f : 0.7f) * speed;
        // The moment of impact, shared by the poses and the event: 0.522 s for a heavy build,
        // 0.406 s for the others at normal speed. The wind-up peaks at 70% of it.
        var blow = len * 0.58f;
        var a = d.AddAnimation(name, len);
        // wind up high, then bring both arms down on the wall
        a.Rotate("armF").Key(0f, -30f).Key(blow * 0.7f, cleaver ? 110f : 80f, KeyCurve.EaseOut).Key(blow, -60f, KeyCurve.EaseIn).Key(len, -30f, KeyCurve.EaseInOut);
        a.Rotate("armB").Key(0f, -40f).Key(blow * 0.7f, 70f, KeyCurve.EaseOut).Key(blow, -70f, KeyCurve.EaseIn).Key(len, -40f, KeyCurve.EaseInOut);
        a.Rotate("torso").Key(0f, 0f).Key(blow * 0.7f, 14f, KeyCurve.EaseOut).Key(blow, -16f, KeyCurve.EaseIn).Key(len, 0f, KeyCurve.EaseInOut);
        // Leans back during the wind-up, then lunges forward past the rest position on the blow,
        // adding weight to the arms.
        a.Translate("hips").Key(0f, 0f, 0f).Key(blow * 0.7f, -0.04f * s, 0.02f * s).Key(blow, 0.06f * s, -0.03f * s, KeyCurve.EaseIn).Key(len, 0f, 0f);
        a.Rotate("jaw").Key(0f, 0f).Key(blow * 0.7f, -24f).Key(blow, 0f);
        // Raised on the very key where the arms are lowest, so whatever listens acts as the swing
        // connects.
        a.Event(blow, "attack");
        if (angry) AngryTint(a, len);
    }

    /// <summary>
    /// Names every slot that Build adds. A slot added there must be added here too, or it would
    /// stay visible after the body has faded.
    /// </summary>
    private static readonly string[] s_FadeSlots = ["shadow", "armB", "legB", "legF", "body", "detail", "extra", "head", "jaw", "eye", "hair", "armF", "weapon"];

    /// <summary>
    /// Plays once and leaves the body lying faded out, so unlike Idle and Run its last keys do not
    /// return to the first.
    /// </summary>
    private static void Die(SkeletonData d, float s, Body b)
    {
        const float len = 1.3f;
        const float fall = 0.48f;
        var a = d.AddAnimation("die", len);
        // a stagger back, the fall, a small bounce, then the body fades
        a.Rotate("hips").Key(0f, 0f).Key(0.16f, 10f, KeyCurve.EaseOut).Key(fall, 88f, KeyCurve.EaseIn).Key(fall + 0.1f, 80f, KeyCurve.EaseOut).Key(fall + 0.2f, 86f);
        // Lowers the hips to 0.1 × s above the ground whatever the leg length: the Walker drops
        // 0.28 from 0.38. The bounce lifts them to 0.14 × s for a moment.
        a.Translate("hips").Key(0f, 0f, 0f).Key(0.16f, -0.04f * s, 0f).Key(fall, -0.22f * s, -(b.Leg - 0.1f) * s, KeyCurve.EaseIn).Key(fall + 0.1f, -0.22f * s, -(b.Leg - 0.14f) * s).Key(fall + 0.2f, -0.22f * s, -(b.Leg - 0.1f) * s);
        a.Rotate("legF").Key(0f, 0f).Key(fall, -40f).Key(fall + 0.2f, -30f);
        a.Rotate("legB").Key(0f, 0f).Key(fall, -20f).Key(fall + 0.2f, -10f);
        a.Rotate("armF").Key(0f, -30f).Key(0.16f, 60f, KeyCurve.EaseOut).Key(fall, 110f).Key(fall + 0.2f, 90f);
        a.Rotate("armB").Key(0f, -40f).Key(0.16f, 50f, KeyCurve.EaseOut).Key(fall, 80f);
        a.Rotate("head").Key(0f, 0f).Key(fall, 20f).Key(fall + 0.12f, -10f).Key(fall + 0.2f, 0f);
        a.Rotate("jaw").Key(0f, 0f).Key(0.2f, -28f);
        a.Flash("body").Key(0f, 0.8f).Key(0.16f, 0f);
        a.Flash("head").Key(0f, 0.8f).Key(0.16f, 0f);
        // Each part stays opaque until 0.9 s, after the body has settled at 0.68 s, then fades out
        // by 1.3 s.
        foreach (var slot in s_FadeSlots)
            a.Color(slot).Key(0f, Color32.White).Key(0.9f, Color32.White).Key(len, new Color32(255, 255, 255, 0), KeyCurve.EaseIn);
        // At 0.44 s, slightly ahead of the 0.48 s landing.
        a.Event(fall - 0.04f, "xuong");
        // On the last instant of the clip, when the fade has reached full transparency, so a
        // listener can remove the zombie without a visible pop.
        a.Event(len, "die");
    }

    /// <summary>
    /// A short flinch that starts and ends at the rest pose. It leaves arm and leg movement alone,
    /// and keys torso, head and hips only for the jolt.
    /// </summary>
    private static void Hit(SkeletonData d)
    {
        const float len = 0.24f;
        var a = d.AddAnimation("hit", len);
        // The flash is at its strongest on the first frame, so the hit shows at once. Shadow, eye
        // and weapon are not in the list and keep their look.
        foreach (var slot in new[] { "body", "detail", "extra", "head", "jaw", "armF", "armB", "legF", "legB", "hair" })
            a.Flash(slot).Key(0f, 0.85f).Key(len, 0f, KeyCurve.EaseOut);
        a.Rotate("torso").Key(0f, 0f).Key(0.05f, 9f, KeyCurve.EaseOut).Key(len, 0f, KeyCurve.EaseInOut);
        a.Rotate("head").Key(0f, 0f).Key(0.05f, 12f, KeyCurve.EaseOut).Key(len, 0f, KeyCurve.EaseInOut);
        // Given in plain units, not multiplied by the build's scale, so a boss is pushed back by
        // the same 0.04 as a Walker.
        a.Translate("hips").Key(0f, 0f, 0f).Key(0.05f, -0.04f, 0.01f, KeyCurve.EaseOut).Key(len, 0f, 0f);
    }
}
