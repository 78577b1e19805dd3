using System.Collections;

namespace zolt;

/// <summary>
/// The rows of one design table in authored order, read-only to the game: only the table's reader fills them.
/// Enumerating walks the rows without allocating.
/// </summary>
public sealed class DesignRows<TKey, TRow> : IReadOnlyDictionary<TKey, TRow> where TKey : notnull
{
    private readonly OrderedDictionary<TKey, TRow> m_Rows;

    public DesignRows() => m_Rows = new();

    public DesignRows(IEqualityComparer<TKey> comparer) => m_Rows = new(comparer);

    public int Count => m_Rows.Count;

    public TRow this[TKey key] => m_Rows[key];

    public OrderedDictionary<TKey, TRow>.KeyCollection Keys => m_Rows.Keys;

    public OrderedDictionary<TKey, TRow>.ValueCollection Values => m_Rows.Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TRow>.Keys => m_Rows.Keys;

    IEnumerable<TRow> IReadOnlyDictionary<TKey, TRow>.Values => m_Rows.Values;

    public bool ContainsKey(TKey key) => m_Rows.ContainsKey(key);

    public bool TryGetValue(TKey key, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out TRow value) => m_Rows.TryGetValue(key, out value);

    /// <summary>The row at <paramref name="index"/> in authored order.</summary>
    public KeyValuePair<TKey, TRow> GetAt(int index) => m_Rows.GetAt(index);

    public OrderedDictionary<TKey, TRow>.Enumerator GetEnumerator() => m_Rows.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TRow>> IEnumerable<KeyValuePair<TKey, TRow>>.GetEnumerator() => m_Rows.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_Rows.GetEnumerator();

    internal void Clear() => m_Rows.Clear();

    /// <summary>Adds a row while a table is built (the data generator, a test's own table); a loaded table never grows.</summary>
    internal void Add(TKey key, TRow row) => m_Rows.Add(key, row);

    internal bool TryAdd(TKey key, TRow row) => m_Rows.TryAdd(key, row);

    /// <summary>
    /// Puts another row under <paramref name="key"/> and answers the one it replaced: a test's stand-in row,
    /// given back when the test ends. The game never calls it; a row it must change is a copy it owns.
    /// </summary>
    internal TRow Replace(TKey key, TRow row)
    {
        var old = m_Rows[key];
        m_Rows[key] = row;
        return old;
    }
}
