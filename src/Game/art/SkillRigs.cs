/*
 * Builds the skeletons of the hero skills and the speaker's particle effect entirely in code, with
 * no art assets read here. Rigs are reached through Find or TurretBullet, which both go through
 * Cached: the first request runs the builder, later ones get the same SkeletonData back. A builder
 * adds bones, then slots on them, then attachments and animations, and ties these together by name
 * strings, so a renamed bone or slot must be renamed in its animation tracks too. BuildEffect is a
 * separate path that shares no cache and adds fresh child objects to the given root on each
 * successful call.
 */
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Particles;
using static zolt.ArtShapes;

namespace zolt;

/// <summary>
/// The hero skills' drawings. Rigs: "Skill/Mine" ("move" the 2 s throw with "xuong" as it comes down,
/// "idle" armed and blinking), "Skill/Dead_Shot" (a streak pointing along +y, "idle" flicker),
/// "Skill/Turret" ("start" unfolding, "idle", "attack" with its "attack" event at the muzzle flash, "end"
/// folding away with "bienmat" as it vanishes; the head turns to the "aim" bone), "Skill/Speaker"
/// ("animation": set down, wind up, "attack" at the boom, fade) and "Bullet/Turret". One effect:
/// "Effect/Eff_Speaker_Blast", the speaker's sound wave.
/// </summary>
internal static class SkillRigs
{
    /// <summary>
    /// Compared without its folder and in any letter case by BuildEffect.
    /// </summary>
    public const string SpeakerBlast = "Eff_Speaker_Blast";

    /// <summary>
    /// Seconds. The keys of the mine's "move" are fractions of this, so the arc, spin and fall
    /// event stretch with it.
    /// </summary>
    public const float MineFlight = 2f;
    /// <summary>
    /// Seconds. The attack clip also has fixed keys up to 0.1 s, so this must stay above that to
    /// keep the keys in time order.
    /// </summary>
    public const float TurretAttack = 0.35f;
    /// <summary>
    /// Seconds. It must stay above 1.15, where the speaker's fade begins.
    /// </summary>
    public const float SpeakerLength = 1.4f;
    /// <summary>
    /// The moment of the boom, in seconds. The box has fixed keys at 0.65 and 0.95 on either side
    /// of it, so a value outside that span would put the keys out of order.
    /// </summary>
    public const float SpeakerBoom = 0.75f;

    private static readonly Color32 s_Hot = new(255, 244, 200);
    private static readonly Color32 s_Olive = new(96, 108, 70);
    private static readonly Color32 s_Red = new(255, 70, 60);

    /// <summary>The rig of a "Skill/..." name (tail only: "Mine", "Dead_Shot", "Turret", "Speaker"), or null.</summary>
    public static SkeletonData? Find(string tail) => tail.ToLowerInvariant() switch
    {
        "mine" or "skill_mine_field" => Cached("Skill/Mine", Mine),
        "dead_shot" or "skill_dead_shot" => Cached("Skill/Dead_Shot", DeadShot),
        "turret" => Cached("Skill/Turret", Turret),
        "speaker" or "skill_speaker" => Cached("Skill/Speaker", Speaker),
        _ => null,
    };

    public static SkeletonData TurretBullet => Cached("Bullet/Turret", TurretShot);

    /// <summary>
    /// Guards s_Cache, for both the lookup and the insertion.
    /// </summary>
    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, SkeletonData> s_Cache = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Returns one shared instance per key, so a change made to a returned rig is seen by every
    /// other user of it.
    /// </summary>
    private static SkeletonData Cached(string key, Func<SkeletonData> build)
    {
        // The lock is held while building, so two threads asking for the same rig at once cannot
        // build it twice. If a builder throws, nothing is stored and the next request tries again.
        lock (s_Lock)
        {
            if (!s_Cache.TryGetValue(key, out var data))
            {
                data = build();
                s_Cache[key] = data;
            }
            return data;
        }
    }

