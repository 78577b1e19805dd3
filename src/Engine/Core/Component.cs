using System.Collections;
using System.Reflection;
using LastGate.Engine.Routines;

namespace LastGate.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="Core.GameObject"/>.
/// <para>Execution order:</para>
/// <list type="number">
/// <item>Awake, then OnEnable (when enabled): synchronously when the component is added to an active
/// object, or when its object first becomes active; before the adding call returns.</item>
/// <item>Start: once, in the frame's start pass before its first Update, only while active and enabled,
/// in creation order. A component created during a frame updates from the next frame.</item>
/// <item>Each frame: FixedUpdate per fixed step (0 to 5), Update, then routines, then LateUpdate after
/// every Update; none of them run while the object is inactive or the component disabled.</item>
/// <item>OnDisable / OnEnable on each activation change of the object or of <see cref="Enabled"/>.</item>
/// <item>Destroy is deferred to the end of the frame: OnDisable (when enabled), then OnDestroy (once,
/// when Awake ran), then <see cref="IsAlive"/> turns false.</item>
/// </list>
/// A throwing hook is logged with its object's path; the rest of the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    internal GameObject? m_GameObject;
    internal bool m_Alive = true;
    internal bool m_Enabled = true;
    internal bool m_Awoken;
    internal bool m_EnableCalled;
    internal bool m_Started;
    internal ComponentHooks m_Hooks;
    /// <summary>Rank among the drawables by when they woke: the draw order's last key (0: not a drawable).</summary>
    internal int m_DrawSequence;
    /// <summary>The draw pass's mark of the frame it last took this drawable.</summary>
    internal int m_DrawStamp;
    // where this component sits in the world's walked hook lists (-1: not there)
    internal int m_FixedSlot = -1;
    internal int m_UpdateSlot = -1;
    internal int m_LateSlot = -1;
    internal int m_StartSlot = -1;
    // per-frame hooks put to rest by the component itself: the walks pass it by until it wakes them
    internal ComponentHooks m_Resting;

    internal void SetSlot(HookSlot slot, int index)
    {
        switch (slot)
        {
            case HookSlot.FixedUpdate: m_FixedSlot = index; break;
            case HookSlot.Update: m_UpdateSlot = index; break;
            case HookSlot.LateUpdate: m_LateSlot = index; break;
            default: m_StartSlot = index; break;
        }
    }

    /// <summary>The object carrying this component.</summary>
    public GameObject GameObject => m_GameObject ?? throw new InvalidOperationException("Component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The carrying object's name.</summary>
    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public override bool IsAlive => m_Alive && m_GameObject != null && m_GameObject.IsAlive;

    /// <summary>Disabled components get no Start, updates or routines; toggling calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (m_GameObject == null) return;
            var world = m_GameObject.Runtime.World;
            world.Refresh(this);
            if (value) world.StartsDue();
            if (!m_Alive || !m_Awoken || !m_GameObject.m_ActiveInHierarchy) return;
            if (value && !m_EnableCalled)
            {
                m_EnableCalled = true;
                if (m_DrawSequence != 0) world.DrawableEnabled(this);
                world.CallHook(this, Hook.OnEnable);
            }
            else if (!value && m_EnableCalled)
            {
                m_EnableCalled = false;
                world.CallHook(this, Hook.OnDisable);
            }
        }
    }

    /// <summary>
    /// While true the frame's update walk passes this component by without calling its Update, for one
    /// whose Update does nothing while it is idle: a crowd's idle components then cost the walk nothing.
    /// Set it where the idle state begins and ends, never while Update would still do something; one woken
    /// before the walk reaches its turn runs in that walk, as it would have.
    /// </summary>
    protected bool UpdateResting
    {
        get => (m_Resting & ComponentHooks.Update) != 0;
        set => Rest(ComponentHooks.Update, value);
    }

    /// <summary>As <see cref="UpdateResting"/> for LateUpdate.</summary>
    protected bool LateUpdateResting
    {
        get => (m_Resting & ComponentHooks.LateUpdate) != 0;
        set => Rest(ComponentHooks.LateUpdate, value);
    }

    private void Rest(ComponentHooks hook, bool rest)
    {
        var now = rest ? m_Resting | hook : m_Resting & ~hook;
        if (now == m_Resting) return;
        m_Resting = now;
        m_GameObject?.Runtime.World.Refresh(this);
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => m_Enabled && m_GameObject != null && m_GameObject.m_ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Runs a routine owned by this component: its first step runs now; it ends when the object
    /// deactivates or dies. Starting on an inactive object logs a warning and gives a finished routine.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => GameObject.Runtime.Routines.Start(routine, this);

    /// <summary>Stops a routine (same as <see cref="Routine.Stop"/>); null is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> game seconds, then every
    /// <paramref name="interval"/> game seconds (at most once a frame) until cancelled or this component dies.
    /// Deactivation does not stop it. An interval of 0 or less calls once.
    /// </summary>
    public Routine InvokeRepeating(Action action, float delay, float interval) =>
        GameObject.Runtime.Routines.StartRepeating(action, delay, interval, this);

    /// <summary>Cancels every repeating call this component started.</summary>
    public void CancelInvoke() => GameObject.Runtime.Routines.CancelRepeating(this);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The engine's way in to the protected hooks.</summary>
    internal void Invoke(Hook hook)
    {
        switch (hook)
        {
            case Hook.Awake: Awake(); break;
            case Hook.OnEnable: OnEnable(); break;
            case Hook.Start: Start(); break;
            case Hook.FixedUpdate: FixedUpdate(); break;
            case Hook.Update: Update(); break;
            case Hook.LateUpdate: LateUpdate(); break;
            case Hook.OnDisable: OnDisable(); break;
            case Hook.OnDestroy: OnDestroy(); break;
        }
    }

    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);

    public override string ToString() => m_GameObject == null ? GetType().Name : m_GameObject.Path + " (" + GetType().Name + ")";
}

internal enum Hook
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
}

/// <summary>Which per-frame hooks a component type overrides, so the loop skips the empty ones.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class ComponentHookCache
{
    private static readonly Dictionary<Type, ComponentHooks> s_Cache = new();
    private static readonly object s_Lock = new();

    public static ComponentHooks Get(Type type)
    {
        lock (s_Lock)
        {
            if (s_Cache.TryGetValue(type, out var hooks)) return hooks;
            hooks = ComponentHooks.None;
            if (Overrides(type, "FixedUpdate")) hooks |= ComponentHooks.FixedUpdate;
            if (Overrides(type, "Update")) hooks |= ComponentHooks.Update;
            if (Overrides(type, "LateUpdate")) hooks |= ComponentHooks.LateUpdate;
            s_Cache[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
