/*
 * Checks how a skeleton turns its tracks, skins, aim target and flip into bone rotations, world
 * positions and slot states. Tests spawn a zombie or hero from TestRigs, set tracks or an aim, run
 * frames so that time advances and the pose is computed, then read bones and slots by name.
 * Expected values come from the rigs' numbers: a keyed rotation is added to the bone's setup
 * rotation. The engine draws into a recording renderer, which the drawing tests read back. A pose
 * read before a frame or an explicit Apply would not show the change just made.
 */
using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Visibility;

namespace LastGate.Engine.Tests.Animation;

public sealed class SkeletonPoseTests : SkeletonTest
{
    private readonly RecordingRenderer m_Renderer;

    /// <summary>
    /// Chaining to the private constructor lets one renderer instance go both to the engine options
    /// and to the field, which cannot be assigned before the base constructor runs.
    /// </summary>
    public SkeletonPoseTests()
        : this(new RecordingRenderer())
    {
    }

    private SkeletonPoseTests(RecordingRenderer renderer)
        : base(new EngineOptions { Renderer = renderer })
    {
        m_Renderer = renderer;
    }

    [Fact]
    public void Unkeyed_bones_keep_the_setup_pose_and_keyed_ones_follow_their_keys()
    {
        var zombie = Spawn(TestRigs.Zombie());
        zombie.SetAnimation(0, "run", true);
        Play(0.15);

        // halfway from +25 to -25 on the left leg, whose setup points it down (-90)
        Assert.Equal(-90f, zombie.FindBone("legL")!.Rotation, 0.5f);
        // The run animation keys only the legs, so the torso and hips must read exactly their
        // setup values.
        Assert.Equal(0f, zombie.FindBone("torso")!.Rotation);
        Assert.Equal(0.6f, zombie.FindBone("hips")!.Y);
    }

    [Fact]
    public void An_additive_hit_on_track_1_flashes_and_recoils_over_the_base_animation()
    {
        var zombie = Spawn(TestRigs.Zombie());
        zombie.SetAnimation(0, "idle", true);
        Play(0.5);
        // At 0.5 s idle is at its peak key of 3 degrees, so this reads about 3 and the hit should
        // bring the torso to about 13.
        var idleTorso = zombie.FindBone("torso")!.Rotation;

        var hit = zombie.SetAnimation(1, "hit", false);
        hit.Additive = true;
        // A step of 0.1 ms leaves the hit practically on its first keys (10 degrees, X -0.05,
        // flash 1) and idle almost unmoved. A normal frame would already have faded the hit beyond
        // the tolerances.
        Frames(1, 1e-4);

        var torso = zombie.FindBone("torso")!;
        Assert.Equal(idleTorso + 10f, torso.Rotation, 0.1f);
        Assert.Equal(-0.05f, torso.X, 0.01f);
        Assert.Equal(1f, zombie.FindSlot("body")!.Flash, 0.01f);

        // 0.25 s outlasts the 0.2 s hit, whose last keys are zero, so the flash is gone while idle
        // goes on below it on track 0.
        Play(0.25);
        Assert.True(hit.IsComplete);
        Assert.Equal(0f, zombie.FindSlot("body")!.Flash, 0.01f);
        Assert.True(zombie.IsPlaying("idle"));
        Assert.Contains("complete hit", Heard);
    }

    [Fact]
    public void A_replacing_track_1_overrides_what_it_keys_and_leaves_the_rest_to_track_0()
    {
        var zombie = Spawn(TestRigs.Zombie());
        zombie.SetAnimation(0, "run", true);
        zombie.SetAnimation(1, "attack", false);
        Play(0.25);

        // 0.25 s is the attack's 150 degree key, so the arm stands at 60. The attack has no leg
        // keys, so run still turns the left leg: 25 - 50 * 0.25 / 0.3 is about -16.7 degrees off
        // its setup.
        Assert.Equal(-90f + 150f, zombie.FindBone("arm")!.Rotation, 0.5f);
        Assert.NotEqual(-90f, zombie.FindBone("legL")!.Rotation);

        // Apply poses again without moving time. Run has no key for the arm, so once track 1 is
        // empty the arm must fall back to its setup -90 and not keep the attack's last value.
        zombie.ClearTrack(1);
        zombie.Apply();
        Assert.Equal(-90f, zombie.FindBone("arm")!.Rotation);
    }