    /// <summary>A land mine: thrown in an arc over its 2 s flight, then flat on the road with a blinking light.</summary>
    private static SkeletonData Mine()
    {
        var d = new SkeletonData("Skill/Mine");
        d.AddBone("root");
        // "lift" carries only the size change that stands for height, while "mine" below it
        // carries the spin. The shadow hangs from the root instead, so it can shrink while the
        // mine grows.
        d.AddBone("lift", "root");
        d.AddBone("mine", "lift");
        d.AddBone("light", "mine", 0f, 0.07f);
        d.AddBone("shadow", "root");
        d.AddSlot("shadow", "shadow", "shadow");
        d.AddSlot("base", "mine", "base");
        d.AddSlot("top", "mine", "top");
        d.AddSlot("studs", "mine", "studs");
        d.AddSlot("light", "light", "light");
        d.SetAttachment("shadow", "shadow", Shadow(0.26f));
        d.SetAttachment("base", "base", Ellipse(0f, 0f, 0.26f, 0.11f, s_Olive));
        d.SetAttachment("top", "top", Ellipse(0f, 0.05f, 0.17f, 0.07f, ArtPalette.Shade(s_Olive, 1.25f)));
        d.SetAttachment("studs", "studs", FlatPoly(ArtPalette.Metal, -0.2f, -0.01f, -0.16f, -0.01f, -0.16f, 0.02f, -0.2f, 0.02f));
        d.SetAttachment("light", "light", Circle(0f, 0f, 0.045f, s_Red));

        var move = d.AddAnimation("move", MineFlight);
        // the graphic is turned along the throw: height reads as size, not as a climb
        move.Scale("lift").Key(0f, 1f, KeyCurve.EaseOut).Key(MineFlight * 0.45f, 1.7f, KeyCurve.EaseIn).Key(MineFlight, 1f);
        // One and a half turns, finished at 1.8 s, so the mine has stopped spinning for the last
        // 0.2 s before it lies on the road.
        move.Rotate("mine").Key(0f, 0f).Key(MineFlight * 0.9f, -540f).Key(MineFlight, -540f);
        // The shadow is smallest at 0.9 s, the same moment the mine is largest, which sells the
        // height.
        move.Scale("shadow").Key(0f, 0.8f).Key(MineFlight * 0.45f, 0.45f).Key(MineFlight, 1f);
        // Fires at the top of the arc, 0.45 × 2 = 0.9 s, as the mine starts down and not when it
        // lands.
        move.Event(MineFlight * 0.45f, SkillMineField.FallEvent);

        // The light blinks during the first 0.2 s and rests for the other 0.6 s. The first and
        // last keys match, so the loop has no jump.
        var idle = d.AddAnimation("idle", 0.8f);
        idle.Scale("light").Key(0f, 1f).Key(0.1f, 1.5f).Key(0.2f, 1f).Key(0.8f, 1f);
        idle.Flash("light").Key(0f, 0f).Key(0.1f, 0.9f).Key(0.2f, 0f).Key(0.8f, 0f);
        return d;
    }

    /// <summary>The dead shot's streak: a white-hot tip with a long gold trail behind it.</summary>
    private static SkeletonData DeadShot()
    {
        var d = new SkeletonData("Skill/Dead_Shot");
        d.AddBone("root");
        d.AddBone("trail", "root");
        d.AddBone("tip", "root");
        d.AddSlot("trail", "trail", "trail");
        d.AddSlot("glow", "tip", "glow");
        d.AddSlot("tip", "tip", "tip");
        // Tapers from 0.14 wide at the origin to 0.04 at y = -1.3, so the trail lies behind a shot
        // that travels along +y.
        d.SetAttachment("trail", "trail", FlatPoly(ArtPalette.Gold with { A = 150 }, -0.07f, 0f, 0.07f, 0f, 0.02f, -1.3f, -0.02f, -1.3f));
        d.SetAttachment("glow", "glow", FlatCircle(0f, 0f, 0.2f, new Color32(255, 220, 120, 110)));
        d.SetAttachment("tip", "tip", Poly(s_Hot, -0.05f, -0.08f, 0.05f, -0.08f, 0f, 0.14f));
        var idle = d.AddAnimation("idle", 0.1f);
        idle.Scale("tip").Key(0f, 1f).Key(0.05f, 1.3f).Key(0.1f, 1f);
        // The trail gets thinner as it gets longer: at 0.05 s it is 0.8 as wide and 1.3 × 1.15,
        // about 1.5, long.
        idle.Scale("trail").Key(0f, 1f, 1f).Key(0.05f, 0.8f, 1.15f).Key(0.1f, 1f, 1f);
        return d;
    }

