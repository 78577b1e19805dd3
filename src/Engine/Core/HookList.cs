namespace LastGate.Engine.Core;

/// <summary>
/// The started components of one per-frame hook, in start order, each beside a copy of whether it runs
/// now (alive, enabled, on an object active in the hierarchy, not resting). The walk reads the copy from the array
/// instead of the component and its object: a crowd's lists are too big for the cache. The copy is
/// written wherever one of the three changes (<see cref="ObjectWorld.Refresh(Component)"/>).
/// </summary>
internal sealed class HookList
{
    public Entry[] Items = new Entry[64];
    public int Count;

    public struct Entry
    {
        public Component Component;
        public bool Runs;
    }

    /// <summary>Appends at the end; returns the component's slot.</summary>
    public int Add(Component c, bool runs)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count].Component = c;
        Items[Count].Runs = runs;
        return Count++;
    }

    /// <summary>Drops the dead, keeping the order, and tells each kept component its new slot.</summary>
    public void RemoveDead(HookSlot slot) => RemoveWhere(slot, false);

    /// <summary>
    /// Drops the dead, and with <paramref name="alsoStarted"/> the started, keeping the order, and tells each
    /// kept component its new slot.
    /// </summary>
    public void RemoveWhere(HookSlot slot, bool alsoStarted)
    {
        var items = Items;
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            var c = items[i].Component;
            if (!c.m_Alive || (alsoStarted && c.m_Started))
            {
                c.SetSlot(slot, -1);
                continue;
            }
            if (kept != i)
            {
                items[kept] = items[i];
                c.SetSlot(slot, kept);
            }
            kept++;
        }
        Array.Clear(items, kept, Count - kept);
        Count = kept;
    }
}

/// <summary>Which of the walked hook lists a slot index is kept for.</summary>
internal enum HookSlot
{
    FixedUpdate,
    Update,
    LateUpdate,
    Start,
}
