/*
 * Turns an effect name into configured ParticleSystem components on a GameObject that the caller
 * supplies. Build resolves the name through Canonical, then switches to one builder method, where
 * the area variants reuse the single-target builder with a larger scale. The builder puts the main
 * system on the root itself and, except for the smoke trail, hangs further layers on child objects
 * through Child, Ring, Flash and Sparks. Burst sets the one-shot defaults first and the builder
 * then overwrites what differs, so property assignments must follow that call. Nothing is kept
 * between calls.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Particles;

namespace zolt;

/// <summary>
/// The battle's effects as particle bursts, configured on a template object: the root system owns the
/// child systems, plays on every activation and is done when the last particle fades. Names take the
/// path form ("Effect\Eff_Die") or the bare one ("Eff_Die"), any case.
/// </summary>
public static class EffectArt
{
    /// <summary>Drawn over the fighters and bullets.</summary>
    public const int SortingOrder = 6;

    public const string Die = "Eff_Die";
    public const string Tap = "Eff_Tap";
    public const string ExtraDamage = "Eff_Explosion_ExtraDMG";
    public const string ExtraDamageAoe = "Eff_Explosion_ExtraDMG_AOE";
    public const string Knockback = "Eff_Explosion_Knockback";
    public const string KnockbackAoe = "Eff_Explosion_Knockback_AOE";
    public const string Stun = "Eff_Explosion_Stun";
    public const string StunAoe = "Eff_Explosion_Stun_AOE";
    public const string Impact = "Eff_Impact";
    public const string Explosion = "Eff_Explosion";
    public const string LevelUp = "Eff_Level_Up";
    public const string HitAirdrop = "Eff_Hit_Airdrop";
    public const string BloodDead = "Eff_Blood_Dead_4";
    /// <summary>A looping trail (the rocket's smoke), not a burst.</summary>
    public const string RocketSmoke = "Eff_Rocket_Smoke";

    /// <summary>
    /// The lookup list for Canonical. A constant left out of it counts as unknown even if Build has
    /// a case for it, and an entry without a case falls through to the smoke trail.
    /// </summary>
    public static readonly string[] Names =
    [
        Die, Tap, ExtraDamage, ExtraDamageAoe, Knockback, KnockbackAoe, Stun, StunAoe,
        Impact, Explosion, LevelUp, HitAirdrop, BloodDead, RocketSmoke,
    ];

    private static readonly Color32 s_White = new(255, 250, 236);

    /// <summary>The bare effect name of a path ("Effect\Eff_Die" → "Eff_Die"), or null when it is none of ours.</summary>
    public static string? Canonical(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        // Both separators are searched and the later one wins; with neither present the result is
        // -1 and the whole name is used. For "Effect\Eff_Die" the cut is 6 and the bare name
        // starts at 7. A name ending in a separator leaves an empty string, which matches nothing.
        var cut = Math.Max(name.LastIndexOf('\\'), name.LastIndexOf('/'));
        var bare = cut >= 0 ? name[(cut + 1)..] : name;
        // Returns the list's own spelling, not the caller's, because the switch in Build compares
        // case-sensitively: "eff_tap" comes back as "Eff_Tap".
        foreach (var n in Names)
            if (string.Equals(n, bare, StringComparison.OrdinalIgnoreCase)) return n;
        return null;
    }

    /// <summary>Puts the named effect's particle systems on <paramref name="root"/>; false (nothing added) for an unknown name.</summary>
    public static bool Build(GameObject root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        var n = Canonical(name);
        // Leaves before any component is added, so an unknown name does not change the root; a
        // null root has already thrown by then, whatever the name.
        if (n == null) return false;
        switch (n)
        {
            case Die: BuildDie(root, 1f); break;
            // Same builder as Die at 1.6 times the scale: the cast cuts 16 * 1.6 = 25.6 down to 25
            // droplets.
            case BloodDead: BuildDie(root, 1.6f); break;
            case Tap: BuildTap(root); break;
            case ExtraDamage: BuildExtraDamage(root, 1f); break;
            case ExtraDamageAoe: BuildExtraDamage(root, 2.2f); break;
            case Knockback: BuildKnockback(root, 1f); break;
            case KnockbackAoe: BuildKnockback(root, 2.2f); break;
            case Stun: BuildStun(root, 1f); break;
            case StunAoe: BuildStun(root, 2f); break;
            case Impact: BuildImpact(root); break;
            case Explosion: BuildExplosion(root); break;
            case LevelUp: BuildLevelUp(root); break;
            case HitAirdrop: BuildHitAirdrop(root); break;
            // Only RocketSmoke arrives here, since Canonical returns nothing but listed names and
            // the other thirteen have their own case.
            default: BuildSmoke(root); break;
        }
        return true;
    }

    /// <summary>
    /// Common base of the one-shot layers: all count particles leave at time 0 and nothing repeats.
    /// Shape, speed, size and colour are not set here, so a builder that omits one gets the
    /// component's own default.
    /// </summary>
    private static ParticleSystem Burst(GameObject go, int count, float life, int seed)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.Duration = life;
        p.Loop = false;
        p.MaxParticles = Math.Max(count, 1);
        p.Bursts = [new ParticleBurst(0f, count)];
        // Lifetimes spread over the top 30 percent so that particles do not vanish together: life
        // 0.8 gives 0.56 to 0.8. The longest lifetime equals Duration.
        p.StartLifetime = new FloatRange(life * 0.7f, life);
        p.SortingOrder = SortingOrder;
        p.Seed = seed;
        return p;
    }

    private static GameObject Child(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        return go;
    }

    /// <summary>
    /// One still, ring-shaped particle. size goes to StartSize and grow to EndSize, and callers
    /// scale only one of them: BuildDie scales size and keeps grow at 5, while the area hits keep
    /// size and scale grow, so 4.5 becomes 9.9 at scale 2.2.
    /// </summary>
    private static void Ring(GameObject root, float size, float grow, float life, Color32 color, float width = 0.18f, float delay = 0f)
    {
        var p = Burst(Child(root, "ring"), 1, life, 11);
        // Replaces Burst's 70 to 100 percent spread, so the ring lasts exactly life and two
        // staggered rings keep their offset.
        p.StartLifetime = new FloatRange(life);
        p.Shape = ParticleShape.Ring;
        p.RingWidth = width;
        p.StartSpeed = new FloatRange(0f);
        p.StartSize = new FloatRange(size);
        p.EndSize = grow;
        p.StartColor = color;
        p.StartColorB = color;
        p.StartDelay = delay;
    }

    private static void Flash(GameObject root, float size, float life, Color32 color)
    {
        var p = Burst(Child(root, "flash"), 1, life, 12);
        p.StartLifetime = new FloatRange(life);
        p.StartSpeed = new FloatRange(0f);
        p.StartSize = new FloatRange(size);
        p.EndSize = 0.3f;
        p.StartColor = color;
        p.StartColorB = color;
    }

    /// <summary>
    /// Speed and size are upper limits: speed 6.5 and size 0.09 give 3.575 to 6.5 and 0.054 to
    /// 0.09.
    /// </summary>
    private static void Sparks(GameObject root, int count, float speed, float size, float life, Color32 a, Color32 b, int seed)
    {
        var p = Burst(Child(root, "sparks"), count, life, seed);
        p.Shape = ParticleShape.Spark;
        p.SparkLength = 4f;
        p.StartSpeed = new FloatRange(speed * 0.55f, speed);
        p.StartSize = new FloatRange(size * 0.6f, size);
        p.EndSize = 0.2f;
        p.StartColor = a;
        p.StartColorB = b;
        p.Gravity = 3f;
    }

    /// <summary>
    /// scale reaches the droplets' count, speed and size and the dust's size and radius, but the
    /// dust keeps its 8 particles and its speed, and no lifetime changes.
    /// </summary>
    private static void BuildDie(GameObject root, float scale)
    {
        // green-violet spatter with a puff of road dust under it
        var goo = Burst(root, (int)(16 * scale), 0.8f, 21);
        goo.StartSpeed = new FloatRange(1.4f * scale, 3.6f * scale);
        goo.StartSize = new FloatRange(0.08f * scale, 0.2f * scale);
        goo.EndSize = 0.5f;
        goo.Gravity = 7f;
        goo.Direction = 90f;
        goo.Spread = 220f;
        goo.StartColor = ArtPalette.ZombieGreen;
        goo.StartColorB = ArtPalette.ZombieViolet;
        var dust = Burst(Child(root, "dust"), 8, 1f, 22);
        dust.StartSpeed = new FloatRange(0.3f, 0.9f);
        dust.StartSize = new FloatRange(0.3f * scale, 0.5f * scale);
        dust.EndSize = 1.9f;
        dust.Direction = 90f;
        dust.Spread = 200f;
        dust.EmitRadius = 0.2f * scale;
        // The with expression copies the palette colour and changes only the copy's alpha, so the
        // palette entry itself is untouched.
        dust.StartColor = ArtPalette.Sand with { A = 150 };
        dust.StartColorB = ArtPalette.Shade(ArtPalette.Sand, 0.8f) with { A = 120 };
        Ring(root, 0.3f * scale, 5f, 0.35f, ArtPalette.Shade(ArtPalette.ZombieGreen, 1.3f) with { A = 200 });
    }

    // the strike at the finger: a white flash, a gold burst of sparks and a ring that runs out
    private static void BuildTap(GameObject root)
    {
        var p = Burst(root, 16, 0.34f, 31);
        p.Shape = ParticleShape.Spark;
        p.SparkLength = 5f;
        p.StartSpeed = new FloatRange(4f, 8f);
        p.StartSize = new FloatRange(0.08f, 0.13f);
        p.EndSize = 0.2f;
        p.StartColor = s_White;
        p.StartColorB = ArtPalette.Gold;
        // The layers end one after another: flash 0.12, glow 0.24, first ring 0.32, and the
        // delayed ring last at 0.06 + 0.3 = 0.36, just after the root's own 0.34.
        var glow = Burst(Child(root, "glow"), 1, 0.24f, 32);
        glow.StartLifetime = new FloatRange(0.24f);
        glow.StartSpeed = new FloatRange(0f);
        glow.StartSize = new FloatRange(1.1f);
        glow.EndSize = 1.6f;
        glow.StartColor = ArtPalette.Gold with { A = 150 };
        glow.StartColorB = glow.StartColor;
        Flash(root, 1.4f, 0.12f, s_White);
        Ring(root, 0.3f, 6f, 0.32f, ArtPalette.Gold, 0.26f);
        Ring(root, 0.2f, 4f, 0.3f, s_White with { A = 200 }, 0.14f, 0.06f);
    }

    private static void BuildExtraDamage(GameObject root, float scale)
    {
        var fire = Burst(root, (int)(10 * scale), 0.45f, 41);
        fire.StartSpeed = new FloatRange(0.6f * scale, 1.8f * scale);
        fire.StartSize = new FloatRange(0.25f * scale, 0.45f * scale);
        fire.EndSize = 1.5f;
        fire.StartColor = ArtPalette.Fire;
        fire.StartColorB = ArtPalette.BossRim;
        fire.UseEndColor = true;
        fire.EndColor = new Color32(80, 30, 40, 160);
        // Spark speed grows with the square root of scale, so the area version reaches about 7.4
        // where a linear factor would give 11. The count 14 * 2.2 = 30.8 is cut to 30.
        Sparks(root, (int)(14 * scale), 5f * MathF.Sqrt(scale), 0.08f, 0.4f, ArtPalette.Gold, ArtPalette.BossRim, 42);
        Flash(root, 0.9f * scale, 0.1f, s_White);
        Ring(root, 0.3f, 4.5f * scale, 0.35f, ArtPalette.BossRim with { A = 220 });
    }

    private static void BuildKnockback(GameObject root, float scale)
    {
        var ice = new Color32(150, 220, 255);
        var p = Burst(root, (int)(12 * scale), 0.35f, 51);
        p.Shape = ParticleShape.Spark;
        p.SparkLength = 5f;
        p.StartSpeed = new FloatRange(4f * MathF.Sqrt(scale), 6.5f * MathF.Sqrt(scale));
        p.StartSize = new FloatRange(0.05f, 0.09f);
        p.EndSize = 0.3f;
        p.StartColor = s_White;
        p.StartColorB = ice;
        Ring(root, 0.3f, 5f * scale, 0.3f, ice, 0.25f);
        Ring(root, 0.2f, 4f * scale, 0.35f, s_White with { A = 180 }, 0.12f, 0.08f);
        var puff = Burst(Child(root, "puff"), 6, 0.5f, 52);
        puff.StartSpeed = new FloatRange(0.8f, 1.6f);
        puff.StartSize = new FloatRange(0.2f * scale, 0.3f * scale);
        puff.EndSize = 2f;
        puff.StartColor = ice with { A = 110 };
        puff.StartColorB = s_White with { A = 90 };
    }

    private static void BuildStun(GameObject root, float scale)
    {
        // Star speed takes the full scale, unlike the knockback sparks: the area version throws 16
        // stars at 2.4 to 4.
        var stars = Burst(root, (int)(8 * scale), 0.7f, 61);
        stars.Shape = ParticleShape.Square;
        stars.StartSpeed = new FloatRange(1.2f * scale, 2f * scale);
        stars.StartSize = new FloatRange(0.1f, 0.16f);
        stars.EndSize = 0.4f;
        stars.Gravity = 2.5f;
        stars.Direction = 90f;
        stars.Spread = 160f;
        stars.StartColor = ArtPalette.Gold;
        stars.StartColorB = new Color32(255, 246, 170);
        Flash(root, 0.6f * scale, 0.12f, new Color32(255, 240, 160, 220));
        Ring(root, 0.3f, 4f * scale, 0.35f, ArtPalette.Gold, 0.2f);
        Ring(root, 0.25f, 3f * scale, 0.4f, new Color32(200, 150, 255, 200), 0.14f, 0.1f);
    }

    private static void BuildImpact(GameObject root)
    {
        // The only one-shot effect without a ring, and its sparks are gone within 0.22 seconds.
        var p = Burst(root, 6, 0.22f, 71);
        p.Shape = ParticleShape.Spark;
        p.SparkLength = 3f;
        p.StartSpeed = new FloatRange(2f, 4f);
        p.StartSize = new FloatRange(0.04f, 0.07f);
        p.EndSize = 0.2f;
        p.StartColor = s_White;
        p.StartColorB = ArtPalette.Gold;
        Flash(root, 0.3f, 0.08f, s_White with { A = 220 });
    }

    private static void BuildExplosion(GameObject root)
    {
        var fire = Burst(root, 14, 0.6f, 81);
        fire.StartSpeed = new FloatRange(0.4f, 2.2f);
        fire.StartSize = new FloatRange(0.35f, 0.65f);
        fire.EndSize = 1.6f;
        fire.EmitRadius = 0.2f;
        fire.StartColor = ArtPalette.Gold;
        fire.StartColorB = ArtPalette.Fire;
        fire.UseEndColor = true;
        fire.EndColor = new Color32(90, 50, 60, 200);
        var smoke = Burst(Child(root, "smoke"), 10, 1.3f, 82);
        // Smoke starts after the fire and outlives it: 0.08 + 1.3 puts its last puff at up to 1.38
        // against the fire's 0.6.
        smoke.StartDelay = 0.08f;
        smoke.StartSpeed = new FloatRange(0.3f, 1.0f);
        smoke.StartSize = new FloatRange(0.4f, 0.7f);
        smoke.EndSize = 2.2f;
        smoke.Gravity = -0.8f;
        smoke.EmitRadius = 0.35f;
        smoke.StartColor = new Color32(70, 60, 80, 170);
        smoke.StartColorB = new Color32(110, 96, 110, 140);
        Sparks(root, 16, 6.5f, 0.09f, 0.5f, ArtPalette.Gold, s_White, 83);
        Flash(root, 1.6f, 0.12f, s_White);
        Ring(root, 0.4f, 6f, 0.4f, new Color32(255, 200, 140, 220), 0.15f);
    }

    private static void BuildLevelUp(GameObject root)
    {
        // Burst is bypassed because the squares stream out over time, so loop, sorting order and
        // seed are set by hand. 50 per second for 0.6 seconds is about 30 particles, under the cap
        // of 40; raise the cap along with the rate or duration.
        var p = root.AddComponent<ParticleSystem>();
        p.Duration = 0.6f;
        p.Loop = false;
        p.MaxParticles = 40;
        p.EmissionRate = 50f;
        p.StartLifetime = new FloatRange(0.6f, 1.1f);
        p.Shape = ParticleShape.Square;
        p.StartSpeed = new FloatRange(1f, 2.6f);
        p.StartSize = new FloatRange(0.07f, 0.14f);
        p.EndSize = 0.2f;
        p.Gravity = -1.5f;
        p.Direction = 90f;
        p.Spread = 50f;
        p.EmitRadius = 0.35f;
        p.StartColor = ArtPalette.Teal;
        p.StartColorB = ArtPalette.Gold;
        p.SortingOrder = SortingOrder;
        p.Seed = 91;
        Ring(root, 0.4f, 4f, 0.5f, ArtPalette.Teal, 0.2f);
        Ring(root, 0.3f, 3f, 0.5f, ArtPalette.Gold, 0.12f, 0.15f);
    }

    private static void BuildHitAirdrop(GameObject root)
    {
        var p = Burst(root, 14, 0.6f, 101);
        p.Shape = ParticleShape.Square;
        p.StartSpeed = new FloatRange(1.5f, 3.5f);
        p.StartSize = new FloatRange(0.08f, 0.14f);
        p.EndSize = 0.3f;
        p.Gravity = 4f;
        p.StartColor = ArtPalette.Gold;
        p.StartColorB = s_White;
        Ring(root, 0.4f, 4f, 0.35f, ArtPalette.Gold);
    }

    private static void BuildSmoke(GameObject root)
    {
        var p = root.AddComponent<ParticleSystem>();
        p.Duration = 1f;
        // Loops, so unlike the others it has no end of its own and whoever plays it must stop it.
        p.Loop = true;
        // 45 per second living at most 0.8 seconds is about 36 alive at once, so the cap is not
        // reached.
        p.MaxParticles = 48;
        p.EmissionRate = 45f;
        p.StartLifetime = new FloatRange(0.45f, 0.8f);
        p.StartSpeed = new FloatRange(0.1f, 0.4f);
        p.StartSize = new FloatRange(0.09f, 0.15f);
        p.EndSize = 2.6f;
        p.StartColor = new Color32(200, 190, 200, 150);
        p.StartColorB = new Color32(130, 120, 140, 120);
        // Below the shared order of 6, so the trail lies under the bursts.
        p.SortingOrder = 4;
        p.Seed = 111;
    }
}
