namespace LastGate.Engine.Storage;

/// <summary>
/// The player-preference store: texts, ints and floats by key, written to disk on Flush.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);

    /// <summary>Writes the store to disk synchronously and atomically; throws when the write fails.</summary>
    void Flush();
}
