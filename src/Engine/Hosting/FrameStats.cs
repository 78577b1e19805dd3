using System.Diagnostics;

namespace LastGate.Engine.Hosting;

/// <summary>
/// Frame times and allocations of a run. Recording a frame allocates nothing (the buffer grows
/// by doubling, rarely), so the measure does not disturb what it measures.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Game time before allocations count per frame: start-up loading is not a steady frame.</summary>
    public const double WarmUpSeconds = 10.0;

    private double[] m_Times;
    private double m_GameTime;
    private long m_RunStartBytes;
    private long m_WarmBytes = -1;
    private int m_WarmFrame;
    private long m_EndBytes = -1;

    public FrameStats(int expectedFrames = 4096)
    {
        m_Times = new double[Math.Max(16, expectedFrames)];
    }

    public int Frames { get; private set; }

    public void BeginRun() => m_RunStartBytes = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Marks the last frame's end, so shutdown work (saving, logging) is not counted per frame.</summary>
    public void EndRun()
    {
        if (m_EndBytes < 0) m_EndBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Record(long startTimestamp, long endTimestamp, double dt)
    {
        if (Frames == m_Times.Length) Array.Resize(ref m_Times, m_Times.Length * 2);
        m_Times[Frames++] = Stopwatch.GetElapsedTime(startTimestamp, endTimestamp).TotalMilliseconds;
        m_GameTime += dt;
        if (m_WarmBytes < 0 && m_GameTime >= WarmUpSeconds)
        {
            m_WarmBytes = GC.GetAllocatedBytesForCurrentThread();
            m_WarmFrame = Frames;
        }
    }

    public double AllocatedBytesPerFrame()
    {
        var now = m_EndBytes >= 0 ? m_EndBytes : GC.GetAllocatedBytesForCurrentThread();
        if (m_WarmBytes >= 0 && Frames > m_WarmFrame) return (double)(now - m_WarmBytes) / (Frames - m_WarmFrame);
        return Frames == 0 ? 0 : (double)(now - m_RunStartBytes) / Frames;
    }

    public FrameTimes Times()
    {
        if (Frames == 0) return new FrameTimes();
        var sorted = m_Times.AsSpan(0, Frames).ToArray();
        Array.Sort(sorted);
        return new FrameTimes
        {
            Median = Round(Percentile(sorted, 0.5)),
            P99 = Round(Percentile(sorted, 0.99)),
            Max = Round(sorted[^1]),
        };
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double fraction)
    {
        if (sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static double Round(double ms) => Math.Round(ms, 3);
}
