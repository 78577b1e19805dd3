using LastGate.Engine.Logging;

namespace LastGate.Engine.Hosting;

/// <summary>
/// Requests for a PNG of a drawn frame. Code asks during a frame; the host completes the requests once the
/// frame is drawn, through the platform's picture of it. Without pixels (headless) each request is answered
/// false with one warning and nothing is written.
/// </summary>
public sealed class FrameCaptures
{
    private readonly List<(string Path, Action<bool>? Done)> m_Pending = new();

    public int PendingCount => m_Pending.Count;

    /// <summary>Asks for the frame being made to be written to <paramref name="path"/>; <paramref name="done"/> is told whether it was.</summary>
    public void Request(string path, Action<bool>? done = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        m_Pending.Add((path, done));
    }

    /// <summary>
    /// Answers every request with <paramref name="save"/> (which writes the drawn frame as PNG and says whether
    /// it did), or, when null, as a run without pixels. Requests made by the callbacks wait for the next frame.
    /// </summary>
    public void Complete(Func<string, bool>? save)
    {
        if (m_Pending.Count == 0) return;
        var due = m_Pending.ToArray();
        m_Pending.Clear();
        foreach (var (path, done) in due)
        {
            bool written;
            if (save == null)
            {
                EngineLog.Warning($"Capture {path} not written: a headless run has no pixels");
                written = false;
            }
            else
            {
                written = save(path);
            }
            done?.Invoke(written);
        }
    }
}
