/*
 * Checks how the engine turns real frame times into game time, fixed steps and UTC time. Most
 * tests add a DeltaRecorder, which notes the delta time seen in Update and FixedUpdate, then run
 * frames and compare the notes with the static time values. A fixed step is 0.02 s, and time short
 * of a step is carried to the next frame.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Tests.Core;
using EngineTime = LastGate.Engine.Time.Time;
using LastGate.Engine.Time;

namespace LastGate.Engine.Tests.Time;

public sealed class TimeTests : EngineTest
{
    private sealed class DeltaRecorder : Component
    {
        public readonly List<float> Updates = new();
        public readonly List<float> Fixed = new();
        protected override void Update() => Updates.Add(EngineTime.DeltaTime);
        protected override void FixedUpdate() => Fixed.Add(EngineTime.DeltaTime);
    }

    [Fact]
    public void Scale_zero_freezes_game_time_and_fixed_steps_while_real_time_runs()
    {
        var rec = new GameObject("r").AddComponent<DeltaRecorder>();
        Frames(1, 0.02);
        EngineTime.TimeScale = 0f;
        var game = EngineTime.GameTime;
        var real = EngineTime.RealTime;
        rec.Updates.Clear();
        rec.Fixed.Clear();

        Frames(10, 0.02);

        Assert.Equal(game, EngineTime.GameTime);
        Assert.Equal(real + 0.2, EngineTime.RealTime, 9);
        Assert.All(rec.Updates, dt => Assert.Equal(0f, dt));
        Assert.Equal(10, rec.Updates.Count);
        Assert.Empty(rec.Fixed);
        Assert.Equal(0.02f, EngineTime.UnscaledDeltaTime);

        // At double speed the 0.02 s frame is 0.04 s of game time, hence two fixed steps; inside a
        // step DeltaTime reads the step length, not the frame's.
        EngineTime.TimeScale = 2f;
        Frames(1, 0.02);
        Assert.Equal(0.04f, EngineTime.DeltaTime, 6);
        Assert.Equal(2, rec.Fixed.Count);
        Assert.All(rec.Fixed, dt => Assert.Equal(0.02f, dt));
    }

    [Theory]
    // real dt, scale, fixed steps in that single frame, unscaled dt seen
    [InlineData(0.02, 1f, 1, 0.02f)]
    [InlineData(0.01, 1f, 0, 0.01f)]
    [InlineData(0.5, 1f, 5, 0.1f)]     // a long hitch counts as 0.1 s
    [InlineData(0.1, 3f, 5, 0.1f)]     // never more than five steps a frame
    [InlineData(-1.0, 1f, 0, 0f)]
    [InlineData(double.NaN, 1f, 0, 0f)]
    public void Real_frame_time_is_clamped_and_fixed_steps_capped(double real, float scale, int steps, float unscaled)
    {
        var rec = new GameObject("r").AddComponent<DeltaRecorder>();
        // A frame of zero length comes first, so it adds no time to the steps counted below. With
        // 0.1 s at scale 3 there are 0.3 s to cover, which is 15 steps cut to 5.
        Frames(1, 0);
        EngineTime.TimeScale = scale;
        Runtime.RunFrame(real);
        Assert.Equal(steps, rec.Fixed.Count);
        Assert.Equal(unscaled, EngineTime.UnscaledDeltaTime);
    }

    [Fact]
    public void Sixty_frames_a_second_give_fifty_fixed_steps_a_second()
    {
        var rec = new GameObject("r").AddComponent<DeltaRecorder>();
        Frames(60);
        // A second holds 50 steps of 0.02 s; 49 is allowed because rounding in the sum can push
        // the last one into the next frame. The later total has the same slack of one, so the
        // error must not build up.
        Assert.InRange(rec.Fixed.Count, 49, 50);
        Frames(600);
        Assert.InRange(rec.Fixed.Count, 549, 550);
        Assert.Equal(660, EngineTime.FrameCount);
    }

    [Fact]
    public void Negative_scale_is_refused_with_a_warning()
    {
        EngineTime.TimeScale = 0.3f;
        EngineTime.TimeScale = -1f;
        Assert.Equal(0.3f, EngineTime.TimeScale);
        Assert.True(Log.Contains(LogKind.Warning, "Time scale -1"));
    }

    [Fact]
    public void Trusted_clock_counts_from_its_start_and_moves_by_offset()
    {
        var start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        var clock = new TrustedClock(start);
        using var rt = new EngineRuntime(new EngineOptions { Clock = clock });
        var now = EngineTime.UtcNow;
        Assert.Equal(DateTimeKind.Utc, now.Kind);
        // Real time runs while the test does, so the reading may be up to five seconds past the
        // start.
        Assert.InRange(now, start, start.AddSeconds(5));
        clock.Offset = TimeSpan.FromDays(1);
        Assert.InRange(EngineTime.UtcNow, start.AddDays(1), start.AddDays(1).AddSeconds(5));
    }
}
