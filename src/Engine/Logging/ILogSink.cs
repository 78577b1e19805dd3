namespace LastGate.Engine.Logging;

/// <summary>Receives every line of the engine log.</summary>
public interface ILogSink
{
    void Write(LogKind kind, string message);
}
