namespace zolt;

/// <summary>One listener of the event bus.</summary>
public interface IEvent
{
    void Dispatch(string key, object?[]? param);

    /// <summary>The callback it wraps, for withdrawing one listener.</summary>
    Delegate Callback { get; }

    /// <summary>Set when the listener was withdrawn during a dispatch of its key; it is compacted out afterwards.</summary>
    bool Withdrawn { get; set; }
}
