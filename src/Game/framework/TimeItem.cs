/*
 * Holds the state of one timer and a static registry that finds it by id. TimeMgr takes an item
 * from the pool, calls Set, then Register, and inserts it in a heap. Recycling runs OnCacheReset,
 * which removes it from the registry.
 */
namespace zolt;

/// <summary>One pending timer, reused through <see cref="ObjectPool{T}"/>.</summary>
public sealed class TimeItem : IBinaryHeapElement, ICacheAble
{
    // The registry of live timers, shared by both clocks. Ids run 1, 2, 3 ... for the whole run.
    private static int s_NextID;
    private static readonly Dictionary<int, TimeItem> s_TimeItemMap = new();

    internal int m_ID = -1;
    internal Run<int>? m_Callback;
    internal int m_CallbackTick;
    internal float m_DelayTime;
    /// <summary>
    /// A positive count drops after each firing and the timer is re-armed unless it is 0: 3 goes to
    /// 2, 1, 0 and fires three times, while -1 stays and repeats.
    /// </summary>
    internal int m_RepeatCount;
    internal bool m_IsEnable = true;
    internal float m_SortScore;
    internal int m_HeapIndex;
    private bool m_IsCache;

    public int ID => m_ID;
    public bool IsEnable => m_IsEnable;
    public float sortScore => m_SortScore;
    public int heapIndex { set => m_HeapIndex = value; }

    public bool cacheFlag
    {
        get => m_IsCache;
        set => m_IsCache = value;
    }

    internal static bool TryGet(int id, out TimeItem item) => s_TimeItemMap.TryGetValue(id, out item!);

    internal void Set(Run<int> callback, float delay, int repeat)
    {
        m_Callback = callback;
        m_DelayTime = delay;
        m_RepeatCount = repeat;
        m_CallbackTick = 0;
        m_IsEnable = true;
    }

    internal void Register()
    {
        // A reused item gets a new id, so an id kept from its earlier timer cannot reach it.
        m_ID = ++s_NextID;
        s_TimeItemMap[m_ID] = this;
    }

    internal void Cancel()
    {
        // The item stays registered until TimeMgr recycles it.
        m_Callback = null;
        m_IsEnable = false;
    }

    public void RebuildHeap<T>(BinaryHeap<T> heap) where T : class, IBinaryHeapElement => heap.RebuildAtIndex(m_HeapIndex);

    public void OnCacheReset()
    {
        m_IsEnable = true;
        m_Callback = null;
        m_CallbackTick = 0;
        m_HeapIndex = 0;
        if (m_ID >= 0 && s_TimeItemMap.TryGetValue(m_ID, out var registered) && ReferenceEquals(registered, this))
            s_TimeItemMap.Remove(m_ID);
        m_ID = -1;
    }
}
