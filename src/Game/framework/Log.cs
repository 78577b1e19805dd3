using LastGate.Engine.Logging;

namespace zolt;

/// <summary>
/// The game's levelled log, written through the engine log. <c>i</c> from Normal, <c>w</c> from Warning,
/// <c>e</c> from Error, <c>e(Exception)</c> from Exception. Normal until the application settings apply theirs.
/// </summary>
public static class Log
{
    private static LogLevel m_LogLevel = LogLevel.Normal;

    public static LogLevel Level
    {
        get => m_LogLevel;
        set => m_LogLevel = value;
    }

    public static void i(string msg, params object?[]? args)
    {
        if (m_LogLevel >= LogLevel.Normal) EngineLog.Info(Compose(msg, args));
    }

    public static void w(string msg, params object?[]? args)
    {
        if (m_LogLevel >= LogLevel.Warning) EngineLog.Warning(Compose(msg, args));
    }

    public static void e(string msg, params object?[]? args)
    {
        if (m_LogLevel >= LogLevel.Error) EngineLog.Error(Compose(msg, args));
    }

    public static void i(object? msg)
    {
        if (m_LogLevel >= LogLevel.Normal) EngineLog.Info(msg?.ToString() ?? "null");
    }

    public static void w(object? msg)
    {
        if (m_LogLevel >= LogLevel.Warning) EngineLog.Warning(msg?.ToString() ?? "null");
    }

    public static void e(object? msg)
    {
        if (m_LogLevel >= LogLevel.Error) EngineLog.Error(msg?.ToString() ?? "null");
    }

    public static void e(Exception e)
    {
        if (m_LogLevel >= LogLevel.Exception) EngineLog.Exception(e);
    }

    // Callers almost always pass a finished text that may hold braces (JSON, paths): format only with arguments,
    // and a broken pattern still logs its text rather than throwing from a log call.
    private static string Compose(string? msg, object?[]? args)
    {
        msg ??= "null";
        if (args == null || args.Length == 0) return msg;
        try
        {
            return string.Format(msg, args);
        }
        catch (FormatException)
        {
            return msg;
        }
    }
}
