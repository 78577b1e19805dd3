/*
 * Builds the two rigs that the skeleton tests play, from bones, slots, shape attachments and
 * animations added by name. Each call returns a new data object, so a rig shared between skeletons
 * is shared only where a test passes the same one. Parents are added before their children, and
 * slots before the attachments and keys that name them. The tests' expected numbers are worked out
 * from the offsets, key values and event times here, so changing one means changing the assertions
 * that rest on it.
 */
using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.Tests.Animation;

/// <summary>Small rigs shaped like the game's: a zombie with its battle animations and an armed hero that aims.</summary>
internal static class TestRigs
{
    public static readonly Color32 Skin = new(120, 150, 100);
    public static readonly Color32 Ink = new(30, 20, 40);

    /// <summary>
    /// idle (1 s), run (0.6 s, "rung" at each footfall 0.15/0.45), attack (0.5 s, "attack" at the blow 0.3),
    /// die (0.8 s, "xuong" at 0.3 as it falls, "die" at the end), hit (0.2 s: flash and recoil, for track 1).
    /// </summary>
    public static SkeletonData Zombie()
    {
        var d = new SkeletonData("zombie");
        d.AddBone("root");
        // Offsets are relative to the parent and add up: hips at 0.6, torso at 0.7, head at 1.25
        // and the arm pivot at (0.1, 1.1).
        d.AddBone("hips", "root", 0f, 0.6f);
        d.AddBone("torso", "hips", 0f, 0.1f);
        d.AddBone("head", "torso", 0f, 0.55f);
        d.AddBone("arm", "torso", 0.1f, 0.4f, -90f);
        // A setup rotation of -90 turns the bone's X axis downwards. The leg shape runs 0.6 along
        // that axis, so from hips at 0.6 the foot just reaches height 0.
        d.AddBone("legL", "hips", -0.12f, 0f, -90f);
        d.AddBone("legR", "hips", 0.12f, 0f, -90f);

        d.AddSlot("legL", "legL", "leg");
        d.AddSlot("legR", "legR", "leg");
        d.AddSlot("body", "torso", "body");
        d.AddSlot("head", "head", "head");
        d.AddSlot("arm", "arm", "arm");

        d.SetAttachment("legL", "leg", ShapeAttachment.RoundedRect(new RectF(0f, -0.07f, 0.6f, 0.14f), 0.05f, Skin, Ink, 0.02f));
        d.SetAttachment("legR", "leg", ShapeAttachment.RoundedRect(new RectF(0f, -0.07f, 0.6f, 0.14f), 0.05f, Skin, Ink, 0.02f));
        d.SetAttachment("body", "body", ShapeAttachment.Polygon(new Vector2[] { new(-0.2f, 0f), new(0.2f, 0f), new(0.25f, 0.5f), new(-0.25f, 0.5f) }, new Color32(90, 80, 120), Ink, 0.02f));
        d.SetAttachment("head", "head", ShapeAttachment.Circle(Vector2.Zero, 0.18f, Skin, Ink, 0.02f));
        d.SetAttachment("arm", "arm", ShapeAttachment.Rect(new RectF(0f, -0.05f, 0.45f, 0.1f), Skin));

        var idle = d.AddAnimation("idle", 1f);
        // Key values are offsets from the setup pose, and the last equals the first so that the
        // loop closes without a jump.
        idle.Rotate("torso").Key(0f, 0f).Key(0.5f, 3f, KeyCurve.EaseInOut).Key(1f, 0f);

        var run = d.AddAnimation("run", 0.6f);
        // The legs swing in opposite phase, and both pass their setup angle at 0.15 and 0.45 s,
        // the times of the two rungs.
        run.Rotate("legL").Key(0f, 25f).Key(0.3f, -25f).Key(0.6f, 25f);
        run.Rotate("legR").Key(0f, -25f).Key(0.3f, 25f).Key(0.6f, -25f);
        // The later event is added first, so playback cannot rely on the order of these calls to
        // raise the rung at 0.15 in time.
        run.Event(0.45f, "rung").Event(0.15f, "rung");

        var attack = d.AddAnimation("attack", 0.5f);
        // With the setup of -90 the arm is raised to 60 at 0.25 s, then has swept down to -30 by
        // the blow at 0.3.
        attack.Rotate("arm").Key(0f, 0f).Key(0.25f, 150f, KeyCurve.EaseOut).Key(0.3f, 60f).Key(0.5f, 0f);
        attack.Event(0.3f, "attack");

        var die = d.AddAnimation("die", 0.8f);
        die.Rotate("hips").Key(0f, 0f).Key(0.3f, -80f, KeyCurve.EaseIn).Key(0.8f, -90f);
        // The body's alpha goes from 255 to 0 between the fall and the end; the other slots have
        // no colour keys and stay drawn.
        die.Color("body").Key(0.3f, Color32.White).Key(0.8f, new Color32(255, 255, 255, 0));
        die.Event(0.3f, "xuong").Event(0.8f, "die");

        var hit = d.AddAnimation("hit", 0.2f);
        // The hit starts at full strength and ends on zeros, so when added over another animation
        // it leaves no offset behind.
        hit.Flash("body").Key(0f, 1f).Key(0.2f, 0f);
        hit.Translate("torso").Key(0f, -0.05f, 0f).Key(0.2f, 0f, 0f);
        hit.Rotate("torso").Key(0f, 10f).Key(0.2f, 0f);
        return d;
    }

