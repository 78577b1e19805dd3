namespace zolt;

/// <summary>
/// The cells of a weapon view by weapon <c>UID</c>, in insertion order, where a removal leaves a hole and the
/// next insertion fills the most recent hole before anything is appended. The first entry leads the view's
/// first selection, so the order is written down here rather than left to a dictionary.
/// </summary>
public sealed class WeaponCellMap<TCell> where TCell : class
{
    private readonly List<string?> m_Keys = new();
    private readonly List<TCell?> m_Cells = new();
    private readonly Dictionary<string, int> m_Slots = new(StringComparer.Ordinal);
    private readonly Stack<int> m_Holes = new();

    public int Count => m_Slots.Count;

    /// <summary>Slots in order, holes included (their key is null).</summary>
    public int SlotCount => m_Keys.Count;

    public string? KeyAt(int slot) => m_Keys[slot];

    public TCell? CellAt(int slot) => m_Cells[slot];

    public bool TryGetValue(string uid, out TCell cell)
    {
        if (m_Slots.TryGetValue(uid, out var slot))
        {
            cell = m_Cells[slot]!;
            return true;
        }
        cell = null!;
        return false;
    }

    public bool ContainsKey(string uid) => m_Slots.ContainsKey(uid);

    public void Add(string uid, TCell cell)
    {
        if (m_Slots.ContainsKey(uid)) throw new ArgumentException("A cell for " + uid + " is in the map already", nameof(uid));
        var slot = m_Holes.Count > 0 ? m_Holes.Pop() : Append();
        m_Keys[slot] = uid;
        m_Cells[slot] = cell;
        m_Slots[uid] = slot;
    }

    public bool Remove(string uid)
    {
        if (!m_Slots.Remove(uid, out var slot)) return false;
        m_Keys[slot] = null;
        m_Cells[slot] = null;
        m_Holes.Push(slot);
        return true;
    }

    /// <summary>The first cell in order, or null.</summary>
    public TCell? First
    {
        get
        {
            for (var i = 0; i < m_Cells.Count; i++)
                if (m_Keys[i] != null) return m_Cells[i];
            return null;
        }
    }

    /// <summary>The entries in order (allocates an enumerator; views walk the slots instead).</summary>
    public IEnumerable<(string Uid, TCell Cell)> Entries()
    {
        for (var i = 0; i < m_Keys.Count; i++)
            if (m_Keys[i] is { } key) yield return (key, m_Cells[i]!);
    }

    private int Append()
    {
        m_Keys.Add(null);
        m_Cells.Add(null);
        return m_Keys.Count - 1;
    }
}
