/*
 * Keeps elements ordered by sortScore so that the best one, lowest under kMin and highest
 * otherwise, sits in slot 1 for Top and Pop. Insert appends and moves up, Pop puts the last
 * element at the root and moves it down, and RemoveAt fills its gap the same way before repairing
 * that slot. Moves keep heapIndex equal to the element's slot, so its holder can pass it to
 * RemoveAt or RebuildAtIndex. Scores are not watched: after changing one, call RebuildAtIndex, or
 * SortAsCurrentMode after changing several.
 */
namespace zolt;

/// <summary>
/// A binary heap over an array whose slot 0 stays empty: slot i has its children at 2i and 2i+1.
/// Ties stay where they are (moves happen only on a strictly better score).
/// </summary>
public sealed class BinaryHeap<T> where T : class, IBinaryHeapElement
{
    private const float m_GrowthFactor = 1.6f;
    private const int MaxLength = 1 << 30;
    private const int ClearedLength = 10;

    private T?[] m_Array;
    private int m_LastChildIndex;
    private eBinaryHeapSortMode m_SortMode;

    public BinaryHeap(int minSize, eBinaryHeapSortMode sortMode)
    {
        // Two slots are the least that can hold the empty slot 0 and one element.
        m_Array = new T?[Math.Max(2, minSize)];
        m_SortMode = sortMode;
    }

    public BinaryHeap(T[] dataArray, eBinaryHeapSortMode sortMode)
    {
        ArgumentNullException.ThrowIfNull(dataArray);
        m_Array = new T?[Math.Max(2, dataArray.Length + 1)];
        m_SortMode = sortMode;
        Insert(dataArray, eBinaryHeapBuildMode.kN);
    }

    public int Count => m_LastChildIndex;
    internal int Capacity => m_Array.Length;
    public eBinaryHeapSortMode SortMode => m_SortMode;

    public bool HasValue() => m_LastChildIndex > 0;

    public T? Top() => m_LastChildIndex > 0 ? m_Array[1] : null;

    public T? GetElement(int index) => index >= 1 && index <= m_LastChildIndex ? m_Array[index] : null;

    public void Clear()
    {
        m_Array = new T?[ClearedLength];
        m_LastChildIndex = 0;
    }

    public void Insert(T element)
    {
        if (element == null) throw new ArgumentNullException(nameof(element), "BinaryHeap Not Support Insert Null Object");
        var index = m_LastChildIndex + 1;
        // The new index must itself be a valid slot, hence index + 1 as the length asked for.
        if (index >= m_Array.Length) Grow(index + 1);
        m_LastChildIndex = index;
        m_Array[index] = element;
        element.heapIndex = index;
        MoveUp(index);
    }

    public void Insert(T[] dataArray, eBinaryHeapBuildMode buildMode)
    {
        if (dataArray == null) throw new ArgumentNullException(nameof(dataArray), "BinaryHeap Not Support Insert Null Object");
        // The whole array is checked before anything is added, so a null leaves the heap
        // unchanged.
        foreach (var e in dataArray)
            if (e == null) throw new ArgumentNullException(nameof(dataArray), "BinaryHeap Not Support Insert Null Object");
        if (buildMode == eBinaryHeapBuildMode.kNLog)
        {
            foreach (var e in dataArray) Insert(e);
            return;
        }
        // The extra 1 is slot 0: 3 elements held and 4 new ones need 8 slots.
        var needed = m_LastChildIndex + dataArray.Length + 1;
        if (needed > m_Array.Length) Grow(needed);
        foreach (var e in dataArray)
        {
            // Elements are only appended here; heap order does not hold again until RebuildAll has
            // run.
            m_LastChildIndex++;
            m_Array[m_LastChildIndex] = e;
            e.heapIndex = m_LastChildIndex;
        }
        RebuildAll();
    }

