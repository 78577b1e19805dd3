/*
 * Checks that a pose built late equals one built at once, and that visibility can often be
 * answered without building it. PlaySame gives two skeletons the same rig, placement and clips;
 * the test calls Apply on one and leaves the other until something reads it. AssertSamePose then
 * compares bones, slots and bounds bit by bit. The remaining tests cover a skeleton far off the
 * view, a change of clip, and an aim set while a pose is still due. IsPoseDue is how the tests see
 * whether a pose has been built.
 */
using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Visibility;

namespace LastGate.Engine.Tests.Animation;

/// <summary>
/// A skeleton nothing pins builds its pose only when something reads it, and the visibility pass often
/// answers from the rig's reach without it: whatever is read must be what posing at LateUpdate gave.
/// </summary>
public sealed class SkeletonLazyPoseTests : SkeletonTest
{
    private static readonly KeyCurve[] Curves = [KeyCurve.Linear, KeyCurve.Stepped, KeyCurve.EaseIn, KeyCurve.EaseOut, KeyCurve.EaseInOut];

    [Fact]
    public void Visibility_and_every_posed_value_match_an_eager_pose_on_random_rigs_poses_and_views()
    {
        // nothing draws: only this test reads the poses
        Runtime.DrawEnabled = false;
        // One seeded generator feeds the rigs, clips and views, so a failure repeats. Adding or
        // removing a draw anywhere shifts all the cases after it.
        var rng = new Random(1234);
        var byReach = 0;
        // Index 0 records a "not in view" answer given from reach alone, index 1 an "in view" one.
        var seen = new bool[2];
        for (var n = 0; n < 60; n++)
        {
            var rig = RandomRig(rng, n);
            for (var pose = 0; pose < 4; pose++)
            {
                var (lazy, eager) = PlaySame(rig, rng);
                // the eager twin poses now, from the same tracks LateUpdate saw
                eager.Apply();
                // The eager twin supplies the reference answer. With no bounds, nothing shows and
                // the expected answer is false for each view.
                var hasBounds = eager.TryGetWorldBounds(out var bounds);
                for (var v = 0; v < 6; v++)
                {
                    var view = RandomView(rng, lazy.Transform.Position);
                    var expected = hasBounds && VisibilitySystem.Overlaps(bounds, view);
                    // Read before and after IsInView: if the pose is due both times, the answer
                    // came from the reach. Once one view forces the pose, the later views of this
                    // round no longer count.
                    var due = lazy.IsPoseDue;
                    Assert.Equal(expected, lazy.IsInView(view));
                    if (due && lazy.IsPoseDue)
                    {
                        byReach++;
                        seen[expected ? 1 : 0] = true;
                    }
                }
                // the tracks, skin and flip move on before anything reads the pose: it is still the last one
                if (rng.Next(2) == 0)
                {
                    // The eager twin gets none of these changes. If the lazy one built its pose
                    // from its present tracks, skin or flip, the comparison below would fail.
                    lazy.SetAnimation(0, rig.Animations[rng.Next(rig.Animations.Count)].Name, true);
                    lazy.ScaleX = -lazy.ScaleX;
                    if (lazy.GetCurrent(1) is { } entry) entry.Additive = !entry.Additive;
                    lazy.SetSkin(lazy.Skin == null ? rig.FindSkin("alt") : null);
                    lazy.Step(0.13f);
                }
                // Reading the lazy twin's bones here is what builds its pose, if no view has done
                // so already.
                AssertSamePose(eager, lazy);
                EngineObject.Destroy(lazy.GameObject);
                EngineObject.Destroy(eager.GameObject);
                Frames(1);
            }
        }
        // the reach alone judged both ways, often
        Assert.True(seen[0] && seen[1], "judged " + byReach + " in view " + seen[1]);
        // There are 60 * 4 * 6 = 1440 view checks; more than 200 must be settled by reach, or the
        // shortcut would hardly be tested.
        Assert.True(byReach > 200, "judged by reach " + byReach);
    }

    [Fact]
    public void A_skeleton_far_off_the_view_is_judged_without_posing_and_one_at_its_edge_poses()
    {
        var far = Spawn(TestRigs.Zombie(), new Vector3(40f, 0f, 0f), listen: false);
        // Close enough to the view's edge that the reach can't settle it, so the exact bounds are
        // needed and the pose gets built.
        var edge = Spawn(TestRigs.Zombie(), new Vector3(5.4f, 0f, 0f), listen: false);
        far.SetAnimation(0, "run", true);
        edge.SetAnimation(0, "run", true);
        VisibilitySystem.Current.Add(far);
        VisibilitySystem.Current.Add(edge);
        // a whole loop bakes the run's cells: from then on drawing poses nothing
        Play(1.0);
        Frames(1);

        Assert.False(far.IsVisible);
        // A pose still due after a frame shows that neither the visibility pass nor drawing asked
        // for it.
        Assert.True(far.IsPoseDue);
        Assert.True(edge.IsVisible);
        Assert.False(edge.IsPoseDue);
    }

