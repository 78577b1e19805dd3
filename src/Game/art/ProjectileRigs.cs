/*
 * Builds skeleton data for bullets, the lobbed bomb, the thrown pan, the coin and the air-drop
 * crates, a new object on each call. The five glow-and-core bullets start from Bullet, which lays
 * down bones and slots but no shapes or clips; each method then adds its attachments and an
 * "idle", either through Flicker or with its own keys on the core. The other props need different
 * bones, so they lay out their own. Within a method, bones and slots come before the attachments
 * and clips that name them.
 */
using LastGate.Engine.Animation;
using LastGate.Engine.Drawing;
using static zolt.ArtShapes;

namespace zolt;

/// <summary>
/// Bullets and small props. Bullets point along +y (the aiming movers turn local up to the target) and
/// loop "idle"; the lobbed bomb has "move" (its arc, "xuong" as it starts to drop) and "idle" (on the
/// ground, fuse fizzing); the butcher's pan, the air-drop crates and the coin play "animation".
/// </summary>
internal static class ProjectileRigs
{
    private static readonly Color32 s_Hot = new(255, 244, 200);

    public static SkeletonData Pistol()
    {
        // sized to read on a small phone: a warm glow around a short tracer
        var d = Bullet("Bullet/Pistol");
        d.SetAttachment("glow", "glow", FlatEllipse(0f, -0.1f, 0.13f, 0.3f, new Color32(255, 206, 100, 120)));
        // The tip is at 0.13 and the tail at -0.26, so the bullet's position sits near its front
        // and the streak trails behind.
        d.SetAttachment("core", "core", Poly(s_Hot, -0.045f, -0.26f, 0.045f, -0.26f, 0.05f, 0.06f, 0f, 0.13f, -0.05f, 0.06f));
        Flicker(d, 0.12f);
        return d;
    }

    /// <summary>
    /// Same layout as the pistol, stretched backwards: the glow runs from 0.15 ahead of the origin
    /// to 0.78 behind it, so the longer streak hardly moves the tip.
    /// </summary>
    public static SkeletonData AK()
    {
        var d = Bullet("Bullet/AK");
        // the rifle's long thin tracer
        d.SetAttachment("glow", "glow", FlatPoly(new Color32(255, 160, 70, 130), -0.09f, -0.78f, 0.09f, -0.78f, 0.09f, 0.05f, 0f, 0.15f, -0.09f, 0.05f));
        d.SetAttachment("core", "core", FlatPoly(s_Hot, -0.035f, -0.66f, 0.035f, -0.66f, 0.035f, 0.06f, 0f, 0.11f, -0.035f, 0.06f));
        Flicker(d, 0.08f);
        return d;
    }

    public static SkeletonData Pellet()
    {
        var d = Bullet("Bullet/Shotgun");
        // round pellets with a short streak each
        d.SetAttachment("glow", "glow", FlatPoly(new Color32(255, 190, 90, 130), -0.07f, -0.34f, 0.07f, -0.34f, 0.1f, 0.03f, 0f, 0.12f, -0.1f, 0.03f));
        // Centred on the origin, so the round ball marks the bullet's position and only the glow
        // forms the streak.
        d.SetAttachment("core", "core", Circle(0f, 0f, 0.085f, new Color32(255, 226, 140)));
        Flicker(d, 0.1f);
        return d;
    }

    public static SkeletonData Rocket()
    {
        var d = new SkeletonData("Bullet/Bazooka");
        d.AddBone("root");
        // The flame bone sits at the body's rear edge, -0.2, so scaling stretches the flame
        // backwards and keeps its root on the nozzle: at 1.35 the 0.3 long shape reaches 0.405
        // below the bone.
        d.AddBone("flame", "root", 0f, -0.2f);
        d.AddSlot("flame", "flame", "flame");
        d.AddSlot("flameCore", "flame", "flameCore");
        d.AddSlot("fins", "root", "fins");
        d.AddSlot("body", "root", "body");
        d.AddSlot("band", "root", "band");
        d.AddSlot("nose", "root", "nose");
        d.SetAttachment("flame", "flame", FlatPoly(ArtPalette.Fire, -0.06f, 0f, 0.06f, 0f, 0f, -0.3f));
        d.SetAttachment("flameCore", "flameCore", FlatPoly(s_Hot, -0.03f, 0f, 0.03f, 0f, 0f, -0.16f));
        d.SetAttachment("fins", "fins", Poly(ArtPalette.Metal, -0.11f, -0.22f, 0.11f, -0.22f, 0.05f, -0.08f, -0.05f, -0.08f));
        d.SetAttachment("body", "body", Box(-0.055f, -0.2f, 0.11f, 0.34f, 0.04f, new Color32(104, 116, 70)));
        d.SetAttachment("band", "band", FlatBox(-0.055f, 0.04f, 0.11f, 0.04f, 0f, ArtPalette.Gold));
        d.SetAttachment("nose", "nose", Poly(ArtPalette.BossRim, -0.055f, 0.13f, 0.055f, 0.13f, 0f, 0.26f));
        var idle = d.AddAnimation("idle", 0.12f);
        idle.Scale("flame").Key(0f, 0.8f, 1f).Key(0.06f, 1.1f, 1.35f).Key(0.12f, 0.8f, 1f);
        return d;
    }

