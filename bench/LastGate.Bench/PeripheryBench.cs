using BenchmarkDotNet.Attributes;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// The framework periphery: painting every icon atlas (once per run, at the first screen that shows an
/// icon) and the countdown label's tick, which runs every second on many screens and allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class PeripheryBench
{
    private EngineRuntime m_Runtime = null!;
    private TimeLabel m_Label = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        var go = new GameObject("Countdown");
        go.AddComponent<Label>();
        m_Label = go.AddComponent<TimeLabel>();
        // every text of the measured range is made once before measuring
        TimeLabelTicks();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    [Benchmark]
    public int PaintAllAtlases()
    {
        var pixels = 0;
        foreach (var name in IconAtlases.Names) pixels += IconAtlases.Build(name)!.Paint().Length;
        return pixels;
    }

    [Benchmark]
    public long TimeLabelTicks()
    {
        m_Label.SetTime(3000);
        for (var i = 0; i < 100; i++) m_Label.Tick();
        return m_Label.Time;
    }
}
