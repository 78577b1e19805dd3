namespace LastGate.Engine.Core;

/// <summary>
/// The listeners of an event that is subscribed and unsubscribed often (an attack state joins its skeleton's
/// events on every enter and leaves on every exit): the same calls as a multicast delegate, without the new
/// delegate each <c>+=</c> and <c>-=</c> makes.
/// <para>It keeps a multicast delegate's rules: listeners are called in the order they were added; a removal
/// takes the last equal listener; a call walks the listeners as they were when it began, so one removed during
/// the call is still called in it and one added during it is not. A call begun later (nested) sees the changes.</para>
/// </summary>
public sealed class CallbackList<T> where T : Delegate
{
    private T?[] m_Items = new T?[4];
    // 0 for a live listener; else the removal's stamp (removed during a call, dropped when the calls end)
    private int[] m_RemovedAt = new int[4];
    private int m_Count;
    private int m_Depth;
    private int m_Stamp;
    private bool m_NeedsCompact;

    public void Add(T? listener)
    {
        if (listener == null) return;
        if (m_Count == m_Items.Length)
        {
            Array.Resize(ref m_Items, m_Count * 2);
            Array.Resize(ref m_RemovedAt, m_Count * 2);
        }
        m_Items[m_Count] = listener;
        m_RemovedAt[m_Count] = 0;
        m_Count++;
    }

    /// <summary>Takes out the last listener equal to <paramref name="listener"/>; nothing when there is none.</summary>
    public void Remove(T? listener)
    {
        if (listener == null) return;
        for (var i = m_Count - 1; i >= 0; i--)
        {
            if (m_RemovedAt[i] != 0 || !m_Items[i]!.Equals(listener)) continue;
            if (m_Depth > 0)
            {
                // indexes must stay put while a call walks them
                m_RemovedAt[i] = ++m_Stamp;
                m_NeedsCompact = true;
            }
            else
            {
                RemoveAt(i);
            }
            return;
        }
    }

    /// <summary>Starts a call: walk indexes below <see cref="Call.Count"/> with <see cref="TryGet"/>, then <see cref="End"/> (in a finally).</summary>
    public Call Begin()
    {
        m_Depth++;
        return new Call(m_Count, m_Stamp);
    }

    /// <summary>The listener at <paramref name="index"/> for this call; false when it was removed before the call began.</summary>
    public bool TryGet(in Call call, int index, out T listener)
    {
        listener = m_Items[index]!;
        var removed = m_RemovedAt[index];
        return removed == 0 || removed > call.Stamp;
    }

    public void End()
    {
        if (--m_Depth > 0 || !m_NeedsCompact) return;
        m_NeedsCompact = false;
        var kept = 0;
        for (var i = 0; i < m_Count; i++)
        {
            if (m_RemovedAt[i] != 0) continue;
            m_Items[kept] = m_Items[i];
            m_RemovedAt[kept] = 0;
            kept++;
        }
        Array.Clear(m_Items, kept, m_Count - kept);
        m_Count = kept;
    }

    private void RemoveAt(int index)
    {
        m_Count--;
        if (index < m_Count)
        {
            Array.Copy(m_Items, index + 1, m_Items, index, m_Count - index);
            Array.Copy(m_RemovedAt, index + 1, m_RemovedAt, index, m_Count - index);
        }
        m_Items[m_Count] = null;
    }

    /// <summary>One call's view of the list: the listeners it walks and the removals it still honours.</summary>
    public readonly struct Call
    {
        internal Call(int count, int stamp)
        {
            Count = count;
            Stamp = stamp;
        }

        public int Count { get; }
        internal int Stamp { get; }
    }
}