    public static SkeletonData TapStrike()
    {
        var d = Bullet("Bullet/Tap");
        d.SetAttachment("glow", "glow", FlatCircle(0f, 0f, 0.42f, new Color32(255, 236, 170, 120)));
        d.SetAttachment("core", "core", Star(0f, 0f, 0.26f, 0.09f, 4, s_Hot, MathF.PI / 4f));
        var idle = d.AddAnimation("idle", 0.3f);
        idle.Scale("core").Key(0f, 0.5f, KeyCurve.EaseOut).Key(0.15f, 1.15f).Key(0.3f, 0.5f);
        // A quarter turn brings the four-pointed star back onto its own outline, so the loop shows
        // no jump.
        idle.Rotate("core").Key(0f, 0f).Key(0.3f, 90f);
        return d;
    }

    public static SkeletonData Spit()
    {
        var d = Bullet("Bullet/Enemy_Spit");
        d.SetAttachment("glow", "glow", FlatPoly(new Color32(150, 200, 80, 120), -0.08f, 0f, 0.08f, 0f, 0.03f, -0.3f, -0.03f, -0.3f));
        d.SetAttachment("core", "core", Poly(new Color32(164, 210, 92), -0.09f, 0.0f, -0.06f, 0.08f, 0f, 0.11f, 0.06f, 0.08f, 0.09f, 0f, 0.04f, -0.1f, 0f, -0.2f, -0.04f, -0.1f));
        var idle = d.AddAnimation("idle", 0.3f);
        // Width and height move in opposite directions, 0.85 by 1.15, so the drop wobbles at
        // nearly the same area.
        idle.Scale("core").Key(0f, 1f, 1f, KeyCurve.EaseInOut).Key(0.15f, 0.85f, 1.15f, KeyCurve.EaseInOut).Key(0.3f, 1f, 1f);
        return d;
    }

    /// <summary>The lobbed bomb: "move" carries it up and down over the 2 s flight, "idle" fizzes on the ground.</summary>
    public static SkeletonData Bomb()
    {
        var d = new SkeletonData("Bullet/Enemy_Bomb");
        d.AddBone("root");
        // Height and spin are on separate bones, lift and bomb; the shadow hangs from the root and
        // stays on the ground while the bomb rises.
        d.AddBone("lift", "root");
        d.AddBone("bomb", "lift");
        d.AddBone("spark", "bomb", 0.1f, 0.2f);
        d.AddBone("shadow", "root");
        d.AddSlot("shadow", "shadow", "shadow");
        d.AddSlot("fuse", "bomb", "fuse");
        d.AddSlot("body", "bomb", "body");
        d.AddSlot("shine", "bomb", "shine");
        d.AddSlot("spark", "spark", "spark");
        d.SetAttachment("shadow", "shadow", Shadow(0.2f));
        d.SetAttachment("fuse", "fuse", Box(0.02f, 0.1f, 0.05f, 0.12f, 0.02f, new Color32(150, 120, 90)));
        d.SetAttachment("body", "body", Circle(0f, 0.0f, 0.15f, new Color32(62, 58, 80)));
        d.SetAttachment("shine", "shine", FlatCircle(-0.05f, 0.05f, 0.035f, new Color32(170, 170, 200)));
        d.SetAttachment("spark", "spark", Star(0f, 0f, 0.09f, 0.035f, 5, ArtPalette.Gold));

        const float flight = 2f;
        var move = d.AddAnimation("move", flight);
        // Climbs from 0.4 to a peak of 2.2 at 0.45 of the flight, 0.9 seconds, then falls to 0.1
        // over the remaining 1.1.
        move.Translate("lift").Key(0f, 0f, 0.4f, KeyCurve.EaseOut).Key(flight * 0.45f, 0f, 2.2f, KeyCurve.EaseIn).Key(flight, 0f, 0.1f);
        // Two full turns, so the bomb lands upright and idle can take over without a twist.
        move.Rotate("bomb").Key(0f, 0f).Key(flight, -720f);
        move.Scale("shadow").Key(0f, 0.8f).Key(flight * 0.45f, 0.45f).Key(flight, 1f);
        move.Scale("spark").Key(0f, 0.7f).Key(0.1f, 1.2f).Key(0.2f, 0.7f).Key(0.3f, 1.2f).Key(0.4f, 0.7f);
        // Uses the same time expression as the peak of lift, so the event marks the start of the
        // fall; keep the two equal.
        move.Event(flight * 0.45f, "xuong");

        var idle = d.AddAnimation("idle", 0.4f);
        // A single key holds the height at which move ends; without it the bomb would sink by 0.1
        // when idle starts.
        idle.Translate("lift").Key(0f, 0f, 0.1f);
        idle.Scale("spark").Key(0f, 0.6f).Key(0.1f, 1.4f).Key(0.2f, 0.6f).Key(0.3f, 1.4f).Key(0.4f, 0.6f);
        idle.Scale("bomb").Key(0f, 1f, KeyCurve.EaseInOut).Key(0.2f, 1.12f, KeyCurve.EaseInOut).Key(0.4f, 1f);
        idle.Flash("body").Key(0f, 0f).Key(0.2f, 0.55f).Key(0.4f, 0f);
        return d;
    }

