namespace LastGate.Engine.Logging;

/// <summary>Writes info and warnings to standard output, errors and exceptions to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? m_Output;
    private readonly TextWriter? m_Error;

    /// <summary>Writes to the console's current writers.</summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>Writes to the given writers instead of the console's.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        m_Output = output;
        m_Error = error;
    }

    public void Write(LogKind kind, string message)
    {
        var writer = kind is LogKind.Error or LogKind.Exception ? m_Error ?? Console.Error : m_Output ?? Console.Out;
        try
        {
            writer.WriteLine($"[{kind}] {message}");
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // a closed console must not take the game down
        }
    }
}
