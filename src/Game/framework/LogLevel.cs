namespace zolt;

/// <summary>The threshold of <see cref="Log"/>: a message is written when the level reaches its rank.</summary>
public enum LogLevel
{
    None = 0,
    Exception = 1,
    Error = 2,
    Warning = 3,
    Normal = 4,
    Max = 5,
}
