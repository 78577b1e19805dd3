namespace zolt;

/// <summary>One cache of reusable plain objects per type (timer items, audio units), kept for the run.</summary>
public sealed class ObjectPool<T> : Singleton<ObjectPool<T>> where T : class, ICacheAble, new()
{
    private Stack<T>? m_CacheStack;
    private int m_MaxCount;
    private int m_CreateCount;
    private int m_MaxCreateCount;

    private ObjectPool() { }

    /// <summary>The most objects the cache keeps; 0 or less means no limit.</summary>
    public int MaxCacheCount
    {
        get => m_MaxCount;
        set => m_MaxCount = value;
    }

    /// <summary>0 lets <see cref="Get"/> always create; a positive value caps the objects it ever creates.</summary>
    public int MaxCreateCount
    {
        get => m_MaxCreateCount;
        set => m_MaxCreateCount = value;
    }

    public int CurrentCount => m_CacheStack?.Count ?? 0;

    public void Create(int maxCount, int initCount)
    {
        if (maxCount > 0) initCount = Math.Min(initCount, maxCount);
        m_MaxCount = maxCount;
        while (CurrentCount < initCount)
        {
            if (!Recycle(new T())) break;
        }
    }

    /// <summary>The most recently cached object, or a new one; null once a positive create cap is reached.</summary>
    public T? Get()
    {
        if (m_CacheStack is { Count: > 0 })
        {
            var cached = m_CacheStack.Pop();
            cached.cacheFlag = false;
            return cached;
        }
        if (m_MaxCreateCount > 0 && m_CreateCount >= m_MaxCreateCount) return null;
        m_CreateCount++;
        var created = new T();
        created.cacheFlag = false;
        return created;
    }

    /// <summary>False for null, for an object already cached, and when the cache is full (the object is still reset).</summary>
    public bool Recycle(T? t)
    {
        if (t == null || t.cacheFlag) return false;
        m_CacheStack ??= new Stack<T>();
        if (m_MaxCount > 0 && m_CacheStack.Count >= m_MaxCount)
        {
            t.OnCacheReset();
            return false;
        }
        t.cacheFlag = true;
        t.OnCacheReset();
        m_CacheStack.Push(t);
        return true;
    }
}
