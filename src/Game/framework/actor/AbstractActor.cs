using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// A component host on an actor's scene object. Life steps, each over the components from the last
/// added to the first:
/// <list type="number">
/// <item>Wake (engine Awake): every <see cref="AbstractMonoCom"/> of the own object is added in listing order,
/// then <see cref="OnActorAwake"/>, then <c>AwakeCom</c> on each component; <see cref="HasAwake"/>.</item>
/// <item>Start: <see cref="OnActorStart"/>, then <c>OnComStart</c>; <see cref="HasStart"/> and <see cref="HasUpdate"/>.</item>
/// <item>Every frame while <see cref="HasUpdate"/>: <c>OnComUpdate</c> with the frame's game delta.</item>
/// <item>Every frame after all updates: <c>OnComLateUpdate</c> (no flag tested).</item>
/// <item>Destroy: <c>DestroyCom</c>, both lists emptied, then <see cref="OnActorDestroy"/>.</item>
/// </list>
/// <c>ComOrder</c> sorts nothing; <c>OnComEnable</c>/<c>OnComDisable</c> are never called. A walk runs over
/// the list as it was when the walk started: a component added during it joins from the next walk, one
/// removed during it is skipped.
/// </summary>
public abstract class AbstractActor : Component
{
    protected readonly List<ICom> m_ComponentList = new();
    protected readonly List<string> m_ComsNameList = new();
    // beside each component, which of its per-frame steps do something: most leave them empty, and a crowd's
    // frame would otherwise call thousands of empty steps through the interface
    private readonly List<ComSteps> m_ComSteps = new();
    protected bool m_HasAwake;
    protected bool m_HasStart;
    protected bool m_HasUpdate;

    // one snapshot buffer per nesting level of walks (a hook may start another walk through RemoveCom...)
    private readonly List<Walked[]> m_WalkBuffers = new();
    private readonly List<int> m_WalkCounts = new();
    private int m_WalkDepth;
    // bumped at every change of the component list: the kept walks below are made again when it moved
    private int m_Version;
    private KeptWalk m_UpdateWalk;
    private KeptWalk m_LateWalk;
    private readonly List<AbstractMonoCom> m_Gather = new();

    public bool HasAwake => m_HasAwake;
    public bool HasStart => m_HasStart;

    /// <summary>Gates only the per-frame <c>OnComUpdate</c>; the framework never clears it.</summary>
    public bool HasUpdate
    {
        get => m_HasUpdate;
        set => m_HasUpdate = value;
    }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<ICom> Components => m_ComponentList;

    protected sealed override void Awake()
    {
        m_Gather.Clear();
        GameObject.GetComponents(m_Gather);
        for (var i = 0; i < m_Gather.Count; i++) AddCom(m_Gather[i]);
        m_Gather.Clear();
        OnActorAwake();
        var buf = BeginWalk(out var n);
        try
        {
            for (var i = n - 1; i >= 0; i--) buf[i].Com?.AwakeCom(this);
        }
        finally
        {
            EndWalk();
        }
        m_HasAwake = true;
    }

    protected sealed override void Start()
    {
        OnActorStart();
        var buf = BeginWalk(out var n);
        try
        {
            for (var i = n - 1; i >= 0; i--) buf[i].Com?.OnComStart();
        }
        finally
        {
            EndWalk();
        }
        m_HasStart = true;
        m_HasUpdate = true;
    }

    protected sealed override void Update()
    {
        if (!m_HasUpdate) return;
        var dt = LastGate.Engine.Time.Time.DeltaTime;
        if (m_UpdateWalk.Walking != 0)
        {
            // a walk of the same step inside itself takes a snapshot, as every other walk does
            var buf = BeginWalk(out var n, ComSteps.Update);
            try
            {
                StepUpdates(buf, n, dt);
            }
            finally
            {
                EndWalk();
            }
            return;
        }
        var kept = Keep(ref m_UpdateWalk, ComSteps.Update);
        m_UpdateWalk.Walking++;
        try
        {
            StepUpdates(kept, m_UpdateWalk.Count, dt);
        }
        finally
        {
            m_UpdateWalk.Walking--;
        }
    }

