/*
 * Measures two framework paths in isolation: one event dispatch and one frame of timer updates.
 * Setup builds both managers on a hand-driven clock and warms the timers, and the benchmarks then
 * reuse that state. The callbacks only bump counters, so nearly all the measured cost is the
 * framework's own.
 */
using BenchmarkDotNet.Attributes;
using zolt;

namespace LastGate.Bench;

/// <summary>The framework's per-frame paths: a hit event with four arguments and the timer update.</summary>
[MemoryDiagnoser]
public class FrameworkBench
{
    private sealed class Actor;

    private EventMgr m_Bus = null!;
    private object?[] m_HitArgs = null!;
    private TimeMgr m_Timers = null!;
    private ManualClock m_Clock = null!;
    private int m_Hits;
    private int m_Ticks;

    [GlobalSetup]
    public void Setup()
    {
        m_Clock = GameClock.UseManual(new ManualClock());
        m_Bus = new EventMgr(GameMgr.S);
        m_Bus.Register<Actor, Actor, string, float>(EventKey.Actor_Killed_By, OnKilled);
        m_Bus.Register<Actor, Actor, string, float>(EventKey.Actor_Killed_By, OnKilled);
        // dispatchers keep their argument array and its boxed values between hits
        m_HitArgs = [new Actor(), new Actor(), "bullet", 12.5f];

        m_Timers = new TimeMgr(GameMgr.S);
        m_Timers.Initialize();
        Run<int> tick = OnTick;
        // Spreads the timers over 60 values from 0 to 59/60: i = 90 gives 30/60 = 0.5.
        for (var i = 0; i < 1000; i++) m_Timers.RunOnScale(tick, (i % 60) / 60f, -1);
        for (var i = 0; i < 120; i++) Frame();
    }

    private void OnKilled(Actor attacker, Actor defender, string source, float damage) => m_Hits++;

    private void OnTick(int tick) => m_Ticks++;

    private void Frame()
    {
        // The clock moves first, so that Update sees a new time.
        m_Clock.Advance(1f / 60f);
        m_Timers.Update();
    }

    [Benchmark]
    public void DispatchFourArguments() => m_Bus.Dispatch(EventKey.Actor_Killed_By, m_HitArgs);

    [Benchmark]
    public void TimeMgrUpdateWith1000Timers() => Frame();
}
