using LastGate.Engine.Logging;

namespace zolt;

/// <summary>Where the design tables write their warnings; goes through the game log once it exists.</summary>
internal static class DesignLog
{
    // lines of a table read on a worker wait here, to be written in load order on the loading thread
    [ThreadStatic] private static List<(LogKind Kind, string Message)>? t_Held;

    public static void i(string message) => Write(LogKind.Info, message);
    public static void w(string message) => Write(LogKind.Warning, message);
    public static void e(string message) => Write(LogKind.Error, message);

    /// <summary>Runs <paramref name="read"/> with this thread's lines added to <paramref name="held"/> instead, in order.</summary>
    public static void Holding(List<(LogKind Kind, string Message)> held, Action read)
    {
        var outer = t_Held;
        t_Held = held;
        try
        {
            read();
        }
        finally
        {
            t_Held = outer;
        }
    }

    /// <summary>Writes lines held by <see cref="Holding"/>, as they were written.</summary>
    public static void Release(List<(LogKind Kind, string Message)> held)
    {
        foreach (var (kind, message) in held) Write(kind, message);
    }

    private static void Write(LogKind kind, string message)
    {
        if (t_Held != null) t_Held.Add((kind, message));
        else EngineLog.Write(kind, message);
    }
}
