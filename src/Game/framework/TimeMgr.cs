namespace zolt;

/// <summary>
/// Game-time (<see cref="RunOnScale(Run{int}, float, int)"/>) and real-time (<see cref="RunOnReally(Run{int}, float, int)"/>)
/// timers in two heaps ordered by due time. Due = the clock captured at the last Update or Initialize + delay;
/// a timer fires in the first frame whose clock is strictly past that, at most once a frame, and is re-armed
/// from that frame's time (so repeated firings drift later). Real-time timers are handled first.
/// </summary>
public sealed class TimeMgr : IGameMgr
{
    private const int HeapSize = 128;

    private readonly BinaryHeap<TimeItem> m_UnScaleTimeHeap = new(HeapSize, eBinaryHeapSortMode.kMin);
    private readonly BinaryHeap<TimeItem> m_ScaleTimeHeap = new(HeapSize, eBinaryHeapSortMode.kMin);
    private float m_CurrentUnScaleTime = -1f;
    private float m_CurrentScaleTime = -1f;

    public TimeMgr(GameMgr gameMgr) : base(gameMgr) { }

    public float CurrentUnScaleTime => m_CurrentUnScaleTime;
    public float CurrentScaleTime => m_CurrentScaleTime;

    internal int PendingScaleCount => m_ScaleTimeHeap.Count;
    internal int PendingUnScaleCount => m_UnScaleTimeHeap.Count;

    /// <summary>Timers still due to fire in either clock; cancelled ones waiting in a heap are not counted.</summary>
    public int ActiveTimerCount => CountEnabled(m_UnScaleTimeHeap) + CountEnabled(m_ScaleTimeHeap);

    private static int CountEnabled(BinaryHeap<TimeItem> heap)
    {
        var n = 0;
        for (var i = 1; i <= heap.Count; i++)
            if (heap.GetElement(i) is { m_IsEnable: true }) n++;
        return n;
    }

    /// <summary>A game-time timer: repeat n fires n times (0 and 1 once), a negative repeat until cancelled.</summary>
    public int RunOnScale(Run<int> callback, float delay, int repeat) => Schedule(m_ScaleTimeHeap, m_CurrentScaleTime, callback, delay, repeat);

    public int RunOnScale(Run<int> callback, float delay) => RunOnScale(callback, delay, 1);

    public int RunOnReally(Run<int> callback, float delay, int repeat) => Schedule(m_UnScaleTimeHeap, m_CurrentUnScaleTime, callback, delay, repeat);

    public int RunOnReally(Run<int> callback, float delay) => RunOnReally(callback, delay, 1);

    /// <summary>A real-time timer firing once at a moment, counted in whole seconds from the trusted UTC now.</summary>
    public int RunOnReally(Run<int> callback, DateTime toTime)
    {
        // an unmarked time is taken as UTC, like every moment the game keeps
        var target = toTime.Kind == DateTimeKind.Local ? toTime.ToUniversalTime() : toTime;
        var delay = (float)((target.Ticks - GameClock.UtcNow.Ticks) / TimeSpan.TicksPerSecond);
        if (delay < 0f)
        {
            Log.w("Timer Set Pass Time...");
            delay = 0f;
        }
        return RunOnReally(callback, delay);
    }

    /// <summary>Stops the timer; true when the id is registered.</summary>
    public bool Cancel(int id)
    {
        if (!TimeItem.TryGet(id, out var item)) return false;
        if (item.m_IsEnable) item.Cancel();
        return true;
    }

    public void Dump() { }

    public override void Initialize()
    {
        DropAll();
        Capture();
    }

    public override void Release() => DropAll();

    public override void Update()
    {
        Capture();
        Step(m_UnScaleTimeHeap, m_CurrentUnScaleTime);
        Step(m_ScaleTimeHeap, m_CurrentScaleTime);
    }

    private void Capture()
    {
        m_CurrentUnScaleTime = GameClock.RealTime;
        m_CurrentScaleTime = GameClock.GameTime;
    }

    private static int Schedule(BinaryHeap<TimeItem> heap, float now, Run<int> callback, float delay, int repeat)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // a negative delay would be due again at once after each re-arm and never let the frame go on
        if (!(delay >= 0f))
        {
            Log.w("Timer delay must be 0 or more: " + delay);
            delay = 0f;
        }
        var item = ObjectPool<TimeItem>.S.Get()!;
        item.Set(callback, delay, repeat);
        item.Register();
        item.m_SortScore = now + delay;
        heap.Insert(item);
        return item.m_ID;
    }

    private static void Step(BinaryHeap<TimeItem> heap, float now)
    {
        while (true)
        {
            var top = heap.Top();
            if (top == null) return;
            if (!top.m_IsEnable)
            {
                heap.Pop();
                ObjectPool<TimeItem>.S.Recycle(top);
                continue;
            }
            if (!(top.m_SortScore < now)) return;
            heap.Pop();
            top.m_CallbackTick++;
            try
            {
                top.m_Callback?.Invoke(top.m_CallbackTick);
            }
            catch (Exception ex)
            {
                // one broken callback must not stop its own timer's bookkeeping nor the others of the frame
                Log.e(ex);
            }
            if (top.m_RepeatCount > 0) top.m_RepeatCount--;
            if (top.m_IsEnable && top.m_RepeatCount != 0)
            {
                top.m_SortScore = now + top.m_DelayTime;
                heap.Insert(top);
            }
            else
            {
                ObjectPool<TimeItem>.S.Recycle(top);
            }
        }
    }

    // Pending timers of the old scene never fire; they go back to the pool and leave the registry.
    private void DropAll()
    {
        Recycle(m_UnScaleTimeHeap);
        Recycle(m_ScaleTimeHeap);
    }

    private static void Recycle(BinaryHeap<TimeItem> heap)
    {
        var pool = ObjectPool<TimeItem>.S;
        for (var i = 1; i <= heap.Count; i++) pool.Recycle(heap.GetElement(i));
        heap.Clear();
    }
}
