namespace LastGate.Engine.Logging;

/// <summary>
/// The engine's log: every line goes to each registered sink (console, file, test sink).
/// Counts errors and exceptions so hosts can report them.
/// </summary>
public static class EngineLog
{
    private static readonly List<ILogSink> s_Sinks = new();
    private static readonly object s_Lock = new();

    public static int ErrorCount { get; private set; }
    public static int ExceptionCount { get; private set; }

    public static void AddSink(ILogSink sink)
    {
        lock (s_Lock) s_Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_Lock) s_Sinks.Remove(sink);
    }

    /// <summary>Drops every sink and zeroes the counters (tests and host start).</summary>
    public static void Reset()
    {
        lock (s_Lock)
        {
            s_Sinks.Clear();
            ErrorCount = 0;
            ExceptionCount = 0;
        }
    }

    public static void Info(string message) => Write(LogKind.Info, message);
    public static void Warning(string message) => Write(LogKind.Warning, message);
    public static void Error(string message) => Write(LogKind.Error, message);
    public static void Exception(Exception ex) => Write(LogKind.Exception, ex.ToString());
    public static void Exception(string context, Exception ex) => Write(LogKind.Exception, context + ": " + ex);

    public static void Write(LogKind kind, string message)
    {
        lock (s_Lock)
        {
            if (kind == LogKind.Error) ErrorCount++;
            else if (kind == LogKind.Exception) ExceptionCount++;
            // a sink may remove itself while writing
            for (var i = s_Sinks.Count - 1; i >= 0; i--)
            {
                if (i >= s_Sinks.Count) continue;
                try { s_Sinks[i].Write(kind, message); }
                catch (IOException) { /* a full disk must not take the game down */ }
            }
        }
    }
}