    [Fact]
    public void The_character_skin_combines_the_body_and_weapon_skins()
    {
        var hero = Spawn(TestRigs.Hero());
        // Index 0 is the body slot, the first one the hero rig adds; reordering the rig's slots
        // would break this lookup.
        var body1 = hero.SkeletonData!.FindSkin("Character/Character-1")!.GetAttachment(0, "body");

        hero.CombineSkins("character", "Character/Character-1", "Pistol/Pistol-3");
        Assert.True(hero.HasSkin("character"));
        // The combined skin belongs to this skeleton alone: the skeleton finds it by name, but the
        // shared rig data does not.
        Assert.False(hero.SkeletonData.FindSkin("character") != null);
        Assert.True(hero.SetSkin("character"));
        hero.Apply();

        // Reference equality shows that the combined skin reuses the attachment object of
        // Character-1 and does not build a new one.
        Assert.Same(body1, hero.FindSlot("body")!.Attachment);
        Assert.NotNull(hero.FindSlot("gun")!.Attachment);
        // the default skin still fills what the combined one lacks
        Assert.NotNull(hero.FindSlot("arm")!.Attachment);
    }

    [Fact]
    public void A_missing_skin_changes_nothing()
    {
        var hero = Spawn(TestRigs.Hero());
        hero.SetSkin("Character/Character-0");
        hero.Apply();
        var body = hero.FindSlot("body")!.Attachment;

        // The failed call returns false and logs a warning, and both the skin and the attachment
        // already in place survive the next Apply.
        Assert.False(hero.SetSkin("Character/Character-9"));
        hero.Apply();

        Assert.Equal("Character/Character-0", hero.Skin!.Name);
        Assert.Same(body, hero.FindSlot("body")!.Attachment);
        Assert.True(Log.Contains(LogKind.Warning, "Character/Character-9"));
    }

    [Fact]
    public void Another_skeleton_of_the_same_rig_keeps_its_own_skin()
    {
        // Both skeletons take the same data object, so a skin written into the rig by one would
        // show up in the other.
        var data = TestRigs.Hero();
        var a = Spawn(data);
        var b = Spawn(data);
        a.CombineSkins("character", "Character/Character-0", "Pistol/Pistol-3");

        Assert.False(b.HasSkin("character"));
        // Once skeletons have been spawned from it the rig refuses new skins, which keeps one user
        // from changing it under another.
        Assert.Throws<InvalidOperationException>(() => data.AddSkin("late"));
    }

    [Theory]
    [InlineData(3f, 1f, 1f)]
    [InlineData(-2f, 3f, 1f)]
    [InlineData(0.5f, -2f, 1f)]
    // flipped: the arm still points at the world point
    [InlineData(-3f, 2f, -1f)]
    [InlineData(3f, 0.5f, -1f)]
    public void The_arm_and_weapon_turn_to_the_aimed_world_point(float x, float y, float flip)
    {
        // The arm pivot lies 1 above the origin (body 0.5 plus arm 0.5), so at (1, -1). The first
        // case puts the target at (4, -1), and the arm must point straight along +X.
        var origin = new Vector3(1f, -2f, 0f);
        var hero = Spawn(TestRigs.Hero(), origin);
        hero.ScaleX = flip;
        var target = new Vector2(origin.X + x, origin.Y + y);

        Assert.True(hero.AimAt(target));
        Frames(1);

        var arm = hero.FindBone("arm")!;
        var gun = hero.FindBone("gun")!;
        var toTarget = Vector2.Normalize(target - arm.WorldPosition);
        var toGun = Vector2.Normalize(gun.WorldPosition - arm.WorldPosition);
        // Both vectors have length one, so their dot product is the cosine of the angle between
        // them; 0.999 allows about 2.6 degrees of error.
        Assert.True(Vector2.Dot(toTarget, toGun) > 0.999f, $"gun points {toGun}, target is {toTarget}");
        Assert.Equal(target.X, hero.AimBone!.WorldPosition.X, 3);
        Assert.Equal(target.Y, hero.AimBone.WorldPosition.Y, 3);
    }

