using System.Diagnostics.Tracing;

namespace LastGate.Bench;

/// <summary>
/// Names what a measured stretch allocates: the runtime's allocation ticks (one about every 100 KB) counted by
/// type while <see cref="Sampling"/> is on. Rough, but enough to point at the source of bytes per frame.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const int AllocationTickEvent = 10;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly Dictionary<string, (int Ticks, long Bytes)> m_ByType = new();
    private readonly object m_Lock = new();

    public volatile bool Sampling;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Sampling || e.EventId != AllocationTickEvent || e.Payload == null || e.PayloadNames == null) return;
        var type = "?";
        long bytes = 0;
        for (var i = 0; i < e.PayloadNames.Count; i++)
        {
            if (e.PayloadNames[i] == "TypeName") type = e.Payload[i] as string ?? "?";
            else if (e.PayloadNames[i] == "AllocationAmount64" && e.Payload[i] is ulong amount) bytes = (long)amount;
        }
        lock (m_Lock)
        {
            m_ByType.TryGetValue(type, out var seen);
            m_ByType[type] = (seen.Ticks + 1, seen.Bytes + bytes);
        }
    }

    /// <summary>The types sampled, most ticks first.</summary>
    public IReadOnlyList<(string Type, int Ticks)> Top(int count)
    {
        lock (m_Lock)
            return m_ByType.OrderByDescending(p => p.Value.Ticks).Take(count).Select(p => (p.Key, p.Value.Ticks)).ToList();
    }

    public void Clear()
    {
        lock (m_Lock) m_ByType.Clear();
    }
}