    /// <summary>A sentry gun on a tripod; its head turns to the "aim" bone, the barrel points along the head's x.</summary>
    private static SkeletonData Turret()
    {
        var d = new SkeletonData("Skill/Turret");
        d.AddBone("root");
        // Rests straight above the root, so the gun points up until something moves this bone.
        d.AddBone("aim", "root", 0f, 4f);
        d.AddBone("body", "root");
        // The 90 degrees turn the head's x axis upwards, towards the resting place of "aim".
        // Barrel and muzzle are placed along that x axis, so they follow the head round.
        d.AddBone("head", "body", 0f, 0.62f, 90f);
        d.AddBone("barrel", "head", 0.12f, 0f);
        // Sits 0.02 short of the barrel's 0.64 tip. As a child of the barrel, it carries the flash
        // back with the recoil.
        d.AddBone("muzzle", "barrel", 0.62f, 0f);
        d.AimBone = d.FindBone("aim");
        d.AddAimConstraint("head", "aim");

        d.AddSlot("shadow", "root", "shadow");
        d.AddSlot("legs", "body", "legs");
        d.AddSlot("post", "body", "post");
        d.AddSlot("barrel", "barrel", "barrel");
        d.AddSlot("head", "head", "head");
        d.AddSlot("lamp", "head", "lamp");
        d.AddSlot("flash", "muzzle", "flash");
        d.SetAttachment("shadow", "shadow", Shadow(0.5f));
        d.SetAttachment("legs", "legs", Poly(ArtPalette.Metal, -0.48f, 0f, -0.36f, 0f, -0.04f, 0.5f, 0.04f, 0.5f, 0.36f, 0f, 0.48f, 0f, 0.06f, 0.6f, -0.06f, 0.6f));
        d.SetAttachment("post", "post", Box(-0.08f, 0.3f, 0.16f, 0.34f, 0.03f, ArtPalette.Shade(ArtPalette.Metal, 1.3f)));
        d.SetAttachment("barrel", "barrel", Box(0f, -0.06f, 0.64f, 0.12f, 0.03f, ArtPalette.Shade(ArtPalette.Metal, 0.8f)));
        d.SetAttachment("head", "head", Box(-0.26f, -0.2f, 0.46f, 0.4f, 0.1f, s_Olive));
        d.SetAttachment("lamp", "lamp", Circle(0.06f, 0.08f, 0.05f, ArtPalette.Teal));
        d.SetAttachment("flash", "flash", Star(0.08f, 0f, 0.26f, 0.09f, 5, ArtPalette.Gold, 0f, 1.6f));

        var start = d.AddAnimation("start", 0.6f);
        // Grows from a fifth of its size, overshoots to 1.1 at 0.45 s and settles at 1. Head and
        // barrel hang from "body", so they unfold with it.
        start.Scale("body").Key(0f, 0.2f, 0.2f, KeyCurve.EaseOut).Key(0.45f, 1.1f, 1.1f, KeyCurve.EaseInOut).Key(0.6f, 1f, 1f);
        // The flash keeps its attachment in all four animations and is hidden by colour alone.
        // That is why start, idle and end each key it clear; a new animation needs such a track as
        // well.
        start.Color("flash").Key(0f, Color32.Clear).Key(0.6f, Color32.Clear);

        var idle = d.AddAnimation("idle", 1.2f);
        idle.Translate("head").Key(0f, 0f, 0f, KeyCurve.EaseInOut).Key(0.6f, 0f, 0.03f, KeyCurve.EaseInOut).Key(1.2f, 0f, 0f);
        idle.Flash("lamp").Key(0f, 0f).Key(0.6f, 0.7f).Key(1.2f, 0f);
        idle.Color("flash").Key(0f, Color32.Clear).Key(1.2f, Color32.Clear);

        var attack = d.AddAnimation("attack", TurretAttack);
        // Recoil along the barrel's own x, so it kicks straight back whichever way the head is
        // turned: 0.12 back within 0.04 s, then a slow return.
        attack.Translate("barrel").Key(0f, 0f, 0f).Key(0.04f, -0.12f, 0f, KeyCurve.EaseOut).Key(TurretAttack, 0f, 0f);
        // Full white up to 0.08 s, then gone by 0.1 s, well before the barrel is back in place.
        attack.Color("flash").Key(0f, Color32.White).Key(0.08f, Color32.White).Key(0.1f, Color32.Clear).Key(TurretAttack, Color32.Clear);
        attack.Scale("muzzle").Key(0f, 0.6f).Key(0.05f, 1.2f).Key(0.1f, 0.8f);
        // At 0.02 s the flash is showing and the recoil is still under way, so shot and flash look
        // simultaneous.
        attack.Event(0.02f, Turret_Attack_State.FireEvent);

        var end = d.AddAnimation("end", 0.8f);
        end.Scale("body").Key(0f, 1f, 1f).Key(0.2f, 1.1f, 0.9f, KeyCurve.EaseIn).Key(0.6f, 0.1f, 0.1f).Key(0.8f, 0f, 0f);
        end.Flash("head").Key(0f, 0f).Key(0.3f, 0.8f).Key(0.5f, 0f);
        end.Color("flash").Key(0f, Color32.Clear).Key(0.8f, Color32.Clear);
        // Fires at 0.5 s while the body is still shrinking; it reaches zero only at 0.8 s. The
        // name is written in full because plain Turret means the builder method inside this class.
        end.Event(0.5f, zolt.Turret.VanishEvent);
        return d;
    }

