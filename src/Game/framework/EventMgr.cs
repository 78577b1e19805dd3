namespace zolt;

/// <summary>
/// The game-wide notification bus. A dispatch calls the key's listeners from the last registered to the
/// first, over the live list: a listener added during the dispatch is not called in it, and <see cref="Remove"/>
/// during it skips the listeners not yet called. Listener exceptions are not caught.
/// </summary>
public sealed class EventMgr : IGameMgr, IEventMgr
{
    private const string NoEvent = "No contains the event: ";

    private sealed class Listeners
    {
        public readonly List<IEvent> Items = new();
        public int DispatchDepth;
        public bool NeedsCompact;
    }

    private readonly Dictionary<string, Listeners> m_EventMap = new(StringComparer.Ordinal);

    public EventMgr(GameMgr gameMgr) : base(gameMgr) { }

    public void Register(string key, Action action) => RegisterHandler(key, new Event(action));
    public void Register<T>(string key, Action<T> action) => RegisterHandler(key, new Event<T>(action));
    public void Register<T, U>(string key, Action<T, U> action) => RegisterHandler(key, new Event<T, U>(action));
    public void Register<T, U, V>(string key, Action<T, U, V> action) => RegisterHandler(key, new Event<T, U, V>(action));
    public void Register<T, U, V, K>(string key, Action<T, U, V, K> action) => RegisterHandler(key, new Event<T, U, V, K>(action));

    // Withdraws one registration of this callback (the latest), leaving every other listener of the key alone.
    public void Unregister(string key, Action action) => UnregisterHandler(key, action);
    public void Unregister<T>(string key, Action<T> action) => UnregisterHandler(key, action);
    public void Unregister<T, U>(string key, Action<T, U> action) => UnregisterHandler(key, action);
    public void Unregister<T, U, V>(string key, Action<T, U, V> action) => UnregisterHandler(key, action);
    public void Unregister<T, U, V, K>(string key, Action<T, U, V, K> action) => UnregisterHandler(key, action);

    public void Dispatch(string key, object?[]? param)
    {
        if (!m_EventMap.TryGetValue(key, out var listeners))
        {
            Log.w(NoEvent + key);
            return;
        }
        var items = listeners.Items;
        listeners.DispatchDepth++;
        try
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                // Remove empties the list mid-dispatch; what is gone is skipped
                if (i >= items.Count) continue;
                var listener = items[i];
                if (listener.Withdrawn) continue;
                listener.Dispatch(key, param);
            }
        }
        finally
        {
            listeners.DispatchDepth--;
            if (listeners.DispatchDepth == 0 && listeners.NeedsCompact) Compact(listeners);
        }
    }

    /// <summary>Drops every listener of the key and the key itself (scene-exit meaning; prefer <c>Unregister</c>).</summary>
    public void Remove(string key)
    {
        if (!m_EventMap.Remove(key, out var listeners))
        {
            Log.w(NoEvent + key);
            return;
        }
        listeners.Items.Clear();
    }

    /// <summary>Scene exit: forgets every key. A dispatch in progress finishes over its own list.</summary>
    public override void Release() => m_EventMap.Clear();

    /// <summary>
    /// Unregisters the callback when it still listens on the key; false, silently, when it does not. For leavers
    /// at a scene's exit: the hub's release may have dropped every key before their own release runs.
    /// </summary>
    public bool Withdraw(string key, Delegate callback)
    {
        if (!Holds(key, callback)) return false;
        UnregisterHandler(key, callback);
        return true;
    }

    /// <summary>Whether this very callback listens on the key (withdrawn ones not counted).</summary>
    public bool Holds(string key, Delegate callback)
    {
        if (!m_EventMap.TryGetValue(key, out var listeners)) return false;
        foreach (var l in listeners.Items)
            if (!l.Withdrawn && l.Callback.Equals(callback)) return true;
        return false;
    }

    /// <summary>Whether a dispatch of the key would reach its list rather than log the absent-key warning.</summary>
    internal bool HasKey(string key) => m_EventMap.ContainsKey(key);

    internal int ListenerCount(string key)
    {
        if (!m_EventMap.TryGetValue(key, out var listeners)) return 0;
        var n = 0;
        foreach (var l in listeners.Items)
            if (!l.Withdrawn) n++;
        return n;
    }

    /// <summary>Listeners of every key, withdrawn ones not counted (leak checks across scenes).</summary>
    public int TotalListenerCount
    {
        get
        {
            var n = 0;
            foreach (var listeners in m_EventMap.Values)
                foreach (var l in listeners.Items)
                    if (!l.Withdrawn) n++;
            return n;
        }
    }

    private void RegisterHandler(string key, IEvent handler)
    {
        if ((object?)handler.Callback == null) throw new ArgumentNullException(nameof(handler), "A listener needs a callback: " + key);
        if (m_EventMap.TryGetValue(key, out var listeners))
        {
            listeners.Items.Add(handler);
            return;
        }
        listeners = new Listeners();
        listeners.Items.Add(handler);
        m_EventMap.Add(key, listeners);
    }

    private void UnregisterHandler(string key, Delegate callback)
    {
        if (!m_EventMap.TryGetValue(key, out var listeners))
        {
            Log.w(NoEvent + key);
            return;
        }
        var items = listeners.Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var listener = items[i];
            if (listener.Withdrawn || !listener.Callback.Equals(callback)) continue;
            if (listeners.DispatchDepth > 0)
            {
                // indexes must stay put while a dispatch walks them: mark now, compact when it ends
                listener.Withdrawn = true;
                listeners.NeedsCompact = true;
            }
            else
            {
                items.RemoveAt(i);
            }
            return;
        }
    }

    private static void Compact(Listeners listeners)
    {
        listeners.Items.RemoveAll(static l => l.Withdrawn);
        listeners.NeedsCompact = false;
    }
}