    [Fact]
    public void The_reach_is_the_playing_clips_own_and_is_looked_at_again_when_the_clip_changes()
    {
        var rig = new SkeletonData("leaper");
        rig.AddBone("root");
        rig.AddBone("body", "root");
        rig.AddSlot("body", "body", "a");
        rig.SetAttachment("body", "a", ShapeAttachment.Rect(new RectF(-0.5f, -0.5f, 1f, 1f), new Color32(200, 80, 80, 255)));
        // The body turns in place about the origin. Its corners lie about 0.71 from it, well short
        // of the view, which starts at x = 4.
        rig.AddAnimation("still", 1f).Rotate("body").Key(0f, 10f).Key(1f, -10f);
        // Both keys hold the body at x = 6, so its box spans 5.5 to 6.5, inside the view's 4 to
        // 10.
        rig.AddAnimation("leap", 1f).Translate("body").Key(0f, 6f, 0f).Key(1f, 6f, 0f);
        Runtime.DrawEnabled = false;
        var skeleton = Spawn(rig, listen: false);
        var view = new RectF(4f, -2f, 6f, 4f);
        skeleton.SetAnimation(0, "still", true);
        Frames(2);

        // the leap's reach would cross the view's edge; the still clip's alone is far from it
        Assert.False(skeleton.IsInView(view));
        // The pose is still due, so the answer came from the reach of the clip that is playing,
        // not from one covering the whole rig.
        Assert.True(skeleton.IsPoseDue);

        skeleton.SetAnimation(0, "leap", true);
        // The new clip counts from the next pose update, so a frame has to pass before the view is
        // asked again.
        Frames(1);
        Assert.True(skeleton.IsInView(view));
    }

    [Fact]
    public void A_pin_or_a_follower_added_after_the_pose_update_waits_for_the_next_one()
    {
        var rig = TestRigs.Hero();
        var lazy = Spawn(rig, listen: false);
        var eager = Spawn(rig, listen: false);
        lazy.SetAnimation(0, "Pistol/idle-1", true);
        eager.SetAnimation(0, "Pistol/idle-1", true);
        Runtime.DrawEnabled = false;
        Frames(3);
        // Poses the reference from the tracks both twins share, before the aim is set on the other
        // one.
        eager.Apply();
        Assert.True(lazy.IsPoseDue);

        lazy.AimAt(new Vector2(3f, 4f));
        // Setting the aim first builds the pose that was waiting, so the aim can't leak into it;
        // the match with the unaimed twin proves that.
        Assert.False(lazy.IsPoseDue);
        AssertSamePose(eager, lazy);
    }

    /// <summary>
    /// Makes two skeletons that differ in nothing but identity. The random choices are drawn before
    /// the loop that applies them; drawing inside it would give the twins different values.
    /// </summary>
    private (SkeletonAnimation Lazy, SkeletonAnimation Eager) PlaySame(SkeletonData rig, Random rng)
    {
        var at = new Vector3(R(rng, -8f, 8f), R(rng, -12f, 12f), 0f);
        var lazy = Spawn(rig, at, listen: false);
        var eager = Spawn(rig, at, listen: false);
        var turn = rng.Next(3) == 0 ? R(rng, -180f, 180f) : 0f;
        var scale = rng.Next(3) == 0 ? new Vector3(R(rng, 0.3f, 2f), R(rng, 0.3f, 2f), 1f) : Vector3.One;
        var flip = rng.Next(2) == 0 ? -1f : 1f;
        var size = R(rng, 0.5f, 2f);
        var skin = rng.Next(2) == 0 ? "alt" : null;
        var clips = rig.Animations;
        // Next leaves out its upper bound, so three cases in four use one or two tracks, and the
        // fourth uses anything from one to TrackCount.
        var tracks = rng.Next(4) == 0 ? rng.Next(1, SkeletonAnimation.TrackCount + 1) : rng.Next(1, 3);
        var picks = new (string Name, bool Loop, bool Additive)[tracks];
        for (var t = 0; t < tracks; t++) picks[t] = (clips[rng.Next(clips.Count)].Name, rng.Next(3) > 0, rng.Next(2) == 0);
        foreach (var s in new[] { lazy, eager })
        {
            s.Transform.RotationZ = turn;
            s.Transform.LocalScale = scale;
            s.ScaleX = flip * size;
            s.ScaleY = size;
            if (skin != null) s.SetSkin(skin);
            for (var t = 0; t < tracks; t++) s.SetAnimation(t, picks[t].Name, picks[t].Loop).Additive = picks[t].Additive;
        }
        // Both skeletons live in the same runtime, so they go through the same 1 to 39 frames of
        // the same length.
        Frames(rng.Next(1, 40), R(rng, 0.005f, 0.05f));
        return (lazy, eager);
    }