    /// <summary>
    /// A hero whose arm (holding the gun) aims at the "aim" bone; skins "Character/Character-0"/"-1" (body)
    /// and "Pistol/Pistol-3" (gun); "Pistol/attack-1" (0.3 s) fires "attack" at the flash (0.05).
    /// </summary>
    public static SkeletonData Hero()
    {
        var d = new SkeletonData("hero");
        d.AddBone("root");
        // At rest the aim bone is level with the arm pivot at (0, 1), which makes the unaimed arm
        // point along +X at 0 degrees.
        d.AddBone("aim", "root", 2f, 1f);
        d.AddBone("body", "root", 0f, 0.5f);
        d.AddBone("arm", "body", 0f, 0.5f);
        d.AddBone("gun", "arm", 0.4f, 0f);
        // The bone has to exist before it is looked up here, and AimAt and the aim constraint both
        // depend on this same bone.
        d.AimBone = d.FindBone("aim");
        d.AddAimConstraint("arm", "aim");

        // The body has to stay the first slot, because a pose test fetches its attachment by index
        // 0.
        d.AddSlot("body", "body", "body");
        d.AddSlot("arm", "arm", "arm");
        d.AddSlot("gun", "gun", "gun");
        d.AddSlot("flash", "gun", "flash");

        // Attachments set without a skin name go to the default skin, which still supplies the arm
        // and flash when a named skin lacks them. The two character skins use the same slot and
        // attachment name, so choosing a skin swaps the body.
        d.SetAttachment("arm", "arm", ShapeAttachment.Rect(new RectF(0f, -0.04f, 0.4f, 0.08f), Skin));
        d.SetAttachment("Character/Character-0", "body", "body", ShapeAttachment.RoundedRect(new RectF(-0.2f, 0f, 0.4f, 0.6f), 0.1f, new Color32(220, 140, 60)));
        d.SetAttachment("Character/Character-1", "body", "body", ShapeAttachment.RoundedRect(new RectF(-0.25f, 0f, 0.5f, 0.7f), 0.1f, new Color32(60, 160, 160)));
        d.SetAttachment("Pistol/Pistol-3", "gun", "gun", ShapeAttachment.Rect(new RectF(0f, -0.03f, 0.25f, 0.06f), Ink));
        d.SetAttachment("flash", "flash", ShapeAttachment.Circle(new Vector2(0.3f, 0f), 0.08f, new Color32(255, 230, 120)));

        var idle = d.AddAnimation("Pistol/idle-1", 1f);
        idle.Visible("flash").Key(0f, false);
        var attack = d.AddAnimation("Pistol/attack-1", 0.3f);
        attack.Translate("gun").Key(0f, 0f, 0f).Key(0.05f, -0.08f, 0f).Key(0.3f, 0f, 0f);
        // The flash shows from 0.05 to 0.1 s, starting together with the "attack" event and the
        // gun's furthest recoil of 0.08.
        attack.Visible("flash").Key(0f, false).Key(0.05f, true).Key(0.1f, false);
        attack.Event(0.05f, "attack");
        return d;
    }
}
