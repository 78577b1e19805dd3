/*
 * Keeps store values in memory under text keys, each tagged with the one kind it was written as.
 * Writes wrap the value in a StoreEntry and overwrite what the key held, whatever its kind; typed
 * reads check the tag and never convert. Nothing here touches the disk or takes a lock.
 */
namespace LastGate.Engine.Storage;

internal enum StoreKind
{
    String,
    Int,
    Float,
}

/// <summary>
/// Kind says which field counts; the others hold fillers. In a string entry a non-null Utf8 wins
/// over Text.
/// </summary>
internal readonly record struct StoreEntry(StoreKind Kind, string Text, int Int, float Float, Utf8Text? Utf8 = null)
{
    public static StoreEntry OfString(string value) => new(StoreKind.String, value, 0, 0f);
    /// <summary>
    /// Holds the Utf8Text itself, not a copy, so a later Set on that object changes this entry too.
    /// </summary>
    public static StoreEntry OfUtf8(Utf8Text value) => new(StoreKind.String, "", 0, 0f, value);
    public static StoreEntry OfInt(int value) => new(StoreKind.Int, "", value, 0f);
    public static StoreEntry OfFloat(float value) => new(StoreKind.Float, "", 0, value);

    /// <summary>The text of a string entry, however it is kept.</summary>
    public string Value => Utf8?.Text ?? Text;
}

/// <summary>The entries both stores keep; a value read as another kind than it was written gives the default.</summary>
internal sealed class StoreEntries
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Gold" and "gold" are two entries.
    /// </summary>
    private readonly Dictionary<string, StoreEntry> m_Entries = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view: later changes show through it.
    /// </summary>
    public IReadOnlyDictionary<string, StoreEntry> All => m_Entries;

    /// <summary>
    /// Clears before it reads, so passing All would leave the store empty. On duplicate keys the
    /// last one wins.
    /// </summary>
    public void Replace(IEnumerable<KeyValuePair<string, StoreEntry>> entries)
    {
        m_Entries.Clear();
        foreach (var (key, entry) in entries) m_Entries[key] = entry;
    }

    public bool Has(string key) => m_Entries.ContainsKey(Checked(key));

    public void Delete(string key) => m_Entries.Remove(Checked(key));

    public void Clear() => m_Entries.Clear();

    public string GetString(string key, string defaultValue) =>
        m_Entries.TryGetValue(Checked(key), out var e) && e.Kind == StoreKind.String ? e.Value : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        m_Entries.TryGetValue(Checked(key), out var e) && e.Kind == StoreKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        m_Entries.TryGetValue(Checked(key), out var e) && e.Kind == StoreKind.Float ? e.Float : defaultValue;

    public bool TryGet(string key, out StoreEntry entry) => m_Entries.TryGetValue(Checked(key), out entry);

    public void Set(string key, StoreEntry entry) => m_Entries[Checked(key)] = entry;

    /// <summary>
    /// A null value is stored as "", so Has then answers true.
    /// </summary>
    public void SetString(string key, string? value) => m_Entries[Checked(key)] = StoreEntry.OfString(value ?? "");

    public void SetInt(string key, int value) => m_Entries[Checked(key)] = StoreEntry.OfInt(value);

    public void SetFloat(string key, float value) => m_Entries[Checked(key)] = StoreEntry.OfFloat(value);

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
