using BenchmarkDotNet.Attributes;

namespace LastGate.Bench;

/// <summary>
/// The battle at its busiest: a seeded survival run held at 30+ live enemies (four heroes firing with stun,
/// burn and knockback options, bullets, statuses and damage numbers on, the castle kept standing), and the
/// same with 300 enemies the harness places through the spawner. One frame of simulation alone (updates,
/// physics steps, routines, tweens, UI logic), one whole frame through the null renderer, and 60 simulated
/// seconds. Goals: a simulated frame well under 1 ms; nothing allocated per steady frame. Per-frame
/// percentiles come from the <c>frames</c> command (see bench/README.md).
/// </summary>
[MemoryDiagnoser]
// 60 s of the 300-enemy run takes seconds a measurement: 20 of them are plenty
[MaxIterationCount(20)]
public class SurvivalBench
{
    private SurvivalRig m_Rig = null!;

    [Params(30, 300, 1000)]
    public int Enemies;

    [GlobalSetup]
    public void Setup()
    {
        m_Rig = SurvivalRig.Start();
        m_Rig.WarmUntil(30);
        if (Enemies <= 30) return;
        m_Rig.Crowd(Enemies);
        // the new enemies' first frames (their first draw sizes their buffers) are not the steady frame
        for (var i = 0; i < 300; i++) Step(draw: true);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Rig.Dispose();

    [Benchmark]
    public void SimulationFrame() => Step(draw: false);

    [Benchmark]
    public void WholeFrame() => Step(draw: true);

    /// <summary>3000 steps of 0.02 s.</summary>
    [Benchmark]
    public void SixtySimulatedSeconds()
    {
        for (var i = 0; i < 3000; i++) Step(draw: true);
    }

    // the harness's own work (a walk over the live enemies, a placing when the crowd fell short) is measured
    // with the frame; it allocates nothing once the pools hold the crowd
    private void Step(bool draw)
    {
        if (Enemies > 30 && m_Rig.LiveEnemies < Enemies) m_Rig.Crowd(Enemies);
        m_Rig.Toughen();
        m_Rig.Frame(draw);
    }
}
