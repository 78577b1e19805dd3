/*
 * Appends each written line to one list that the queries scan in full, so results cover everything
 * since the last Clear.
 */
namespace LastGate.Engine.Logging;

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogKind Kind, string Message)> m_Lines = new();

    /// <summary>
    /// A live view, not a copy: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<(LogKind Kind, string Message)> Lines => m_Lines;

    public void Write(LogKind kind, string message) => m_Lines.Add((kind, message));

    public bool Contains(LogKind kind, string fragment) =>
        m_Lines.Any(l => l.Kind == kind && l.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(LogKind kind) => m_Lines.Count(l => l.Kind == kind);

    public void Clear() => m_Lines.Clear();
}
