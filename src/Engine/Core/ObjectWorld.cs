using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Core;

/// <summary>
/// The runtime's objects: top-level lists, the component lists the frame walks, and the deferred
/// destroy queue. Lists the frame walks only grow during a walk (walks take the count first) and
/// shrink at one point, <see cref="Compact"/>, after the destroys.
/// </summary>
internal sealed class ObjectWorld
{
    private static readonly Predicate<Component> s_IsDead = c => !c.m_Alive;

    private readonly EngineRuntime m_Runtime;
    private readonly List<Component> m_Live = new();
    // woken, not started, in wake order; the copy beside each says whether it may start now. Started
    // entries stay (not running) until they are half the list
    private readonly HookList m_PendingStart = new();
    private int m_PendingGone;
    // started components by the per-frame hook they override, each in start order: a pass walks only
    // those that have its hook, not every started component of the scene
    private readonly HookList m_FixedUpdating = new();
    private readonly HookList m_Updating = new();
    private readonly HookList m_LateUpdating = new();
    private readonly List<Component> m_Drawables = new();
    // the draw passes hear of every drawable that turns enabled, so a frame looks only at what may draw
    private readonly List<DrawableDrawPass> m_DrawListeners = new();
    private readonly List<GameObject> m_DestroyQueue = new();
    private readonly List<Component> m_ComponentDestroyQueue = new();
    private readonly List<GameObject> m_Scratch = new();
    private bool m_HasDead;
    // set when a component may have become able to start (woken, enabled, its object activated): until
    // then the start pass has nothing to find
    private bool m_StartsDue;
    private int m_DrawSequence;
    private int m_DrawStamp;

    public ObjectWorld(EngineRuntime runtime)
    {
        m_Runtime = runtime;
    }

    /// <summary>Top-level objects of the loaded scenes, in creation order.</summary>
    public readonly List<GameObject> Roots = new();

    /// <summary>Top-level objects made by the running scene builder; null when none runs.</summary>
    public List<GameObject>? Staged { get; private set; }

    public bool IsStaging => Staged != null;

    public int LiveComponentCount => m_Live.Count;

    /// <summary>Objects made and not destroyed: the loaded scenes, templates, and copies not yet placed.</summary>
    public int LiveObjectCount { get; private set; }

    internal void ObjectCreated() => LiveObjectCount++;

    internal IReadOnlyList<Component> Drawables => m_Drawables;

    /// <summary>A mark no draw pass has used yet: a pass stamps the drawables it has taken this frame.</summary>
    internal int NextDrawStamp() => ++m_DrawStamp;

    internal void AddDrawListener(DrawableDrawPass pass) => m_DrawListeners.Add(pass);

    /// <summary>A woken drawable's OnEnable is due (its object active, itself enabled).</summary>
    internal void DrawableEnabled(Component c)
    {
        for (var i = 0; i < m_DrawListeners.Count; i++) m_DrawListeners[i].Joined(c);
    }

    public void AddRoot(GameObject go, RootState state)
    {
        go.m_RootState = state;
        if (state == RootState.World) Roots.Add(go);
        else if (state == RootState.Staged) Staged!.Add(go);
    }

    public void RemoveRoot(GameObject go)
    {
        if (go.m_RootState == RootState.World) Roots.Remove(go);
        else if (go.m_RootState == RootState.Staged) Staged?.Remove(go);
    }

    // ---- lifecycle ----

    /// <summary>Object became (or is) active: Awake when never woken, then OnEnable when enabled.</summary>
    public void ActivateComponent(Component c)
    {
        if (!c.m_Alive) return;
        var go = c.m_GameObject!;
        m_StartsDue = true;
        if (!c.m_Awoken)
        {
            c.m_Awoken = true;
            m_Live.Add(c);
            c.m_StartSlot = m_PendingStart.Add(c, false);
            Refresh(c);
            if (c is IDrawable)
            {
                c.m_DrawSequence = ++m_DrawSequence;
                m_Drawables.Add(c);
            }
            CallHook(c, Hook.Awake);
        }
        if (c.m_Alive && c.m_Enabled && !c.m_EnableCalled && go.m_ActiveInHierarchy)
        {
            c.m_EnableCalled = true;
            if (c.m_DrawSequence != 0) DrawableEnabled(c);
            CallHook(c, Hook.OnEnable);
        }
    }

    public void DeactivateComponent(Component c)
    {
        if (!c.m_EnableCalled) return;
        c.m_EnableCalled = false;
        CallHook(c, Hook.OnDisable);
    }

    internal void StartsDue() => m_StartsDue = true;

