/*
 * Checks when the physics world steps and what a step does to bodies. Most tests go through
 * frames, which turn scaled time into fixed steps of 0.02 s; the falling-body test calls
 * World.Step directly to choose its own step length. The rest cover contacts across a scene load
 * and the time seen by trigger handlers.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;
using LastGate.Engine.Scenes;
using EngineTime = LastGate.Engine.Time.Time;

namespace LastGate.Engine.Tests.Physics;

public sealed class StepTests : PhysicsTest
{
    /// <summary>Notes, at each of its fixed updates, how many physics steps had run before it.</summary>
    private sealed class StepWatcher : Component
    {
        public readonly List<int> StepsSeen = new();
        protected override void FixedUpdate() => StepsSeen.Add(PhysicsWorld.Current.StepCount);
    }

    [Theory]
    [InlineData(0.01, 1.0, 10)]
    [InlineData(0.02, 1.0, 20)]
    [InlineData(0.05, 1.0, 50)]
    [InlineData(0.5, 1.0, 100)] // a long frame counts as 0.1 s: 5 steps, the most a frame runs
    [InlineData(0.01, 0.3, 3)]
    [InlineData(0.02, 0.3, 6)]
    [InlineData(0.05, 0.3, 15)]
    [InlineData(0.5, 0.3, 30)]
    [InlineData(0.01, 0.0, 0)]
    [InlineData(0.02, 0.0, 0)]
    [InlineData(0.05, 0.0, 0)]
    [InlineData(0.5, 0.0, 0)]
    public void The_world_steps_once_after_each_fixed_update_pass(double frame, float scale, int steps)
    {
        var watcher = new GameObject("watcher").AddComponent<StepWatcher>();
        var body = new GameObject("body").AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        body.Velocity = new Vector2(1, 0);
        EngineTime.TimeScale = scale;

        // Twenty frames of 0.05 s at scale 0.3 make 0.3 s, or 15 steps. Frames of 0.5 s are cut to
        // 0.1 s before scaling, so they give 30 steps at that scale.
        Frames(20, frame);

        Assert.Equal(steps, World.StepCount);
        // step k ran after the k-th FixedUpdate pass and before the next one
        Assert.Equal(Enumerable.Range(0, steps), watcher.StepsSeen);
        Assert.Equal(steps * 0.02f, body.Transform.Position.X, 4);
    }

    [Fact]
    public void A_dynamic_body_falls_with_its_gravity_scale_and_takes_impulses_at_mass_1()
    {
        var falling = new GameObject("falling").AddComponent<Rigidbody2D>();
        var light = new GameObject("light").AddComponent<Rigidbody2D>();
        light.GravityScale = 0.5f;
        var kinematic = new GameObject("kinematic").AddComponent<Rigidbody2D>();
        kinematic.BodyType = RigidbodyType2D.Kinematic;
        kinematic.AddForce(new Vector2(5, 0));
        kinematic.Velocity = new Vector2(0, 1);
        var fixedBody = new GameObject("static").AddComponent<Rigidbody2D>();
        fixedBody.BodyType = RigidbodyType2D.Static;
        fixedBody.Velocity = new Vector2(3, 3);

        World.Step(0.5f);
        Assert.Equal(-9.81f * 0.5f, falling.Velocity.Y, 4);
        Assert.Equal(-9.81f * 0.25f, light.Velocity.Y, 4);
        // Velocity is updated before position, so the fall already uses the new speed: -4.905 *
        // 0.5 = -2.4525.
        Assert.Equal(falling.Velocity.Y * 0.5f, falling.Transform.Position.Y, 4);

        falling.AddForce(new Vector2(2, 10));
        // With mass 1 the impulse is added straight to the velocity, without waiting for a step.
        Assert.Equal(new Vector2(2, 10 - 9.81f * 0.5f), falling.Velocity);
        Assert.Equal(new Vector2(0, 1), kinematic.Velocity);
        Assert.Equal(new Vector3(0, 0.5f, 0), kinematic.Transform.Position);
        // A static body reads zero velocity and stays put, though (3, 3) was assigned to it.
        Assert.Equal(Vector2.Zero, fixedBody.Velocity);
        Assert.Equal(Vector3.Zero, fixedBody.Transform.Position);
    }

    [Fact]
    public void Physics_keeps_stepping_across_scene_loads()
    {
        SceneManager.Register("battle", _ =>
        {
            Box("a", 0, 0, trigger: true);
            Box("b", 0.2f, 0);
        });
        Box("menu", 0, 0, trigger: true);
        Box("button", 0, 0);
        Step();
        Take();

        Assert.True(SceneManager.LoadScene("battle"));
        Step();
        // The menu pair was also in contact, yet its end is not reported: only the new scene's
        // pair is heard, and the count of 1 below shows the old contact is gone.
        Assert.Equal(new[] { "a:Enter:b", "b:Enter:a" }, Take());
        Assert.Equal(1, World.ContactCount);
    }

    [Fact]
    public void Trigger_handlers_run_inside_the_fixed_step()
    {
        var seen = new List<float>();
        var a = Box("a", 0, 0, trigger: true);
        Box("b", 0, 0);
        a.GetComponent<TriggerProbe>()!.OnEnter = (_, _) => seen.Add(EngineTime.DeltaTime);
        // Two frames of 1/60 s add up to 0.033 s, enough for one step of 0.02 s. The handler must
        // read that step length, not the frame's 0.0167 s.
        Runtime.RunFrame(1.0 / 60.0);
        Runtime.RunFrame(1.0 / 60.0);
        Assert.Equal(new[] { 0.02f }, seen);
    }
}
