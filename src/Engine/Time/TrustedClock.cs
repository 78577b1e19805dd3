using System.Diagnostics;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Time;

/// <summary>
/// UTC read once at start, then advanced by a monotonic stopwatch, so changing the device clock
/// while the game runs changes nothing. Tests move it with <see cref="Offset"/>.
/// </summary>
public sealed class TrustedClock : IClock
{
    private readonly DateTime m_StartUtc;
    private readonly Stopwatch m_Stopwatch = Stopwatch.StartNew();

    public TrustedClock()
        : this(DateTime.UtcNow)
    {
    }

    public TrustedClock(DateTime startUtc)
    {
        m_StartUtc = startUtc.Kind == DateTimeKind.Utc ? startUtc : DateTime.SpecifyKind(startUtc.ToUniversalTime(), DateTimeKind.Utc);
    }

    /// <summary>Added to every reading (tests jump days ahead with it).</summary>
    public TimeSpan Offset { get; set; }

    public DateTime UtcNow => m_StartUtc + m_Stopwatch.Elapsed + Offset;
}
