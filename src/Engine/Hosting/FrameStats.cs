using System.Diagnostics;

namespace LastGate.Engine.Hosting;

/// <summary>
/// Frame times, allocations and collections of a run, over the frames after a warm-up (<see cref="DefaultWarmUpSeconds"/>) of
/// game time (the whole run when it is shorter): start-up loading is not a steady frame. Recording a frame
/// allocates nothing (the buffer grows by doubling, rarely), so the measure does not disturb what it measures.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Game time before allocations count per frame: start-up loading is not a steady frame.</summary>
    public const double DefaultWarmUpSeconds = 10.0;

    private readonly double m_WarmUpSeconds;

    private double[] m_Times;
    private double m_GameTime;
    private long m_RunStartBytes;
    private long m_WarmBytes = -1;
    private int m_WarmFrame;
    private long m_EndBytes = -1;
    private readonly int[] m_StartGc = new int[3];
    private readonly int[] m_WarmGc = new int[3];
    private readonly int[] m_EndGc = new int[3];
    private bool m_Ended;

    public FrameStats(int expectedFrames = 4096, double warmUpSeconds = DefaultWarmUpSeconds)
    {
        m_WarmUpSeconds = warmUpSeconds;
        m_Times = new double[Math.Max(16, expectedFrames)];
    }

    public int Frames { get; private set; }

    public void BeginRun()
    {
        m_RunStartBytes = GC.GetAllocatedBytesForCurrentThread();
        ReadGc(m_StartGc);
    }

    /// <summary>Marks the last frame's end, so shutdown work (saving, logging) is not counted per frame.</summary>
    public void EndRun()
    {
        if (m_Ended) return;
        m_Ended = true;
        m_EndBytes = GC.GetAllocatedBytesForCurrentThread();
        ReadGc(m_EndGc);
    }

    private bool IsWarm => m_WarmBytes >= 0 && Frames > m_WarmFrame;

    public void Record(long startTimestamp, long endTimestamp, double dt)
    {
        if (Frames == m_Times.Length) Array.Resize(ref m_Times, m_Times.Length * 2);
        m_Times[Frames++] = Stopwatch.GetElapsedTime(startTimestamp, endTimestamp).TotalMilliseconds;
        m_GameTime += dt;
        if (m_WarmBytes < 0 && m_GameTime >= m_WarmUpSeconds)
        {
            m_WarmBytes = GC.GetAllocatedBytesForCurrentThread();
            m_WarmFrame = Frames;
            ReadGc(m_WarmGc);
        }
    }

    public double AllocatedBytesPerFrame()
    {
        var now = m_EndBytes >= 0 ? m_EndBytes : GC.GetAllocatedBytesForCurrentThread();
        if (IsWarm) return (double)(now - m_WarmBytes) / (Frames - m_WarmFrame);
        return Frames == 0 ? 0 : (double)(now - m_RunStartBytes) / Frames;
    }

    public FrameTimes Times()
    {
        if (Frames == 0) return new FrameTimes();
        var from = IsWarm ? m_WarmFrame : 0;
        var sorted = m_Times.AsSpan(from, Frames - from).ToArray();
        Array.Sort(sorted);
        return new FrameTimes
        {
            Median = Round(Percentile(sorted, 0.5)),
            P99 = Round(Percentile(sorted, 0.99)),
            Max = Round(sorted[^1]),
        };
    }

    /// <summary>Collections of each generation during the counted frames (up to now while the run goes on).</summary>
    public GcCounts Collections()
    {
        var end = new int[3];
        if (m_Ended) m_EndGc.CopyTo(end, 0);
        else ReadGc(end);
        var from = IsWarm ? m_WarmGc : m_StartGc;
        return new GcCounts { Gen0 = end[0] - from[0], Gen1 = end[1] - from[1], Gen2 = end[2] - from[2] };
    }

    private static void ReadGc(int[] into)
    {
        for (var g = 0; g < into.Length; g++) into[g] = GC.CollectionCount(g);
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