    private static void StepUpdates(Walked[] buf, int n, float dt)
    {
        for (var i = n - 1; i >= 0; i--)
        {
            ref var w = ref buf[i];
            if (w.Rests) continue;
            if (w.Mono != null) w.Mono.OnComUpdate(dt);
            else if (w.Plain != null) w.Plain.OnComUpdate(dt);
            else w.Other?.OnComUpdate(dt);
        }
    }

    protected sealed override void LateUpdate()
    {
        var dt = LastGate.Engine.Time.Time.DeltaTime;
        if (m_LateWalk.Walking != 0)
        {
            var buf = BeginWalk(out var n, ComSteps.LateUpdate);
            try
            {
                StepLateUpdates(buf, n, dt);
            }
            finally
            {
                EndWalk();
            }
            return;
        }
        var kept = Keep(ref m_LateWalk, ComSteps.LateUpdate);
        m_LateWalk.Walking++;
        try
        {
            StepLateUpdates(kept, m_LateWalk.Count, dt);
        }
        finally
        {
            m_LateWalk.Walking--;
        }
    }

    private static void StepLateUpdates(Walked[] buf, int n, float dt)
    {
        for (var i = n - 1; i >= 0; i--)
        {
            ref var w = ref buf[i];
            if (w.Mono != null) w.Mono.OnComLateUpdate(dt);
            else if (w.Plain != null) w.Plain.OnComLateUpdate(dt);
            else w.Other?.OnComLateUpdate(dt);
        }
    }

    protected sealed override void OnDestroy()
    {
        var buf = BeginWalk(out var n);
        try
        {
            for (var i = n - 1; i >= 0; i--) buf[i].Com?.DestroyCom();
        }
        finally
        {
            EndWalk();
        }
        m_ComponentList.Clear();
        m_ComsNameList.Clear();
        m_ComSteps.Clear();
        m_Version++;
        RestLateIfEmpty();
        if (m_UpdateWalk.Walking == 0) m_UpdateWalk = default;
        if (m_LateWalk.Walking == 0) m_LateWalk = default;
        OnActorDestroy();
    }

    public virtual void OnActorAwake() { }
    public virtual void OnActorStart() { }
    public virtual void OnActorDestroy() { }
    public virtual void OnAddCom(ICom com) { }
    public virtual void OnRemoveCom(ICom com) { }

    public void AddCom(ICom? com)
    {
        if (com == null) return;
        var type = com.GetType();
        for (var i = 0; i < m_ComponentList.Count; i++)
        {
            if (m_ComponentList[i].GetType() == type)
            {
                Log.w("Already Add Component:" + GameObject.Name);
                return;
            }
        }
        m_ComponentList.Add(com);
        m_ComsNameList.Add(type.Name);
        m_ComSteps.Add(StepsOf(type));
        m_Version++;
        RestLateIfEmpty();
        OnAddCom(com);
        // a late component catches up with the steps it missed; updates it simply joins
        if (m_HasAwake) com.AwakeCom(this);
        if (m_HasStart) com.OnComStart();
    }

    /// <summary>A new plain component, added (a scene-component type goes on the own object).</summary>
    public T AddCom<T>() where T : class, ICom, new()
    {
        if (typeof(Component).IsAssignableFrom(typeof(T)))
        {
            var mono = (T)(object)GameObject.AddComponent(typeof(T));
            AddCom(mono);
            return mono;
        }
        var com = new T();
        AddCom(com);
        return com;
    }

    /// <summary>A new component of the own scene object, added.</summary>
    public T AddMonoCom<T>() where T : AbstractMonoCom, new()
    {
        var com = GameObject.AddComponent<T>();
        AddCom(com);
        return com;
    }

    /// <summary>The newest component of exactly type <paramref name="t"/>, or null.</summary>
    public ICom? GetCom(Type t)
    {
        for (var i = m_ComponentList.Count - 1; i >= 0; i--)
            if (m_ComponentList[i].GetType() == t) return m_ComponentList[i];
        return null;
    }

    /// <summary>The newest component that is a T (derived or implementing), or null.</summary>
    public T? GetCom<T>() where T : class
    {
        for (var i = m_ComponentList.Count - 1; i >= 0; i--)
            if (m_ComponentList[i] is T t) return t;
        return null;
    }