    public T? Pop()
    {
        if (m_LastChildIndex == 0) return null;
        var top = m_Array[1]!;
        m_Array[1] = m_Array[m_LastChildIndex];
        m_Array[m_LastChildIndex] = null;
        m_LastChildIndex--;
        // When the popped element was the only one, slot 1 is now null and there is nothing to
        // move down.
        if (m_LastChildIndex > 0)
        {
            m_Array[1]!.heapIndex = 1;
            MoveDown(1);
        }
        return top;
    }

    public void RemoveAt(int index)
    {
        if (index < 1 || index > m_LastChildIndex) return;
        // The last slot has no children, so dropping it disturbs no order and needs no repair.
        if (index == m_LastChildIndex)
        {
            m_Array[index] = null;
            m_LastChildIndex--;
            return;
        }
        m_Array[index] = m_Array[m_LastChildIndex];
        m_Array[m_LastChildIndex] = null;
        m_LastChildIndex--;
        m_Array[index]!.heapIndex = index;
        // The element moved in may come from another branch, so it can belong either above or
        // below this slot.
        RebuildAtIndex(index);
    }

    public void RebuildAtIndex(int index)
    {
        if (index < 1 || index > m_LastChildIndex) return;
        if (index > 1 && Beats(m_Array[index]!, m_Array[index / 2]!)) MoveUp(index);
        else MoveDown(index);
    }

    public void Sort(eBinaryHeapSortMode sortMode)
    {
        // An unchanged mode returns without reordering, so it does not pick up changed scores;
        // SortAsCurrentMode does.
        if (sortMode == m_SortMode) return;
        m_SortMode = sortMode;
        RebuildAll();
    }

    public void SortAsCurrentMode() => RebuildAll();

    /// <summary>The next array length: the larger of length + 4 and 1.6 × length rounded half to even.</summary>
    internal static int GrowLength(int length)
    {
        // Length 5 grows to 9 (5 + 4 beats 8) and 10 grows to 16 (1.6 × 10 beats 14). The sum is
        // done in long, so the limit is tested before narrowing to int.
        var grown = Math.Max(length + 4L, (long)Math.Round(length * (double)m_GrowthFactor, MidpointRounding.ToEven));
        if (grown > MaxLength) throw new InvalidOperationException("BinaryHeap can not grow beyond " + MaxLength + " slots (asked " + grown + ")");
        return (int)grown;
    }

    private void Grow(int atLeast)
    {
        var length = m_Array.Length;
        while (length < atLeast) length = GrowLength(length);
        Array.Resize(ref m_Array, length);
    }

    private void RebuildAll()
    {
        // Slots past the halfway point have no children. Going from the last parent back to the
        // root means both subtrees are already heaps when their parent moves down; with 7 elements
        // it visits 3, 2, 1.
        for (var i = m_LastChildIndex / 2; i >= 1; i--) MoveDown(i);
    }

    private bool Beats(T a, T b) =>
        m_SortMode == eBinaryHeapSortMode.kMin ? a.sortScore < b.sortScore : a.sortScore > b.sortScore;

    private void MoveUp(int index)
    {
        // The element is held aside while parents shift down, then written once where the climb
        // stops.
        var element = m_Array[index]!;
        while (index > 1)
        {
            var parent = index / 2;
            var p = m_Array[parent]!;
            if (!Beats(element, p)) break;
            m_Array[index] = p;
            p.heapIndex = index;
            index = parent;
        }
        m_Array[index] = element;
        element.heapIndex = index;
    }

    private void MoveDown(int index)
    {
        var element = m_Array[index]!;
        while (true)
        {
            var child = index * 2;
            if (child > m_LastChildIndex) break;
            // Picks the better child, the left one on a tie; lifting the worse one would put it
            // above its better sibling.
            if (child + 1 <= m_LastChildIndex && Beats(m_Array[child + 1]!, m_Array[child]!)) child++;
            var c = m_Array[child]!;
            if (!Beats(c, element)) break;
            m_Array[index] = c;
            c.heapIndex = index;
            index = child;
        }
        m_Array[index] = element;
        element.heapIndex = index;
    }
}