    [Fact]
    public void Without_the_override_the_arm_aims_at_the_aim_bone_where_the_rig_put_it()
    {
        var hero = Spawn(TestRigs.Hero());
        // Aiming behind the hero first gives StopAim something to undo; otherwise the rig's own
        // aim position would prove nothing.
        hero.AimAt(new Vector2(-5f, 0f));
        Frames(1);
        hero.StopAim();
        Frames(1);

        var aim = hero.AimBone!.WorldPosition;
        Assert.Equal(new Vector2(2f, 1f), aim);
        var arm = hero.FindBone("arm")!;
        // The aim bone rests at (2, 1) and the arm pivot at (0, 1), so the expected angle is 0
        // degrees.
        Assert.Equal(MathF.Atan2(aim.Y - arm.WorldPosition.Y, aim.X - arm.WorldPosition.X) * 180f / MathF.PI, arm.WorldRotation, 2);
    }

    [Fact]
    public void A_bone_follower_overrides_the_aim_bone_from_its_own_position_or_follows_a_bone()
    {
        var hero = Spawn(TestRigs.Hero());
        var aimObject = new GameObject("aim");
        aimObject.Transform.SetParent(hero.Transform);
        var aim = aimObject.AddComponent<BoneFollower>();
        aim.BoneName = "aim";
        // Override sets the direction of the link. When true the object's position drives the
        // bone, as for the aim; when false the bone drives the object, as for the muzzle below.
        aim.Override = true;
        aimObject.Transform.Position = new Vector3(-1f, 4f, 0f);

        var muzzleObject = new GameObject("bullet_pos");
        muzzleObject.Transform.SetParent(hero.Transform);
        var muzzle = muzzleObject.AddComponent<BoneFollower>();
        muzzle.BoneName = "gun";
        Frames(1);

        Assert.Equal(new Vector2(-1f, 4f), hero.AimBone!.WorldPosition);
        var gun = hero.FindBone("gun")!.WorldPosition;
        Assert.Equal(gun.X, muzzleObject.Transform.Position.X, 4);
        Assert.Equal(gun.Y, muzzleObject.Transform.Position.Y, 4);

        // Turning the override off releases the bone, which is back at the rig's X of 2 after one
        // frame.
        aim.Override = false;
        Frames(1);
        Assert.Equal(2f, hero.AimBone.WorldPosition.X, 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Flip_mirrors_the_skeleton_about_its_origin(float flip)
    {
        var zombie = Spawn(TestRigs.Zombie(), new Vector3(2f, 0f, 0f));
        zombie.ScaleX = flip;
        Frames(1);

        // The arm sits 0.1 to the right of the torso, so it lands at 2.1 unflipped and at 1.9
        // flipped; mirroring about the world origin would move the whole zombie.
        Assert.Equal(2f + flip * 0.1f, zombie.FindBone("arm")!.WorldPosition.X, 4);
    }

    [Fact]
    public void Setup_pose_brings_back_the_setup_bones_and_slots()
    {
        var zombie = Spawn(TestRigs.Zombie());
        zombie.SetAnimation(0, "die", false);
        Play(1.0);
        Assert.NotEqual(0f, zombie.FindBone("hips")!.Rotation);

        // Tracks are cleared before the reset so that no animation is left to pose the hips again.
        // The values are read without a frame, so SetToSetupPose must write bones and slot colours
        // itself.
        zombie.ClearTracks();
        zombie.SetToSetupPose();

        Assert.Equal(0f, zombie.FindBone("hips")!.Rotation);
        Assert.Equal(1f, zombie.FindSlot("body")!.Color.W);
    }

    [Fact]
    public void Drawing_reads_the_pose_as_one_batch_and_never_moves_it()
    {
        var zombie = Spawn(TestRigs.Zombie());
        zombie.SetAnimation(0, "attack", false);
        Play(0.1);
        var calls = m_Renderer.OfKind(DrawCallKind.DrawTriangles).ToList();
        // The zombie's five slots must arrive in one triangle call.
        Assert.Single(calls);
        Assert.True(calls[0].VertexCount > 30);

        var time = zombie.GetCurrent(0)!.TrackTime;
        var arm = zombie.FindBone("arm")!.Rotation;
        // Extra draws outside a frame must leave track time and rotation exactly equal, so drawing
        // may neither step nor pose.
        zombie.Draw(m_Renderer);
        zombie.Draw(m_Renderer);
        Assert.Equal(time, zombie.GetCurrent(0)!.TrackTime);
        Assert.Equal(arm, zombie.FindBone("arm")!.Rotation);
    }

    [Fact]
    public void World_bounds_cover_the_posed_body_and_a_faded_slot_leaves_the_rest_drawn()
    {
        var zombie = Spawn(TestRigs.Zombie());
        Frames(1);
        Assert.True(zombie.TryGetWorldBounds(out var bounds));
        // The feet are at height 0 and the head is centred at 1.25 with radius 0.18, so the true
        // height is about 1.4; the body alone is up to 0.5 wide.
        Assert.True(bounds.Height > 1f && bounds.Width > 0.3f);

        zombie.SetAnimation(0, "die", false);
        Play(1.0);
        // the body slot faded to alpha 0; the rest still draws
        var drawn = m_Renderer.OfKind(DrawCallKind.DrawTriangles).Single().VertexCount;
        Assert.True(drawn > 0);
    }

    [Fact]
    public void A_watched_skeleton_hears_when_it_leaves_the_view()
    {
        var zombie = Spawn(TestRigs.Zombie());
        var heard = new List<bool>();
        zombie.VisibilityChanged += heard.Add;
        VisibilitySystem.Current.Add(zombie);
        Frames(1);
        Assert.True(zombie.IsVisible);

        // the view is 10.8 units wide around 0; the body spans about half a unit
        zombie.Transform.Position = new Vector3(6f, 0f, 0f);
        Frames(1);

        // The first frame in view reports true, the move reports false. At x = 6 the body's left
        // edge is near 5.75, beyond the view's edge at 5.4.
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void A_steady_frame_of_stepping_posing_and_drawing_allocates_nothing()
    {
        // Spawn's own listeners join strings and grow a list, which would count as allocations, so
        // they are left off.
        var zombie = Spawn(TestRigs.Zombie(), listen: false);
        var hero = Spawn(TestRigs.Hero(), listen: false);
        zombie.SetAnimation(0, "run", true);
        zombie.AnimationEvent += static (_, _) => { };
        hero.SetAnimation(0, "Pistol/attack-1", true);
        hero.AimAt(new Vector2(3f, 3f));
        var renderer = new NullRenderer();
        // Ten warm-up rounds let one-time allocations happen before the measurement starts.
        for (var i = 0; i < 10; i++) Step(zombie, hero, renderer);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 200 steps are about 3.3 s, so both animations wrap several times and the measured
        // stretch includes events and loop ends, not just plain posing.
        for (var i = 0; i < 200; i++) Step(zombie, hero, renderer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        static void Step(SkeletonAnimation a, SkeletonAnimation b, IRenderer r)
        {
            a.Step(1f / 60f);
            b.Step(1f / 60f);
            a.Apply();
            b.Apply();
            a.Draw(r);
            b.Draw(r);
        }
    }
}