    /// <summary>A loudspeaker box on legs: it lands, swells, booms on "attack" and fades.</summary>
    private static SkeletonData Speaker()
    {
        var d = new SkeletonData("Skill/Speaker");
        d.AddBone("root");
        // Only this bone falls. The shadow is on a bone of its own under the root, so it waits on
        // the ground for the box to land.
        d.AddBone("drop", "root");
        d.AddBone("box", "drop");
        d.AddBone("cone", "box", 0f, 0.42f);
        d.AddBone("shadow", "root");
        d.AddSlot("shadow", "shadow", "shadow");
        d.AddSlot("box", "box", "box");
        d.AddSlot("rim", "cone", "rim");
        d.AddSlot("cone", "cone", "cone");
        d.AddSlot("dust", "cone", "dust");
        d.SetAttachment("shadow", "shadow", Shadow(0.45f));
        d.SetAttachment("box", "box", Box(-0.4f, 0f, 0.8f, 0.9f, 0.08f, new Color32(54, 50, 70)));
        d.SetAttachment("rim", "rim", Circle(0f, 0f, 0.3f, ArtPalette.Metal));
        d.SetAttachment("cone", "cone", Circle(0f, 0f, 0.2f, ArtPalette.Shade(ArtPalette.Metal, 0.6f)));
        d.SetAttachment("dust", "dust", FlatCircle(0f, 0f, 0.07f, ArtPalette.Gold));

        var a = d.AddAnimation("animation", SpeakerLength);
        a.Translate("drop").Key(0f, 0f, 3f, KeyCurve.EaseIn).Key(0.25f, 0f, 0f).Key(SpeakerLength, 0f, 0f);
        // Squashed wide at the landing (0.25 s), drawn tall at 0.65 s as it winds up, then thrown
        // wide again at the boom.
        a.Scale("box").Key(0.25f, 1.15f, 0.85f, KeyCurve.EaseOut).Key(0.4f, 1f, 1f).Key(0.65f, 0.92f, 1.1f, KeyCurve.EaseIn)
            .Key(SpeakerBoom, 1.2f, 0.9f, KeyCurve.EaseOut).Key(0.95f, 1f, 1f);
        // The cone pulls in to 0.8 just 0.05 s before the boom and leaps to 1.5 on it, so the
        // punch reads as sudden.
        a.Scale("cone").Key(0.4f, 1f).Key(SpeakerBoom - 0.05f, 0.8f).Key(SpeakerBoom, 1.5f).Key(1f, 1f);
        a.Flash("cone").Key(0.6f, 0f).Key(SpeakerBoom, 1f).Key(0.95f, 0f);
        // Colour is keyed slot by slot, so a slot added to this rig must be listed here or it will
        // not fade with the rest between 1.15 and 1.4 s.
        foreach (var slot in new[] { "box", "rim", "cone", "dust", "shadow" })
            a.Color(slot).Key(0f, Color32.White).Key(1.15f, Color32.White).Key(SpeakerLength, Color32.White with { A = 0 });
        a.Event(SpeakerBoom, SkillSpeaker.AttackEvent);
        return d;
    }

