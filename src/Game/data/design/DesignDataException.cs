namespace zolt;

/// <summary>A broken design data set: a table file that is missing, unreadable or holds a duplicate key.</summary>
public sealed class DesignDataException : Exception
{
    public DesignDataException(string message) : base(message) { }
    public DesignDataException(string message, Exception inner) : base(message, inner) { }
}