    /// <summary>
    /// Compares without any tolerance: late posing has to do the same arithmetic, not merely come
    /// close. Reading the actual skeleton builds its pose if it is due, so the order of arguments
    /// matters only for failure messages.
    /// </summary>
    private static void AssertSamePose(SkeletonAnimation expected, SkeletonAnimation actual)
    {
        for (var i = 0; i < expected.Bones.Count; i++)
        {
            Bone e = expected.Bones[i], a = actual.Bones[i];
            Assert.Equal(Bits(e.X, e.Y, e.Rotation, e.ScaleX, e.ScaleY), Bits(a.X, a.Y, a.Rotation, a.ScaleX, a.ScaleY));
            var m = e.SkeletonMatrix;
            var n = a.SkeletonMatrix;
            Assert.Equal(Bits(m.M11, m.M12, m.M21, m.M22, m.M31, m.M32), Bits(n.M11, n.M12, n.M21, n.M22, n.M31, n.M32));
        }
        for (var i = 0; i < expected.Slots.Count; i++)
        {
            Slot e = expected.Slots[i], a = actual.Slots[i];
            Assert.Equal(Bits(e.Color.X, e.Color.Y, e.Color.Z, e.Color.W, e.Flash), Bits(a.Color.X, a.Color.Y, a.Color.Z, a.Color.W, a.Flash));
            Assert.Equal(e.Visible, a.Visible);
            Assert.Equal(e.AttachmentName, a.AttachmentName);
            // The same object is required, since an equal-looking attachment from another skin
            // would be the wrong one.
            Assert.Same(e.Attachment, a.Attachment);
        }
        Assert.Equal(expected.TryGetWorldBounds(out var eb), actual.TryGetWorldBounds(out var ab));
        // Compared even when both calls return false, so the out values must agree in that case
        // too.
        Assert.Equal(Bits(eb.X, eb.Y, eb.Width, eb.Height), Bits(ab.X, ab.Y, ab.Width, ab.Height));
    }

    /// <summary>
    /// Turns each float into its raw bits in hex, so 1 becomes 3f800000. Unlike ==, this tells 0
    /// from -0 and lets equal NaN patterns match, and a failure shows which value differs.
    /// </summary>
    private static string Bits(params float[] values) => string.Join(",", values.Select(v => BitConverter.SingleToInt32Bits(v).ToString("x8")));