    /// <summary>The angry butcher's pan: thrown up, spinning, and down onto the wall.</summary>
    public static SkeletonData Pan()
    {
        var d = new SkeletonData("Pan");
        d.AddBone("root");
        d.AddBone("pan", "root", 0f, 0.7f);
        d.AddSlot("handle", "pan", "handle");
        d.AddSlot("pan", "pan", "pan");
        d.AddSlot("inside", "pan", "inside");
        d.SetAttachment("handle", "handle", Box(0.12f, -0.03f, 0.26f, 0.06f, 0.03f, new Color32(92, 60, 48)));
        d.SetAttachment("pan", "pan", Circle(0f, 0f, 0.16f, new Color32(58, 56, 72)));
        d.SetAttachment("inside", "inside", FlatCircle(0f, 0f, 0.11f, new Color32(96, 96, 118)));
        const float len = 1.0f;
        var a = d.AddAnimation("animation", len);
        // Keys are offsets from the bone's 0.7, so the pan climbs to 1.9 at 0.4 seconds and ends
        // at -1.7.
        a.Translate("pan").Key(0f, 0f, 0f, KeyCurve.EaseOut).Key(len * 0.4f, 0.5f, 1.2f, KeyCurve.EaseIn).Key(len, 1.0f, -2.4f);
        a.Rotate("pan").Key(0f, 0f).Key(len, -900f);
        // Colour belongs to a slot, so all three need the same fade from 0.85 on; missing one
        // would leave that piece visible.
        a.Color("pan").Key(0f, Color32.White).Key(len * 0.85f, Color32.White).Key(len, new Color32(255, 255, 255, 0));
        a.Color("handle").Key(0f, Color32.White).Key(len * 0.85f, Color32.White).Key(len, new Color32(255, 255, 255, 0));
        a.Color("inside").Key(0f, Color32.White).Key(len * 0.85f, Color32.White).Key(len, new Color32(255, 255, 255, 0));
        return d;
    }

    /// <summary>A gold coin that spins by squeezing its width.</summary>
    public static SkeletonData Coin()
    {
        var d = new SkeletonData("Coin");
        d.AddBone("root");
        d.AddBone("coin", "root", 0f, 0.14f);
        // On the root rather than the coin bone, so the shadow keeps its width while the coin
        // squeezes.
        d.AddSlot("shadow", "root", "shadow");
        d.AddSlot("coin", "coin", "coin");
        d.AddSlot("mark", "coin", "mark");
        d.AddSlot("shine", "coin", "shine");
        d.SetAttachment("shadow", "shadow", Shadow(0.1f));
        d.SetAttachment("coin", "coin", Circle(0f, 0f, 0.12f, ArtPalette.Gold, ArtPalette.Shade(ArtPalette.Gold, 0.45f)));
        d.SetAttachment("mark", "mark", FlatBox(-0.025f, -0.06f, 0.05f, 0.12f, 0.02f, ArtPalette.Shade(ArtPalette.Gold, 0.75f)));
        d.SetAttachment("shine", "shine", FlatCircle(-0.05f, 0.05f, 0.025f, new Color32(255, 246, 200)));
        var spin = d.AddAnimation("animation", 0.8f);
        // Narrows to 0.15, not 0, so a thin edge stays visible at the turn; mark and shine share
        // the bone and narrow with it.
        spin.Scale("coin").Key(0f, 1f, 1f, KeyCurve.EaseInOut).Key(0.4f, 0.15f, 1f, KeyCurve.EaseInOut).Key(0.8f, 1f, 1f);
        return d;
    }