    /// <summary>Brings the walked lists' copy of whether <paramref name="c"/> runs up to date.</summary>
    internal void Refresh(Component c)
    {
        if ((c.m_FixedSlot & c.m_UpdateSlot & c.m_LateSlot & c.m_StartSlot) < 0) return; // in none of them
        var runs = c.m_Alive && c.m_Enabled && c.m_GameObject != null && c.m_GameObject.m_ActiveInHierarchy;
        if (c.m_StartSlot >= 0) m_PendingStart.Items[c.m_StartSlot].Runs = runs && !c.m_Started;
        if (c.m_FixedSlot >= 0) m_FixedUpdating.Items[c.m_FixedSlot].Runs = runs;
        if (c.m_UpdateSlot >= 0) m_Updating.Items[c.m_UpdateSlot].Runs = runs && (c.m_Resting & ComponentHooks.Update) == 0;
        if (c.m_LateSlot >= 0) m_LateUpdating.Items[c.m_LateSlot].Runs = runs && (c.m_Resting & ComponentHooks.LateUpdate) == 0;
    }

    /// <summary>As <see cref="Refresh(Component)"/> for every component of <paramref name="go"/>.</summary>
    internal void Refresh(GameObject go)
    {
        var comps = go.m_Components;
        for (var i = 0; i < comps.Count; i++) Refresh(comps[i]);
    }

    public void CallHook(Component c, Hook hook)
    {
        try
        {
            c.Invoke(hook);
        }
        catch (Exception ex)
        {
            LogHookException(c, hook.ToString(), ex);
        }
    }

    public static void LogHookException(Component c, string what, Exception ex)
    {
        var path = c.m_GameObject?.Path ?? "?";
        EngineLog.Exception(what + " of " + c.GetType().Name + " on " + path, ex);
    }

    // ---- frame passes ----

    /// <summary>Start for every woken component that is active and enabled, in creation order.</summary>
    public void RunStarts()
    {
        if (!m_StartsDue) return;
        // cleared first: what the starts below enable or wake is found at the next pass, as before
        m_StartsDue = false;
        var list = m_PendingStart;
        var n = list.Count;
        if (n == 0) return;
        for (var i = 0; i < n; i++)
        {
            ref var e = ref list.Items[i];
            if (!e.Runs) continue;
            e.Runs = false;
            m_PendingGone++;
            var c = e.Component;
            c.m_Started = true;
            if ((c.m_Hooks & ComponentHooks.FixedUpdate) != 0) c.m_FixedSlot = m_FixedUpdating.Add(c, true);
            if ((c.m_Hooks & ComponentHooks.Update) != 0) c.m_UpdateSlot = m_Updating.Add(c, (c.m_Resting & ComponentHooks.Update) == 0);
            if ((c.m_Hooks & ComponentHooks.LateUpdate) != 0) c.m_LateSlot = m_LateUpdating.Add(c, (c.m_Resting & ComponentHooks.LateUpdate) == 0);
            CallHook(c, Hook.Start);
        }
        if (m_PendingGone * 2 < list.Count) return;
        list.RemoveWhere(HookSlot.Start, alsoStarted: true);
        m_PendingGone = 0;
    }

    public void RunFixedUpdate() => RunPass(m_FixedUpdating, Hook.FixedUpdate);
    public void RunUpdate() => RunPass(m_Updating, Hook.Update);
    public void RunLateUpdate() => RunPass(m_LateUpdating, Hook.LateUpdate);

    // how many turns ahead a walk asks for the next component: far enough to cover a miss, near enough that
    // the line is still there
    private const int HintAhead = 4;