    private static float R(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    // views from a point-sized one to one far larger than any body, around the skeleton or away from it
    private static RectF RandomView(Random rng, Vector3 at)
    {
        // One view in three has its centre within 2 units of the skeleton on each axis and is
        // about 3.2 to 100 wide, so it often holds the whole body.
        if (rng.Next(3) == 0)
        {
            var size = MathF.Pow(10f, R(rng, 0.5f, 2f));
            return new RectF(at.X + R(rng, -2f, 2f) - size / 2f, at.Y + R(rng, -2f, 2f) - size / 2f, size, size * R(rng, 0.5f, 2f));
        }
        // The exponents run from -2 to 2, so each side is 0.01 to 100 long on its own, which also
        // gives thin slivers.
        var w = MathF.Pow(10f, R(rng, -2f, 2f));
        var h = MathF.Pow(10f, R(rng, -2f, 2f));
        // The centre may lie up to 20 units beyond the larger side, so many of these views miss
        // the body altogether.
        var spread = MathF.Max(w, h) + 20f;
        return new RectF(at.X + R(rng, -spread, spread) - w / 2f, at.Y + R(rng, -spread, spread) - h / 2f, w, h);
    }

    private static SkeletonData RandomRig(Random rng, int n)
    {
        var d = new SkeletonData("rig" + n);
        var bones = rng.Next(1, 8);
        // Bone 0 is the root, and each later bone hangs from one already added: bone 3 picks b0,
        // b1 or b2. About one in four is mirrored by a negative x scale.
        for (var i = 0; i < bones; i++)
            d.AddBone("b" + i, i == 0 ? null : "b" + rng.Next(i), R(rng, -0.6f, 0.6f), R(rng, -0.6f, 0.6f), R(rng, -180f, 180f),
                R(rng, 0.7f, 1.3f) * (rng.Next(4) == 0 ? -1f : 1f), R(rng, 0.7f, 1.3f));
        var alt = d.AddSkin("alt");
        var slots = rng.Next(1, 6);
        for (var s = 0; s < slots; s++)
        {
            var color = new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256));
            // some rigs show nothing until a clip keys an attachment in
            var setup = n % 4 == 1 || (s > 0 && rng.Next(4) == 0) ? null : "a";
            // When n % 4 is 1, each slot starts empty. Otherwise the first slot starts with "a",
            // and the later ones are empty about one time in four.
            d.AddSlot("s" + s, "b" + rng.Next(bones), setup, color);
            d.SetAttachment("s" + s, "a", ShapeAttachment.Rect(new RectF(R(rng, -1f, 0.5f), R(rng, -1f, 0.5f), R(rng, 0.05f, 1f), R(rng, 0.05f, 1f)), color));
            d.SetAttachment("s" + s, "c", ShapeAttachment.Circle(new Vector2(R(rng, -1f, 1f), R(rng, -1f, 1f)), R(rng, 0.05f, 0.8f), color));
            // Only about half the slots get an "alt" version of "a", so that skin covers the rig
            // in part.
            if (rng.Next(2) == 0) alt.SetAttachment(d.FindSlot("s" + s)!, "a", ShapeAttachment.Circle(Vector2.Zero, R(rng, 0.1f, 2f), color));
        }
        for (var c = 0; c < 3; c++)
        {
            var clip = d.AddAnimation("c" + c, R(rng, 0.2f, 1.5f));
            for (var b = 0; b < bones; b++)
            {
                // Angles go past half a turn either way, so mixing between keys and tracks meets
                // the wrap-around.
                if (rng.Next(2) == 0) Keys(rng, clip.Duration, (t, k) => clip.Rotate("b" + b).Key(t, R(rng, -200f, 200f), k));
                if (rng.Next(2) == 0) Keys(rng, clip.Duration, (t, k) => clip.Translate("b" + b).Key(t, R(rng, -0.3f, 0.3f), R(rng, -0.3f, 0.3f), k));
                // The x scale may run through zero into negative values, so a bone can collapse or
                // flip in the middle of a clip.
                if (rng.Next(3) == 0) Keys(rng, clip.Duration, (t, k) => clip.Scale("b" + b).Key(t, R(rng, -1.2f, 1.2f), R(rng, 0.2f, 1.2f), k));
            }
            for (var s = 0; s < slots; s++)
            {
                // the first slot sometimes always shows its setup attachment
                var shows = s == 0 && n % 2 == 0;
                if (rng.Next(3) == 0) Keys(rng, clip.Duration, (t, k) => clip.Color("s" + s).Key(t, new Color32((byte)rng.Next(256), 200, 100, (byte)rng.Next(256)), k));
                if (rng.Next(3) == 0) Keys(rng, clip.Duration, (t, k) => clip.Flash("s" + s).Key(t, R(rng, 0f, 1f), k));
                if (!shows && rng.Next(4) == 0) Keys(rng, clip.Duration, (t, _) => clip.Visible("s" + s).Key(t, rng.Next(3) > 0));
                // A key can empty the slot, switch to "c", go back to "a", or name "missing",
                // which no skin here defines.
                if (!shows && rng.Next(4) == 0) Keys(rng, clip.Duration, (t, _) => clip.Attachment("s" + s).Key(t, rng.Next(4) switch { 0 => null, 1 => "c", 2 => "missing", _ => "a" }));
            }
        }
        return d;
    }

    /// <summary>
    /// Calls key at 1 to 4 times, the first at 0 and none earlier than the one before. Steps are at
    /// most half the duration and stop at its end: in a clip of 1 s the times could be 0, 0.4, 0.8
    /// and 1. Keys may share a time at the end. A curve is drawn for each key even if the callback
    /// ignores it.
    /// </summary>
    private static void Keys(Random rng, float duration, Action<float, KeyCurve> key)
    {
        var count = rng.Next(1, 5);
        var t = 0f;
        for (var i = 0; i < count; i++)
        {
            key(t, Curves[rng.Next(Curves.Length)]);
            t = MathF.Min(duration, t + R(rng, 0f, duration / 2f));
        }
    }
}
