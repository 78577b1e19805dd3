namespace LastGate.Engine.Pooling;

/// <summary>
/// Round-robin pool that grows by one container when all are in use and never shrinks. The search
/// starts after the container handed out last, so an item released this frame is not handed straight
/// back while others are free. Once the pool is as large as the most items out at a time,
/// <see cref="Get"/> and <see cref="Release"/> allocate nothing.
/// </summary>
public sealed class Pool<T> where T : class
{
    private readonly List<PoolContainer<T>> m_List = new();
    private readonly Dictionary<T, PoolContainer<T>> m_Lookup = new(ReferenceEqualityComparer.Instance);
    private readonly IPoolFactory<T> m_Factory;
    private readonly Func<T, bool>? m_IsUsable;
    private int m_LastIndex;

    /// <param name="factory">Makes a new item for each new container (and for each replaced one).</param>
    /// <param name="initialSize">Containers made at once.</param>
    /// <param name="isUsable">
    /// False for a free item that can no longer be handed out (destroyed behind the pool's back): the pool
    /// makes a new item in its container instead. Checked only on the container about to be handed out.
    /// </param>
    public Pool(IPoolFactory<T> factory, int initialSize = 0, Func<T, bool>? isUsable = null)
    {
        ArgumentNullException.ThrowIfNull(factory);
        m_Factory = factory;
        m_IsUsable = isUsable;
        Prewarm(initialSize);
    }

    /// <summary>Containers, used or free.</summary>
    public int count => m_List.Count;

    /// <summary>Items handed out and not yet released.</summary>
    public int countUsedItems => m_Lookup.Count;

    /// <summary>The container index handed out last by the round-robin search.</summary>
    internal int LastIndex => m_LastIndex;

    /// <summary>
    /// Makes free containers until the pool holds at least <paramref name="size"/>; the round-robin index
    /// stays where it is. Returns how many were made.
    /// </summary>
    public int Prewarm(int size)
    {
        var made = 0;
        if (size > m_List.Count)
        {
            m_List.Capacity = Math.Max(m_List.Capacity, size);
            m_Lookup.EnsureCapacity(size);
        }
        while (m_List.Count < size)
        {
            CreateContainer();
            made++;
        }
        return made;
    }

    /// <summary>
    /// The next free item after the one handed out last, wrapping round; a new container when every one
    /// is used (the index does not move then).
    /// </summary>
    public T Get()
    {
        PoolContainer<T>? container = null;
        for (var i = 0; i < m_List.Count; i++)
        {
            m_LastIndex++;
            if (m_LastIndex > m_List.Count - 1) m_LastIndex = 0;
            if (m_List[m_LastIndex].used) continue;
            container = m_List[m_LastIndex];
            break;
        }
        container ??= CreateContainer();

        if (m_IsUsable != null && !m_IsUsable(container.item))
            container.item = m_Factory.Create();

        container.Consume();
        m_Lookup[container.item] = container;
        return container.item;
    }

    /// <summary>Frees the item's container; an item this pool did not hand out is ignored (false).</summary>
    public bool Release(T item)
    {
        if (!m_Lookup.Remove(item, out var container)) return false;
        container.Release();
        return true;
    }

    private PoolContainer<T> CreateContainer()
    {
        var container = new PoolContainer<T>(m_Factory.Create());
        m_List.Add(container);
        return container;
    }
}