    private void RunPass(HookList list, Hook hook)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            // the array is read each turn: only a start pass grows (and so replaces) it
            var items = list.Items;
            if (i + HintAhead < n) CacheHint.Touch(items[i + HintAhead].Component);
            ref var e = ref items[i];
            if (!e.Runs) continue;
            CallHook(e.Component, hook);
        }
    }

    public void RaiseApplicationPause(bool paused)
    {
        var n = m_Live.Count;
        for (var i = 0; i < n; i++)
        {
            var c = m_Live[i];
            if (!c.m_Alive) continue;
            try
            {
                c.InvokeApplicationPause(paused);
            }
            catch (Exception ex)
            {
                LogHookException(c, "OnApplicationPause", ex);
            }
        }
    }

    // ---- destroy ----

    public void RequestDestroy(GameObject go)
    {
        if (go.m_DestroyRequested) return;
        go.m_DestroyRequested = true;
        m_DestroyQueue.Add(go);
    }

    public void RequestDestroy(Component c)
    {
        m_ComponentDestroyQueue.Add(c);
    }

    /// <summary>Runs every requested destroy, including those requested by the hooks it calls.</summary>
    public void FlushDestroys()
    {
        int gi = 0, ci = 0;
        while (gi < m_DestroyQueue.Count || ci < m_ComponentDestroyQueue.Count)
        {
            while (ci < m_ComponentDestroyQueue.Count) DestroyComponentNow(m_ComponentDestroyQueue[ci++]);
            while (gi < m_DestroyQueue.Count) DestroyNow(m_DestroyQueue[gi++]);
        }
        m_DestroyQueue.Clear();
        m_ComponentDestroyQueue.Clear();
    }

    /// <summary>Destroys the subtree at once: OnDisable for all, then OnDestroy for all, then dead.</summary>
    public void DestroyNow(GameObject go)
    {
        if (!go.m_Alive) return;
        // the scratch list may be in use when a hook destroys at once (scene load from a hook)
        var subtree = m_Scratch.Count == 0 ? m_Scratch : new List<GameObject>();
        Collect(go, subtree);
        for (var i = 0; i < subtree.Count; i++)
        {
            var o = subtree[i];
            if (o.m_ActiveInHierarchy)
            {
                o.m_ActiveInHierarchy = false;
                o.m_DeactivationCount++;
                Refresh(o);
            }
            var comps = o.m_Components;
            for (var k = 0; k < comps.Count; k++)
                if (comps[k].m_Alive) DeactivateComponent(comps[k]);
        }
        for (var i = 0; i < subtree.Count; i++)
        {
            var comps = subtree[i].m_Components;
            for (var k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (!c.m_Alive || !c.m_Awoken) continue;
                // a component added by a hook here is marked dead below without hooks
                CallHook(c, Hook.OnDestroy);
            }
        }
        subtree.Clear();
        MarkDead(go);
        go.Transform.Detach();
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.Transform.m_Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject, into);
    }

    private void MarkDead(GameObject go)
    {
        if (go.m_Alive) LiveObjectCount--;
        go.m_Alive = false;
        go.m_ActiveInHierarchy = false;
        foreach (var c in go.m_Components)
        {
            c.m_Alive = false;
            Refresh(c);
        }
        m_HasDead = true;
        var children = go.Transform.m_Children;
        for (var i = 0; i < children.Count; i++) MarkDead(children[i].GameObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (!c.m_Alive) return;
        DeactivateComponent(c);
        if (c.m_Awoken) CallHook(c, Hook.OnDestroy);
        c.m_Alive = false;
        Refresh(c);
        c.m_GameObject?.m_Components.Remove(c);
        m_HasDead = true;
    }

    /// <summary>Drops dead components from the walked lists; the one point where they shrink.</summary>
    public void Compact()
    {
        if (!m_HasDead) return;
        m_HasDead = false;
        m_Live.RemoveAll(s_IsDead);
        m_PendingStart.RemoveWhere(HookSlot.Start, alsoStarted: true);
        m_PendingGone = 0;
        m_FixedUpdating.RemoveDead(HookSlot.FixedUpdate);
        m_Updating.RemoveDead(HookSlot.Update);
        m_LateUpdating.RemoveDead(HookSlot.LateUpdate);
        m_Drawables.RemoveAll(s_IsDead);
    }

    // ---- scenes ----

    public void BeginStaging() => Staged = new List<GameObject>();

    /// <summary>Staged objects join the world and wake (Awake, OnEnable), in creation order.</summary>
    public void AdoptStaged()
    {
        var staged = Staged!;
        Staged = null;
        foreach (var go in staged)
        {
            if (!go.m_Alive) continue;
            go.m_RootState = RootState.World;
            Roots.Add(go);
        }
        foreach (var go in staged)
            if (go.m_Alive) go.RefreshActive();
    }

    /// <summary>A failed builder's objects vanish without hooks (none of them woke).</summary>
    public void DropStaged()
    {
        var staged = Staged!;
        Staged = null;
        foreach (var go in staged)
        {
            MarkDead(go);
            go.m_RootState = RootState.Detached;
        }
    }

    /// <summary>Destroys at once every top-level object not kept across loads.</summary>
    public void DestroyUnkept()
    {
        var snapshot = new List<GameObject>(Roots.Count);
        foreach (var go in Roots)
            if (!go.KeepOnLoad) snapshot.Add(go);
        foreach (var go in snapshot) DestroyNow(go);
        FlushDestroys();
    }

    /// <summary>Application end: every object destroyed with its hooks.</summary>
    public void DestroyAll()
    {
        var snapshot = new List<GameObject>(Roots);
        foreach (var go in snapshot) DestroyNow(go);
        FlushDestroys();
        Compact();
    }

    // ---- finding ----

    public GameObject? FindActive(string name)
    {
        for (var i = 0; i < Roots.Count; i++)
        {
            var found = FindActive(Roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.m_ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        var children = go.Transform.m_Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i].GameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    public GameObject? FindByPath(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        if (first.Length == 0) return null;
        GameObject? root = null;
        for (var i = 0; i < Roots.Count; i++)
        {
            if (first.SequenceEqual(Roots[i].Name))
            {
                root = Roots[i];
                break;
            }
        }
        if (root == null || slash < 0) return root;
        return root.Transform.Find(path.Substring(slash + 1))?.GameObject;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        for (var i = 0; i < Roots.Count; i++)
        {
            var found = FindOfType<T>(Roots[i]);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindOfType<T>(GameObject go) where T : class
    {
        if (!go.m_ActiveInHierarchy) return null;
        var own = go.GetComponent<T>();
        if (own != null) return own;
        var children = go.Transform.m_Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindOfType<T>(children[i].GameObject);
            if (found != null) return found;
        }
        return null;
    }
}
