namespace LastGate.Engine.Storage;

/// <summary>The store in memory only, for tests: counts flushes and can be told to fail them.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly StoreEntries m_Entries = new();

    /// <summary>How many flushes succeeded.</summary>
    public int FlushCount { get; private set; }

    /// <summary>When set, <see cref="Flush"/> throws an <see cref="IOException"/> as a full disk would.</summary>
    public bool FailFlush { get; set; }

    public bool HasKey(string key) => m_Entries.Has(key);
    public void DeleteKey(string key) => m_Entries.Delete(key);
    public void DeleteAll() => m_Entries.Clear();

    public string GetString(string key, string defaultValue = "") => m_Entries.GetString(key, defaultValue);
    public void SetString(string key, string value) => m_Entries.SetString(key, value);
    public int GetInt(string key, int defaultValue = 0) => m_Entries.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => m_Entries.SetInt(key, value);
    public float GetFloat(string key, float defaultValue = 0f) => m_Entries.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => m_Entries.SetFloat(key, value);

    public void Flush()
    {
        if (FailFlush) throw new IOException("The store could not be written (test failure).");
        FlushCount++;
    }
}
