using LastGate.Engine.Logging;

namespace LastGate;

/// <summary>Info to standard output; warnings, errors and exceptions to standard error.</summary>
internal sealed class ConsoleSink : ILogSink
{
    public void Write(LogKind kind, string message)
    {
        if (kind == LogKind.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine($"[{kind}] {message}");
    }
}