    /// <summary>An air-drop crate under its parachute drifting across the field; kind 2 is the teal one.</summary>
    public static SkeletonData Crate(int kind)
    {
        var d = new SkeletonData(kind == 2 ? "AirDrop2" : "AirDrop");
        d.AddBone("root");
        d.AddBone("fly", "root");
        // Rocking is kept apart from travel: swing turns about its own origin, inside the crate,
        // while fly carries it across.
        d.AddBone("swing", "fly");
        d.AddSlot("cords", "swing", "cords");
        d.AddSlot("chute", "swing", "chute");
        d.AddSlot("stripe", "swing", "stripe");
        d.AddSlot("crate", "swing", "crate");
        d.AddSlot("band", "swing", "band");
        var box = kind == 2 ? ArtPalette.Teal : new Color32(176, 120, 70);
        d.SetAttachment("cords", "cords", FlatPoly(new Color32(240, 230, 210, 200), -0.5f, 1.0f, -0.46f, 1.0f, -0.02f, 0.24f, 0.02f, 0.24f, 0.46f, 1.0f, 0.5f, 1.0f, 0.04f, 0.2f, -0.04f, 0.2f));
        d.SetAttachment("chute", "chute", Poly(new Color32(240, 228, 206), -0.62f, 0.95f, -0.5f, 1.3f, 0f, 1.48f, 0.5f, 1.3f, 0.62f, 0.95f, 0.3f, 1.05f, 0f, 0.98f, -0.3f, 1.05f));
        d.SetAttachment("stripe", "stripe", FlatPoly(kind == 2 ? ArtPalette.Teal : ArtPalette.HeroWarm, -0.14f, 1.0f, 0.14f, 1.0f, 0.1f, 1.46f, -0.1f, 1.46f));
        d.SetAttachment("crate", "crate", Box(-0.26f, -0.22f, 0.52f, 0.46f, 0.04f, box));
        d.SetAttachment("band", "band", Poly(ArtPalette.Gold, -0.26f, -0.04f, 0.26f, -0.04f, 0.26f, 0.06f, -0.26f, 0.06f));
        const float len = 9f;
        var a = d.AddAnimation("animation", len);
        var dir = kind == 2 ? -1f : 1f;
        // dir mirrors the path: kind 2 goes from x 3.2 to -3.6, the others from -3.2 to 3.6, and
        // both sink from 9 to -2.
        a.Translate("fly").Key(0f, -3.2f * dir, 9f, KeyCurve.EaseOut).Key(len, 3.6f * dir, -2f);
        // Half a swing takes 1.5 seconds, and six of them fill the 9 seconds. The times are
        // literals, so a change to len needs them changed too.
        a.Rotate("swing").Key(0f, -8f, KeyCurve.EaseInOut).Key(1.5f, 8f, KeyCurve.EaseInOut).Key(3f, -8f, KeyCurve.EaseInOut)
            .Key(4.5f, 8f, KeyCurve.EaseInOut).Key(6f, -8f, KeyCurve.EaseInOut).Key(7.5f, 8f, KeyCurve.EaseInOut).Key(9f, -8f);
        return d;
    }

    /// <summary>
    /// Callers must add attachments for "glow" and "core" and an "idle" clip. The glow slot is
    /// added first so the core lies over it, and separate bones let either scale alone.
    /// </summary>
    private static SkeletonData Bullet(string name)
    {
        var d = new SkeletonData(name);
        d.AddBone("root");
        d.AddBone("glow", "root");
        d.AddBone("core", "root");
        d.AddSlot("glow", "glow", "glow");
        d.AddSlot("core", "core", "core");
        return d;
    }

    /// <summary>
    /// Expects the glow bone from Bullet. The glow swells more across than along, 1.25 by 1.1, and
    /// peaks halfway: a length of 0.12 peaks at 0.06 and is back at 1 by the end, so the loop
    /// closes.
    /// </summary>
    private static void Flicker(SkeletonData d, float len)
    {
        var idle = d.AddAnimation("idle", len);
        idle.Scale("glow").Key(0f, 1f, 1f).Key(len * 0.5f, 1.25f, 1.1f).Key(len, 1f, 1f);
    }
}
