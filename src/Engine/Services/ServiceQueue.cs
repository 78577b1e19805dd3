using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Services;

/// <summary>
/// Where platform answers wait for the main thread. Any thread may post; the loop drains once a frame. An
/// answer runs in the first drain of a later frame than the one it was posted in, so nothing answers inside
/// the request that caused it, and an answer posted while draining waits for the next frame. A throwing
/// answer is logged and the rest still run.
/// </summary>
public sealed class ServiceQueue
{
    private readonly object m_Lock = new();
    private readonly Func<int> m_Frame;
    private List<(int Frame, Action Answer)> m_Pending = new();
    private List<(int Frame, Action Answer)> m_Draining = new();
    private bool m_IsDraining;

    /// <param name="frame">The current frame number; defaults to the running engine's frame count.</param>
    public ServiceQueue(Func<int>? frame = null)
    {
        m_Frame = frame ?? (() => EngineRuntime.Current?.FrameCount ?? 0);
    }

    /// <summary>Answers waiting for a drain.</summary>
    public int Count
    {
        get
        {
            lock (m_Lock) return m_Pending.Count;
        }
    }

    /// <summary>Queues an answer for a later frame. Safe from any thread.</summary>
    public void Post(Action answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var frame = m_Frame();
        lock (m_Lock) m_Pending.Add((frame, answer));
    }

    /// <summary>Runs, in posting order, every answer posted before the current frame. A drain asked for from
    /// inside an answer does nothing.</summary>
    public void Drain()
    {
        if (m_IsDraining) return;
        var now = m_Frame();
        lock (m_Lock)
        {
            if (m_Pending.Count == 0) return;
            (m_Pending, m_Draining) = (m_Draining, m_Pending);
            // answers of this very frame go back to wait for the next one
            for (var i = 0; i < m_Draining.Count; i++)
                if (m_Draining[i].Frame >= now) m_Pending.Add(m_Draining[i]);
        }
        m_IsDraining = true;
        try
        {
            for (var i = 0; i < m_Draining.Count; i++)
            {
                var (frame, answer) = m_Draining[i];
                if (frame >= now) continue;
                try
                {
                    answer();
                }
                catch (Exception ex)
                {
                    EngineLog.Exception("Service answer", ex);
                }
            }
        }
        finally
        {
            m_Draining.Clear();
            m_IsDraining = false;
        }
    }
}