    /// <summary>
    /// A slim bolt pointing along +y, its core nested inside a wider translucent glow. Only the
    /// glow pulses, so the core keeps a steady outline.
    /// </summary>
    private static SkeletonData TurretShot()
    {
        var d = new SkeletonData("Bullet/Turret");
        d.AddBone("root");
        d.AddBone("glow", "root");
        d.AddBone("core", "root");
        d.AddSlot("glow", "glow", "glow");
        d.AddSlot("core", "core", "core");
        d.SetAttachment("glow", "glow", FlatPoly(new Color32(120, 240, 220, 120), -0.05f, -0.34f, 0.05f, -0.34f, 0.05f, 0.04f, 0f, 0.1f, -0.05f, 0.04f));
        d.SetAttachment("core", "core", FlatPoly(s_Hot, -0.025f, -0.26f, 0.025f, -0.26f, 0.025f, 0.05f, 0f, 0.08f, -0.025f, 0.05f));
        var idle = d.AddAnimation("idle", 0.1f);
        idle.Scale("glow").Key(0f, 1f, 1f).Key(0.05f, 1.25f, 1.1f).Key(0.1f, 1f, 1f);
        return d;
    }

    /// <summary>Puts the named skill effect on <paramref name="root"/>; false for a name that is none of ours.</summary>
    public static bool BuildEffect(GameObject root, string name)
    {
        // Either slash may separate folders. "Effect/Eff_Speaker_Blast" cuts at 6 and leaves the
        // bare name; with no slash both searches give -1 and the name is used whole.
        var cut = Math.Max(name.LastIndexOf('\\'), name.LastIndexOf('/'));
        var bare = cut >= 0 ? name[(cut + 1)..] : name;
        // Checked before anything is created, so a refused name leaves the root untouched.
        if (!string.Equals(bare, SpeakerBlast, StringComparison.OrdinalIgnoreCase)) return false;
        // two sound-wave rings one after the other, a flash and a spray of dust
        Ring(root, 0.6f, 9f, 0.5f, ArtPalette.Gold with { A = 220 }, 0f);
        // Starts 0.12 s after the first ring, smaller and fainter, so it looks like a second wave
        // following.
        Ring(root, 0.4f, 7f, 0.5f, s_Hot with { A = 180 }, 0.12f);
        var flash = Burst(Child(root, "flash"), 1, 0.15f, 71);
        flash.StartSpeed = new FloatRange(0f);
        flash.StartSize = new FloatRange(1.6f);
        flash.EndSize = 0.4f;
        flash.StartColor = s_Hot;
        flash.StartColorB = s_Hot;
        var dust = Burst(Child(root, "dust"), 18, 0.7f, 72);
        dust.StartSpeed = new FloatRange(2f, 4.5f);
        dust.StartSize = new FloatRange(0.12f, 0.25f);
        dust.EndSize = 0.3f;
        dust.Gravity = 2f;
        dust.StartColor = ArtPalette.Sand with { A = 200 };
        dust.StartColorB = ArtPalette.Gold;
        return true;
    }

    private static GameObject Child(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        return go;
    }

    /// <summary>
    /// A one-shot system that emits everything at time zero. The particle limit equals the count,
    /// so the burst fits exactly, and lifetimes spread from 70% of life up to life: 0.49 to 0.7 s
    /// for the dust. Callers set speed, size and colour afterwards.
    /// </summary>
    private static ParticleSystem Burst(GameObject go, int count, float life, int seed)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.Duration = life;
        p.Loop = false;
        p.MaxParticles = Math.Max(count, 1);
        p.Bursts = [new ParticleBurst(0f, count)];
        p.StartLifetime = new FloatRange(life * 0.7f, life);
        p.SortingOrder = EffectArt.SortingOrder;
        p.Seed = seed;
        return p;
    }

    private static void Ring(GameObject root, float size, float grow, float life, Color32 color, float delay)
    {
        var p = Burst(Child(root, "ring"), 1, life, 73);
        // Replaces the spread that Burst has just set, so the ring lasts exactly its given life.
        // It must therefore come after the Burst call.
        p.StartLifetime = new FloatRange(life);
        p.Shape = ParticleShape.Ring;
        p.RingWidth = 0.15f;
        p.StartSpeed = new FloatRange(0f);
        p.StartSize = new FloatRange(size);
        p.EndSize = grow;
        p.StartColor = color;
        p.StartColorB = color;
        p.StartDelay = delay;
    }
}
