/*
 * Drives TimeMgr by hand through a manual clock and records when its callbacks run. Game timers
 * follow the scaled clock and real timers the unscaled one. Tests that add timers call Initialize
 * first, then set a time and call Update once per frame, mostly through FrameAt. Release drops the
 * timers at a scene change.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class TimeMgrTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly TimeMgr m_Timers = new(GameMgr.S);
    /// <summary>
    /// Holds the game time of the frame in which a callback ran, not the time it was due, together
    /// with its tick number, which starts at 1.
    /// </summary>
    private readonly List<(float At, int Tick)> m_Fired = new();

    public void Dispose() => m_Log.Dispose();

    private ManualClock Clock => m_Log.Clock;

    /// <summary>
    /// Sets both clocks to absolute times, not steps, and runs one update. Real time follows game
    /// time unless it is given separately.
    /// </summary>
    private void FrameAt(float gameTime, float? realTime = null)
    {
        Clock.GameTime = gameTime;
        Clock.RealTime = realTime ?? gameTime;
        m_Timers.Update();
    }

    private void Record(int tick) => m_Fired.Add((Clock.GameTime, tick));

    [Fact]
    public void A_timer_fires_only_strictly_after_its_due_time_and_rearms_from_the_frame()
    {
        Clock.GameTime = 10f;
        m_Timers.Initialize();
        var id = m_Timers.RunOnScale(Record, 1f, 3);
        // Added at 10, the timer is due at 11.0: that frame is not strictly later, so 11.2 fires.
        // It is then due at 12.2, one second after the firing frame, so 12.1 is too early and 12.3
        // fires. Counting from the old due time would have fired at 12.1.
        foreach (var t in new[] { 10.5f, 11.0f, 11.2f, 12.1f, 12.3f, 13.4f }) FrameAt(t);
        Assert.Equal([(11.2f, 1), (12.3f, 2), (13.4f, 3)], m_Fired);
        // After its third tick the timer is gone, so its id no longer cancels anything.
        Assert.False(m_Timers.Cancel(id));
    }

    [Fact]
    public void Live_timers_are_those_still_due_not_the_cancelled_spent_or_released()
    {
        Clock.GameTime = 0f;
        m_Timers.Initialize();
        m_Timers.RunOnScale(Record, 1f);
        var cancelled = m_Timers.RunOnScale(Record, 5f);
        m_Timers.RunOnReally(Record, 2f, -1);
        m_Timers.Cancel(cancelled);
        // Three were added and one cancelled. At 1.5 the single-shot timer is spent, while the
        // endless real one, due at 2, remains.
        Assert.Equal(2, m_Timers.ActiveTimerCount);

        FrameAt(1.5f);
        Assert.Equal(1, m_Timers.ActiveTimerCount);

        m_Timers.Release();
        Assert.Equal(0, m_Timers.ActiveTimerCount);
    }

    /// <summary>
    /// Pairs of repeat count and expected firings: 0 and 1 both mean once.
    /// </summary>
    public static TheoryData<int, int> RepeatCounts() => new() { { 0, 1 }, { 1, 1 }, { 3, 3 } };

    [Theory]
    [MemberData(nameof(RepeatCounts))]
    public void Repeat_n_fires_n_times_with_0_firing_once(int repeat, int firings)
    {
        m_Timers.Initialize();
        m_Timers.RunOnScale(Record, 0.5f, repeat);
        // Frames one second apart outrun the half-second delay, so only the repeat count can stop
        // the firing.
        for (var i = 1; i <= 10; i++) FrameAt(i);
        Assert.Equal(firings, m_Fired.Count);
    }

    [Fact]
    public void An_endless_timer_ticks_until_its_callback_cancels_it()
    {
        m_Timers.Initialize();
        // Declared ahead so the callback can capture it. The id is assigned by the time the fifth
        // tick reads it, because callbacks run only in Update.
        var id = 0;
        id = m_Timers.RunOnScale(tick => { Record(tick); if (tick == 5) m_Timers.Cancel(id); }, 1f, -1);
        for (var i = 1; i <= 20; i++) FrameAt(i * 1.5f);
        Assert.Equal([1, 2, 3, 4, 5], m_Fired.Select(f => f.Tick));
        Assert.False(m_Timers.Cancel(id));
    }

    [Fact]
    public void A_zero_delay_timer_fires_at_most_once_a_frame()
    {
        m_Timers.Initialize();
        m_Timers.RunOnScale(Record, 0f, -1);
        // Due at 0, the timer waits here, fires at 0.1 and is then due at 0.1 again. The second
        // frame at 0.1 is not later than that, so the next tick comes at 0.2.
        FrameAt(0f);
        FrameAt(0.1f);
        FrameAt(0.1f);
        FrameAt(0.2f);
        Assert.Equal([1, 2], m_Fired.Select(f => f.Tick));
    }

    [Fact]
    public void Game_timers_stand_still_at_time_scale_0_while_real_timers_fire()
    {
        m_Timers.Initialize();
        var real = 0;
        m_Timers.RunOnScale(Record, 1f);
        m_Timers.RunOnReally(_ => real++, 1f);
        Clock.TimeScale = 0f;
        for (var i = 0; i < 10; i++)
        {
            // Ten steps add up to five real seconds and no game time, because the scale is 0.
            Clock.Advance(0.5f);
            m_Timers.Update();
        }
        Assert.Empty(m_Fired);
        Assert.Equal(1, real);
    }

    [Fact]
    public void Real_timers_fire_before_game_timers_in_a_frame()
    {
        m_Timers.Initialize();
        var order = new List<string>();
        // Added first and with the same delay, yet it fires second: the kind of timer decides the
        // order, not the order of adding.
        m_Timers.RunOnScale(_ => order.Add("game"), 0.5f);
        m_Timers.RunOnReally(_ => order.Add("real"), 0.5f);
        FrameAt(1f);
        Assert.Equal(["real", "game"], order);
    }

    [Fact]
    public void Cancel_is_false_for_ids_never_issued_and_ids_continue_across_scenes()
    {
        Assert.False(m_Timers.Cancel(0));
        Assert.False(m_Timers.Cancel(-3));
        m_Timers.Initialize();
        var first = m_Timers.RunOnScale(Record, 1f);
        m_Timers.Release();
        m_Timers.Initialize();
        var second = m_Timers.RunOnScale(Record, 1f);
        // Ids go on counting through Release and Initialize, so an id kept from an earlier scene
        // cannot cancel a newer timer.
        Assert.Equal(first + 1, second);
    }

    [Fact]
    public void A_throwing_callback_is_logged_its_timer_goes_on_and_the_others_still_fire()
    {
        m_Timers.Initialize();
        var other = 0;
        var broken = 0;
        m_Timers.RunOnScale(_ => { broken++; throw new InvalidOperationException("countdown broke"); }, 1f, -1);
        // Added after the throwing timer, so its two ticks show that an exception does not end the
        // update loop. The two ticks of the broken one show that it is rearmed as well.
        m_Timers.RunOnScale(_ => other++, 1f, -1);
        FrameAt(1.5f);
        FrameAt(3f);
        Assert.Equal(2, broken);
        Assert.Equal(2, other);
        Assert.Equal(2, m_Log.Count(LogKind.Exception));
    }

    [Fact]
    public void Timers_dropped_at_a_scene_change_are_recycled_and_forgotten()
    {
        m_Timers.Initialize();
        var pool = ObjectPool<TimeItem>.S;
        var ids = new[] { m_Timers.RunOnScale(Record, 1f), m_Timers.RunOnReally(Record, 1f, -1) };
        // Read after both timers exist, since creating them may itself take items out of the pool.
        var cached = pool.CurrentCount;
        m_Timers.Release();
        Assert.Equal(cached + 2, pool.CurrentCount);
        Assert.All(ids, id => Assert.False(m_Timers.Cancel(id)));
        m_Timers.Initialize();
        // Far beyond both due times, so a timer that had survived Release would fire here.
        FrameAt(100f);
        Assert.Empty(m_Fired);
        Assert.Equal(0, m_Timers.PendingScaleCount + m_Timers.PendingUnScaleCount);
    }

    [Fact]
    public void A_wall_clock_timer_counts_from_the_trusted_utc_now()
    {
        // the trusted clock says 2020 while the device clock says otherwise
        Clock.UtcNow = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        m_Timers.Initialize();
        m_Timers.RunOnReally(Record, new DateTime(2020, 1, 1, 0, 0, 10, DateTimeKind.Utc));
        // The moment lies ten seconds ahead of the clock. Game time stays at 0, so only real time
        // passing ten seconds can fire the timer.
        FrameAt(0f, 9.5f);
        Assert.Empty(m_Fired);
        FrameAt(0f, 10.5f);
        Assert.Single(m_Fired);
        Assert.False(m_Log.Has(LogKind.Warning, "Timer Set Pass Time..."));
    }

    [Fact]
    public void A_wall_clock_moment_in_the_past_warns_and_fires_next_frame()
    {
        m_Timers.Initialize();
        m_Timers.RunOnReally(Record, Clock.UtcNow.AddMinutes(-1));
        Assert.True(m_Log.Has(LogKind.Warning, "Timer Set Pass Time..."));
        // A past moment is not dropped: after the warning it behaves like a timer that is already
        // due.
        FrameAt(0.1f);
        Assert.Single(m_Fired);
    }

    [Fact]
    public void A_negative_delay_is_taken_as_0_so_the_timer_still_fires_once_a_frame()
    {
        m_Timers.Initialize();
        // With the delay raised to 0 and an endless repeat, each later frame brings exactly one
        // tick and no catching up for the five seconds.
        m_Timers.RunOnScale(Record, -5f, -1);
        Assert.True(m_Log.Has(LogKind.Warning, "Timer delay must be 0 or more"));
        FrameAt(0.1f);
        FrameAt(0.2f);
        Assert.Equal([1, 2], m_Fired.Select(f => f.Tick));
    }
}
