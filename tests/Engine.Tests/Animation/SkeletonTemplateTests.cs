/*
 * Checks that skeletons copied from a template object share the immutable parts and keep their
 * playback and bones to themselves. Each test builds a template with a skeleton and a child
 * object, instantiates it, then runs frames and compares the copies. Settings made on the template
 * must be in place before Instantiate, since the copies take them from there.
 */
using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Particles;

namespace LastGate.Engine.Tests.Animation;

public sealed class SkeletonTemplateTests : SkeletonTest
{
    [Fact]
    public void Copies_of_a_template_share_the_rig_and_play_on_their_own()
    {
        var template = GameObject.CreateTemplate("Enemy/0");
        var skeleton = template.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = TestRigs.Zombie();
        skeleton.SortingOrder = 3;
        skeleton.TimeScale = 0.5f;
        var puff = new GameObject("Eff_Die");
        puff.Transform.SetParent(template.Transform);
        var ps = puff.AddComponent<ParticleSystem>();
        ps.Bursts = new[] { new ParticleBurst(0f, 9) };
        ps.PlayOnEnable = false;

        var a = EngineObject.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        var b = EngineObject.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        a.SetAnimation(0, "run", true);
        b.SetAnimation(0, "die", false);
        Play(0.5);

        Assert.Same(a.SkeletonData, b.SkeletonData);
        Assert.Equal(3, b.SortingOrder);
        // The template's time scale of 0.5 came along with the copy, so 0.5 s of game time moves
        // the track by 0.25 s.
        Assert.Equal(0.25, a.GetCurrent(0)!.TrackTime, 3);
        // Run does not key the hips and leaves them at 0, while die is already tipping them
        // towards -80 degrees.
        Assert.NotEqual(a.FindBone("hips")!.Rotation, b.FindBone("hips")!.Rotation);
        var copyPuff = b.GetComponentInChildren<ParticleSystem>()!;
        Assert.Equal(9, copyPuff.Bursts[0].Count);
        Assert.NotSame(ps, copyPuff);
    }

    [Fact]
    public void A_follower_in_a_copy_pins_the_copys_own_bone()
    {
        var template = GameObject.CreateTemplate("Player/0");
        template.AddComponent<SkeletonAnimation>().SkeletonData = TestRigs.Hero();
        var aimGo = new GameObject("aim");
        aimGo.Transform.SetParent(template.Transform);
        var aim = aimGo.AddComponent<BoneFollower>();
        aim.BoneName = "aim";
        aim.Override = true;

        var copy = EngineObject.Instantiate(template, new Vector3(2f, 0f, 0f), 0f);
        // The copy stands at x = 2, yet the bone must end at world (0, 5), so the follower pins in
        // world space and does not add the copy's offset.
        copy.Transform.Find("aim")!.Position = new Vector3(0f, 5f, 0f);
        Frames(1);

        var skeleton = copy.GetComponent<SkeletonAnimation>()!;
        // Nobody assigned the follower's skeleton; it must resolve to the one on its own copy, not
        // to the template's.
        Assert.Same(skeleton, copy.Transform.Find("aim")!.GameObject.GetComponent<BoneFollower>()!.Skeleton);
        Assert.Equal(new Vector2(0f, 5f), skeleton.AimBone!.WorldPosition);
    }
}