    public bool HasCom<T>() where T : class => GetCom<T>() != null;

    public void RemoveCom(ICom? com)
    {
        if (com == null) return;
        for (var i = m_ComponentList.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(m_ComponentList[i], com)) continue;
            RemoveAt(i, com);
            return;
        }
    }

    public void RemoveCom<T>() where T : class
    {
        for (var i = m_ComponentList.Count - 1; i >= 0; i--)
        {
            if (m_ComponentList[i] is not T) continue;
            RemoveAt(i, m_ComponentList[i]);
            return;
        }
    }

    private void RemoveAt(int index, ICom com)
    {
        m_ComponentList.RemoveAt(index);
        m_ComsNameList.RemoveAt(index);
        m_ComSteps.RemoveAt(index);
        m_Version++;
        RestLateIfEmpty();
        ForgetInWalks(com);
        OnRemoveCom(com);
        com.DestroyCom();
    }

    // most actors have no component with a late step: their LateUpdate then leaves the world's late walk
    private void RestLateIfEmpty()
    {
        var any = false;
        for (var i = 0; i < m_ComSteps.Count; i++)
            if ((m_ComSteps[i] & ComSteps.LateUpdate) != 0) any = true;
        LateUpdateResting = !any;
    }

    /// <summary>A component of the kept update walk went to rest or woke: its entry says so at once.</summary>
    internal void ComRestChanged(AbstractMonoCom com)
    {
        var items = m_UpdateWalk.Items;
        var slot = com.m_UpdateWalkSlot;
        if (items != null && (uint)slot < (uint)items.Length && ReferenceEquals(items[slot].Mono, com))
            items[slot].Rests = com.m_ComUpdateResting;
    }

    private Walked[] BeginWalk(out int count)
    {
        count = m_ComponentList.Count;
        var buf = WalkBuffer(count);
        for (var i = 0; i < count; i++) buf[i].Com = m_ComponentList[i];
        m_WalkCounts[m_WalkDepth] = count;
        m_WalkDepth++;
        return buf;
    }

    /// <summary>As <see cref="BeginWalk(out int)"/>, keeping only the components whose <paramref name="step"/> does something.</summary>
    private Walked[] BeginWalk(out int count, ComSteps step)
    {
        var all = m_ComponentList.Count;
        var buf = WalkBuffer(all);
        count = 0;
        for (var i = 0; i < all; i++)
            if ((m_ComSteps[i] & step) != 0) buf[count++].Set(m_ComponentList[i], m_ComSteps[i]);
        m_WalkCounts[m_WalkDepth] = count;
        m_WalkDepth++;
        return buf;
    }

    /// <summary>
    /// The components whose <paramref name="step"/> does something, as kept in <paramref name="kept"/>: made
    /// again, in place, only when the list changed since (never while it is walked). A removal during its
    /// walk clears the entry, and the change makes it stale, so the next walk makes it again.
    /// </summary>
    private Walked[] Keep(ref KeptWalk kept, ComSteps step)
    {
        if (kept.Items != null && kept.Version == m_Version) return kept.Items;
        var all = m_ComponentList.Count;
        if (kept.Items == null || kept.Items.Length < all)
        {
            kept.Items = new Walked[Math.Max(4, all)];
            kept.Count = 0;
        }
        var items = kept.Items;
        var n = 0;
        var update = step == ComSteps.Update;
        for (var i = 0; i < all; i++)
        {
            if ((m_ComSteps[i] & step) == 0) continue;
            ref var w = ref items[n];
            w.Set(m_ComponentList[i], m_ComSteps[i]);
            // only its own actor hears of a component's rest
            if (update && w.Mono != null && ReferenceEquals(w.Mono.WalkingActor, this))
            {
                w.Mono.m_UpdateWalkSlot = n;
                w.Rests = w.Mono.m_ComUpdateResting;
            }
            n++;
        }
        if (kept.Count > n) Array.Clear(items, n, kept.Count - n);
        kept.Count = n;
        kept.Version = m_Version;
        return items;
    }

    /// <summary>The snapshot buffer of the next nesting level, room for <paramref name="count"/>.</summary>
    private Walked[] WalkBuffer(int count)
    {
        EnsureDepth();
        var buf = m_WalkBuffers[m_WalkDepth];
        if (buf.Length < count)
        {
            buf = new Walked[count * 2];
            m_WalkBuffers[m_WalkDepth] = buf;
        }
        return buf;
    }

    private void EnsureDepth()
    {
        if (m_WalkDepth < m_WalkBuffers.Count) return;
        m_WalkBuffers.Add(new Walked[8]);
        m_WalkCounts.Add(0);
    }

    private void EndWalk()
    {
        m_WalkDepth--;
        Array.Clear(m_WalkBuffers[m_WalkDepth], 0, m_WalkCounts[m_WalkDepth]);
    }

    private void ForgetInWalks(ICom com)
    {
        for (var d = 0; d < m_WalkDepth; d++) Forget(m_WalkBuffers[d], m_WalkCounts[d], com);
        if (m_UpdateWalk.Walking != 0) Forget(m_UpdateWalk.Items!, m_UpdateWalk.Count, com);
        if (m_LateWalk.Walking != 0) Forget(m_LateWalk.Items!, m_LateWalk.Count, com);
    }

    private static void Forget(Walked[] buf, int n, ICom com)
    {
        for (var i = 0; i < n; i++)
            if (ReferenceEquals(buf[i].Com, com)) buf[i] = default;
    }

    /// <summary>
    /// A walked component, also kept as the base class it derives from: the per-frame steps are then virtual
    /// calls, not interface calls through a resolving stub. Storing into an array of structs also saves the
    /// covariance check that a store into an array of an interface type makes.
    /// </summary>
    private struct Walked
    {
        public ICom? Com;
        public AbstractMonoCom? Mono;
        public AbstractCom? Plain;
        public ICom? Other;
        /// <summary>Passed by in the kept update walk: the component rests (snapshots call every one).</summary>
        public bool Rests;

        public void Set(ICom com, ComSteps steps)
        {
            Com = com;
            Mono = null;
            Plain = null;
            Other = null;
            Rests = false;
            if ((steps & ComSteps.ByBase) == 0) Other = com;
            else if (com is AbstractMonoCom mono) Mono = mono;
            else Plain = (AbstractCom)com;
        }
    }

    /// <summary>A step's walk kept between frames, for the list at <see cref="Version"/>.</summary>
    private struct KeptWalk
    {
        public Walked[]? Items;
        public int Count;
        public int Version;
        /// <summary>Walks of it running now (nested ones take snapshots instead).</summary>
        public int Walking;
    }

    [Flags]
    private enum ComSteps : byte
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        // the interface sends both steps to the base class's virtual methods (no re-implementation)
        ByBase = 4,
    }

    private static readonly Dictionary<Type, ComSteps> s_Steps = new();

    /// <summary>
    /// The per-frame steps a component type does something in: those its interface map sends anywhere but the
    /// empty ones of the two base classes.
    /// </summary>
    private static ComSteps StepsOf(Type type)
    {
        lock (s_Steps)
        {
            if (s_Steps.TryGetValue(type, out var steps)) return steps;
            var map = type.GetInterfaceMap(typeof(ICom));
            var byBase = typeof(AbstractMonoCom).IsAssignableFrom(type) || typeof(AbstractCom).IsAssignableFrom(type);
            for (var i = 0; i < map.InterfaceMethods.Length; i++)
            {
                var name = map.InterfaceMethods[i].Name;
                var step = name == nameof(ICom.OnComUpdate) ? ComSteps.Update : name == nameof(ICom.OnComLateUpdate) ? ComSteps.LateUpdate : ComSteps.None;
                if (step == ComSteps.None) continue;
                var target = map.TargetMethods[i];
                var owner = target.DeclaringType;
                if (owner != typeof(AbstractMonoCom) && owner != typeof(AbstractCom)) steps |= step;
                var root = target.GetBaseDefinition().DeclaringType;
                if (root != typeof(AbstractMonoCom) && root != typeof(AbstractCom)) byBase = false;
            }
            if (byBase) steps |= ComSteps.ByBase;
            s_Steps[type] = steps;
            return steps;
        }
    }
}
