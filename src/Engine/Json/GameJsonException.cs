namespace LastGate.Engine.Json;

/// <summary>
/// A text that can't be read or a value that can't be written (NaN, infinity, an unsupported type).
/// The caller logs it; nothing in <see cref="GameJson"/> logs these itself.
/// </summary>
public sealed class GameJsonException : Exception
{
    public GameJsonException(string message) : base(message)
    {
    }

    public GameJsonException(string message, Exception inner) : base(message, inner)
    {
    }
}
