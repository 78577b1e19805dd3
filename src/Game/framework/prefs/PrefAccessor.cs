namespace zolt;

/// <summary>Encodes one value type into what the key-value store holds.</summary>
public interface PrefAccessor<T>
{
    T Get(string prefKey, T defaultValue);

    /// <summary>Writes and flushes; answers the accessor itself for chaining.</summary>
    PrefAccessor<T> Set(string prefKey, T prefValue);
}
