namespace zolt;

/// <summary>
/// Round-robin pool that grows by one container when all are in use. The search starts after
/// the container handed out last, so a copy released this frame is not handed straight back.
/// </summary>
public sealed class Pool<T> where T : class
{
    private readonly List<PoolContainer<T>> m_List = new();
    private readonly Dictionary<T, PoolContainer<T>> m_Lookup = new(ReferenceEqualityComparer.Instance);
    private readonly IPoolFactory<T> m_Factory;
    private readonly Func<T, bool>? m_IsUsable;
    private int m_LastIndex;

    /// <param name="isUsable">False for an item that can no longer be handed out (destroyed behind the pool's back).</param>
    public Pool(IPoolFactory<T> factory, int initialSize, Func<T, bool>? isUsable = null)
    {
        m_Factory = factory;
        m_IsUsable = isUsable;
        for (var i = 0; i < initialSize; i++) CreateContainer();
    }

    public int count => m_List.Count;
    public int countUsedItems => m_Lookup.Count;
    internal int LastIndex => m_LastIndex;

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

    public void Release(T item)
    {
        if (m_Lookup.Remove(item, out var container))
            container.Release();
    }

    private PoolContainer<T> CreateContainer()
    {
        var container = new PoolContainer<T>(m_Factory.Create());
        m_List.Add(container);
        return container;
    }
}
