/*
 * Exercises ParticleSystem's timing, emission, pooling and drawing. Burst builds a small one-shot
 * effect that each test adjusts before Play; time then advances either through Frames, at 60
 * frames a second and with the whole engine loop, or through Step, which moves one system by a
 * given number of seconds. Drawn results are read from renderers that record or sum the vertices,
 * since the particles themselves are not exposed here.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Particles;

namespace LastGate.Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineTest
{
    /// <summary>A death puff: a burst of 12 at the start, 0.5 s cycle, particles living 0.3 s.</summary>
    private static ParticleSystem Burst(GameObject go, int count = 12, float delay = 0f, int seed = 7)
    {
        var ps = go.AddComponent<ParticleSystem>();
        // Starting is left to the test, so it can change settings first and then call Play.
        ps.PlayOnEnable = false;
        ps.Duration = 0.5f;
        ps.StartDelay = delay;
        ps.Bursts = new[] { new ParticleBurst(0f, count) };
        ps.StartLifetime = new FloatRange(0.3f);
        ps.StartSpeed = new FloatRange(1f, 3f);
        // A fixed seed makes the random speeds repeat from run to run.
        ps.Seed = seed;
        return ps;
    }

    private readonly List<string> m_Heard = new();

    [Fact]
    public void Nothing_comes_out_during_the_start_delay_then_the_burst_does()
    {
        var ps = Burst(new GameObject("eff"), delay: 0.25f);
        ps.Play();

        // 14 frames are about 0.233 s, just inside the delay of 0.25 s; the two further frames
        // reach 0.267 s. Time counts from the end of the delay, so it is still 0 here.
        Frames(14);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.Equal(0f, ps.Time);

        Frames(2);
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.Time > 0f);
    }

    [Fact]
    public void A_one_shot_finishes_once_when_its_last_particle_dies()
    {
        var ps = Burst(new GameObject("eff"));
        ps.Finished += p => m_Heard.Add("finished " + p.ParticleCount);
        ps.Play();

        // emission ends at 0.5 s; the burst died at 0.3 s
        Frames(29);
        Assert.True(ps.IsPlaying);
        Assert.Empty(m_Heard);

        // 32 frames in all are about 0.533 s, past the cycle of 0.5 s. Time is then held at
        // exactly 0.5 instead of running on.
        Frames(3);
        Assert.Equal(new[] { "finished 0" }, m_Heard);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsFinished);
        Assert.Equal(0.5f, ps.Time);

        // Another second shows that Finished is not raised again.
        Frames(60);
        Assert.Single(m_Heard);
    }

    [Fact]
    public void Child_systems_play_with_the_root_which_finishes_after_the_last_of_them()
    {
        var root = new GameObject("Eff_Explosion");
        var flash = Burst(root, count: 4);
        var smokeGo = new GameObject("smoke");
        smokeGo.Transform.SetParent(root.Transform);
        var smoke = Burst(smokeGo, count: 6);
        // The smoke outlives the flash: its particles last until 1.5 s, so the root may not finish
        // before then. After 61 frames (about 1.02 s) nothing is heard yet, after 101 (about 1.68
        // s) the event has come.
        smoke.StartLifetime = new FloatRange(1.5f);
        smoke.PlayOnEnable = true;
        flash.Finished += _ => m_Heard.Add("root finished");

        flash.Play();
        Frames(1);
        Assert.Equal(4, flash.ParticleCount);
        // Six and not twelve: the child bursts once, although it has PlayOnEnable set and is also
        // started by the root.
        Assert.Equal(6, smoke.ParticleCount);
        Assert.Same(flash, smoke.Owner);

        Frames(60);
        Assert.Empty(m_Heard);
        Assert.True(flash.IsPlaying);

        Frames(40);
        Assert.Equal(new[] { "root finished" }, m_Heard);
    }

    [Fact]
    public void A_looping_system_bursts_again_each_cycle_and_never_finishes()
    {
        var ps = Burst(new GameObject("eff"), count: 5);
        ps.Loop = true;
        ps.StartLifetime = new FloatRange(2f);
        ps.MaxParticles = 100;
        ps.Play();

        // 61 frames are about 1.017 s, so bursts fall at 0, 0.5 and 1.0 s: 3 × 5 = 15. The
        // lifetime of 2 s keeps them all alive for the count.
        Frames(61);
        Assert.Equal(15, ps.ParticleCount);
        Assert.True(ps.Time < 0.5f);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Rate_emission_spreads_particles_over_the_cycle()
    {
        var ps = Burst(new GameObject("eff"), count: 0);
        ps.EmissionRate = 20f;
        ps.StartLifetime = new FloatRange(5f);
        ps.Play();

        // 15 frames are 0.25 s, and 20 per second × 0.25 s = 5. The cycle ends at 0.5 s, so the
        // total stops at 10, and the lifetime of 5 s means none has died by the second count.
        Frames(15);
        Assert.Equal(5, ps.ParticleCount);
        Frames(60);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void Game_time_scale_zero_freezes_particles_and_emission()
    {
        var ps = Burst(new GameObject("eff"));
        ps.Play();
        Frames(3);
        LastGate.Engine.Time.Time.TimeScale = 0f;
        // At normal speed these 120 frames would be 2 s, far beyond the lifetime of 0.3 s.
        Frames(120);

        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_particles_live_out_or_clears_them()
    {
        var ps = Burst(new GameObject("eff"));
        ps.Loop = true;
        ps.Play();
        Frames(2);
        // Without clear the 12 particles stay and live out their 0.3 s, and IsPlaying turns false
        // once they are gone. With clear they vanish within the call.
        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.Equal(12, ps.ParticleCount);
        Frames(60);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        ps.Play();
        Frames(1);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void The_buffer_caps_live_particles()
    {
        var ps = Burst(new GameObject("eff"), count: 50);
        ps.MaxParticles = 20;
        ps.Play();
        Frames(1);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void Pooled_effects_play_on_enable_and_come_back_clean()
    {
        var go = new GameObject("eff");
        // Deactivated before the component is added, so that the later SetActive(true) is the
        // first enabling and PlayOnEnable is already set by then.
        go.SetActive(false);
        var ps = Burst(go);
        ps.PlayOnEnable = true;

        go.SetActive(true);
        Frames(1);
        Assert.Equal(12, ps.ParticleCount);
        go.SetActive(false);
        // Checked without a frame in between: disabling drops the particles at once, so a reused
        // effect shows nothing from its last use.
        Assert.Equal(0, ps.ParticleCount);
        go.SetActive(true);
        Frames(1);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void A_seeded_system_replays_the_same_particles_without_allocating()
    {
        var ps = Burst(new GameObject("eff"), seed: 42);
        ps.Gravity = 9f;
        var renderer = new NullRenderer();
        ps.Play();
        // This first run also warms up the buffers and compiled code, so that their one-time
        // allocations fall before the measurement.
        ps.Step(0.1f);
        var first = Snapshot(ps);
        ps.Step(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            ps.Play();
            // 40 frames are about 0.667 s, so each round covers the burst, the deaths and the
            // finish. Nothing added to this loop may allocate, or the count below is no longer 0.
            for (var f = 0; f < 40; f++)
            {
                ps.Step(1f / 60f);
                ps.Draw(renderer);
            }
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        ps.Play();
        ps.Step(0.1f);
        // Play has to restart the random sequence from the seed; if it carried on, the speeds
        // would differ after the 20 rounds.
        Assert.Equal(first, Snapshot(ps));
    }

    [Theory]
    [InlineData(ParticleShape.Circle, 36)]
    [InlineData(ParticleShape.Ring, 72)]
    [InlineData(ParticleShape.Square, 6)]
    [InlineData(ParticleShape.Spark, 6)]
    public void Each_shape_draws_its_triangles_in_one_batch(ParticleShape shape, int verticesEach)
    {
        var ps = Burst(new GameObject("eff"), count: 3);
        ps.Shape = shape;
        ps.Play();
        ps.Step(0.05f);
        var renderer = new RecordingRenderer();
        ps.Draw(renderer);

        // Single also fails if the particles are split over several draw calls. 36 vertices are 12
        // triangles for a circle, 72 are 24 for a ring, and 6 are the two of a square or spark.
        Assert.Equal(3 * verticesEach, renderer.OfKind(DrawCallKind.DrawTriangles).Single().VertexCount);
    }

    [Fact]
    public void Particles_fade_and_shrink_over_their_life()
    {
        var ps = Burst(new GameObject("eff"), count: 1);
        ps.StartSize = new FloatRange(1f);
        // With no speed the particle stays at the origin, so Reach measures its size alone.
        ps.StartSpeed = new FloatRange(0f);
        ps.EndSize = 0f;
        ps.StartLifetime = new FloatRange(1f);
        ps.Shape = ParticleShape.Square;
        ps.Play();
        ps.Step(0.5f);

        var renderer = new Probe();
        ps.Draw(renderer);
        // Halfway through its life the alpha is about half of 255; the range leaves room for
        // rounding.
        Assert.InRange(renderer.Alpha, 120, 135);
        // a square of half size: half-diagonal 0.25·√2
        Assert.Equal(0.25f * MathF.Sqrt(2f), renderer.Reach, 3);
    }

    /// <summary>
    /// Condenses the drawn state into a string: the particle count and a weighted sum of vertex
    /// positions, rounded to four decimals.
    /// </summary>
    private static string Snapshot(ParticleSystem ps)
    {
        var probe = new Probe();
        ps.Draw(probe);
        return ps.ParticleCount + ":" + probe.Sum.ToString("F4");
    }

    /// <summary>
    /// Sum and Reach add up over all draws and Alpha keeps the last vertex's value, so each
    /// measurement needs a new Probe.
    /// </summary>
    private sealed class Probe : NullRenderer
    {
        public float Sum;
        public byte Alpha;
        public float Reach;

        public override void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, TextureHandle texture)
        {
            foreach (var v in vertices)
            {
                // X weighs three times as much as Y, so swapping the two coordinates changes the
                // sum.
                Sum += v.Position.X * 3f + v.Position.Y;
                Alpha = v.Color.A;
                Reach = MathF.Max(Reach, Vector2.Distance(v.Position, Vector2.Zero));
            }
        }
    }
}
