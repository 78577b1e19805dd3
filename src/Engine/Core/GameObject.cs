using System.Text;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Core;

/// <summary>Where a top-level object lives.</summary>
internal enum RootState
{
    /// <summary>In the loaded scenes: found, woken, updated.</summary>
    World,
    /// <summary>Built by a scene builder; joins the world when the builder succeeds.</summary>
    Staged,
    /// <summary>A template for copies: never woken, updated or found.</summary>
    Template,
    /// <summary>Being assembled by the copier.</summary>
    Detached,
}

/// <summary>
/// A scene object: name, tag, layer, active flag, a <see cref="Core.Transform"/> and components in add order.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> m_Components = new();
    internal bool m_Alive = true;
    internal bool m_ActiveSelf = true;
    internal bool m_ActiveInHierarchy;
    internal bool m_DestroyRequested;
    /// <summary>Bumped each time the object leaves the active hierarchy; routines compare it to end themselves.</summary>
    internal int m_DeactivationCount;
    internal RootState m_RootState;
    /// <summary>Bumped at each attach: components are only appended, so a kept lookup is stale only after one.</summary>
    internal int m_AttachCount;
    /// <summary>What the UI's walks keep of this object's components (made by the UI on its first walk here).</summary>
    internal UI.UIParts? m_UIParts;
    private string m_Name;
    private string m_Tag = "Untagged";
    private int m_Layer;

    /// <summary>A new active object at the top level of the loaded scenes.</summary>
    public GameObject(string name = "GameObject")
        : this(name, EngineRuntime.Require(), null)
    {
    }

    internal GameObject(string name, EngineRuntime runtime, RootState? state)
    {
        m_Name = name ?? "";
        Runtime = runtime;
        Transform = new Transform(this);
        runtime.World.ObjectCreated();
        var s = state ?? (runtime.World.IsStaging ? RootState.Staged : RootState.World);
        runtime.World.AddRoot(this, s);
        m_ActiveInHierarchy = ComputeActive();
    }

    /// <summary>
    /// A top-level template for <see cref="EngineObject.Instantiate(GameObject)"/>: outside every scene, so
    /// it is never woken, updated or found, and survives loads. Build it by parenting children under it
    /// before adding their components.
    /// </summary>
    public static GameObject CreateTemplate(string name) => new(name, EngineRuntime.Require(), RootState.Template);

    internal EngineRuntime Runtime { get; }

    /// <summary>Whether the object lives in the runtime the static facades use now (tests make one runtime after another).</summary>
    public bool InCurrentRuntime => ReferenceEquals(Runtime, EngineRuntime.Current);

    public string Name
    {
        get => m_Name;
        set => m_Name = value ?? "";
    }

    public string Tag
    {
        get => m_Tag;
        set => m_Tag = value ?? "Untagged";
    }

    public bool CompareTag(string tag) => string.Equals(m_Tag, tag, StringComparison.Ordinal);

    /// <summary>0 to 31; other values are refused with an error log.</summary>
    public int Layer
    {
        get => m_Layer;
        set
        {
            if (value is < 0 or > 31)
            {
                EngineLog.Error("Layer " + value + " is outside 0-31 on " + Path);
                return;
            }
            m_Layer = value;
        }
    }

    public Transform Transform { get; }

    public override bool IsAlive => m_Alive;

    public bool ActiveSelf => m_ActiveSelf;

    /// <summary>Active itself, every ancestor active, and in the loaded scenes (templates never are).</summary>
    public bool ActiveInHierarchy => m_ActiveInHierarchy;

    /// <summary>True for templates and everything under them.</summary>
    public bool IsTemplate => Transform.Root.GameObject.m_RootState == RootState.Template;

    /// <summary>True when this top-level object survives scene loads.</summary>
    public bool KeepOnLoad { get; internal set; }

    /// <summary>The names from the top-level ancestor down, joined by "/".</summary>
    public string Path
    {
        get
        {
            if (Transform.Parent == null) return m_Name;
            var sb = new StringBuilder();
            AppendPath(Transform, sb);
            return sb.ToString();
        }
    }

    private static void AppendPath(Transform t, StringBuilder sb)
    {
        if (t.Parent != null)
        {
            AppendPath(t.Parent, sb);
            sb.Append('/');
        }
        sb.Append(t.GameObject.Name);
    }

    /// <summary>
    /// Activates or deactivates the object. Awake/OnEnable or OnDisable run at once, down the subtree,
    /// for every object whose active-in-hierarchy state changes.
    /// </summary>
    public void SetActive(bool value)
    {
        if (!m_Alive || m_ActiveSelf == value) return;
        m_ActiveSelf = value;
        RefreshActive();
    }

    internal bool ComputeActive()
    {
        if (!m_Alive || !m_ActiveSelf) return false;
        var parent = Transform.Parent;
        return parent != null ? parent.GameObject.m_ActiveInHierarchy : m_RootState == RootState.World;
    }

    /// <summary>Brings the cached active flag up to date and runs the hooks of the change, subtree first-parent.</summary>
    internal void RefreshActive()
    {
        var should = ComputeActive();
        if (should == m_ActiveInHierarchy) return;
        m_ActiveInHierarchy = should;
        var world = Runtime.World;
        world.Refresh(this);
        if (should)
        {
            for (var i = 0; i < m_Components.Count && m_ActiveInHierarchy; i++)
                world.ActivateComponent(m_Components[i]);
        }
        else
        {
            m_DeactivationCount++;
            for (var i = 0; i < m_Components.Count && !m_ActiveInHierarchy; i++)
                world.DeactivateComponent(m_Components[i]);
        }
        var children = Transform.m_Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActive();
    }

    /// <summary>Adds a component; on an active object its Awake and OnEnable run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a component of a type with a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException(type.FullName + " is not a concrete component type.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    internal Component Attach(Component component)
    {
        if (!m_Alive) throw new InvalidOperationException("Cannot add a component to the destroyed object " + m_Name + ".");
        component.m_GameObject = this;
        component.m_Hooks = ComponentHookCache.Get(component.GetType());
        m_Components.Add(component);
        m_AttachCount++;
        if (m_ActiveInHierarchy) Runtime.World.ActivateComponent(component);
        return component;
    }

    /// <summary>Removes the component at the end of the frame (same as Destroy(component)).</summary>
    public void RemoveComponent(Component component)
    {
        if (component == null || component.m_GameObject != this) return;
        Destroy(component);
    }

    /// <summary>Removes the first component that is a T at the end of the frame; false when none.</summary>
    public bool RemoveComponent<T>() where T : class
    {
        var c = GetComponent<T>() as Component;
        if (c == null) return false;
        Destroy(c);
        return true;
    }

    /// <summary>The first component (in add order) that is a T: class, base class or interface.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < m_Components.Count; i++)
        {
            var c = m_Components[i];
            if (c.m_Alive && c is T t) return t;
        }
        return null;
    }

    /// <summary>
    /// <see cref="GetComponent{T}"/> through a caller's kept answer: a live kept component stays the first of its
    /// type (earlier ones are never added, only removed), and a kept miss holds until the next attach.
    /// </summary>
    internal T? KeptComponent<T>(ref T? kept, ref int stamp) where T : Component
    {
        var k = kept;
        if (k != null ? k.m_Alive : stamp == m_AttachCount) return k;
        k = GetComponent<T>();
        kept = k;
        stamp = m_AttachCount;
        return k;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < m_Components.Count; i++)
        {
            var c = m_Components[i];
            if (c.m_Alive && type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>All components that are a T, in add order (a new list).</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Appends all components that are a T to <paramref name="results"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < m_Components.Count; i++)
        {
            var c = m_Components[i];
            if (c.m_Alive && c is T t) results.Add(t);
        }
    }

    /// <summary>The first T on this object or its descendants, depth-first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInOwnTree()) return null;
        return FindInChildren<T>(includeInactive);
    }

    private T? FindInChildren<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.m_Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!includeInactive && !child.m_ActiveSelf) continue;
            var found = child.FindInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All T on this object and its descendants, depth-first (a new list).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Appends all T on this object and its descendants, depth-first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInOwnTree()) return;
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        GetComponents(results);
        var children = Transform.m_Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (includeInactive || child.m_ActiveSelf) child.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>Active itself and every ancestor active; for templates too, unlike <see cref="ActiveInHierarchy"/>.</summary>
    private bool ActiveInOwnTree()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (!t.GameObject.m_ActiveSelf) return false;
        return true;
    }

    /// <summary>The nearest T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal int IndexOfComponent(Component c) => m_Components.IndexOf(c);
    internal Component ComponentAt(int index) => m_Components[index];

    /// <summary>An active object with this name anywhere in the loaded scenes (depth-first from the top), or null.</summary>
    public static GameObject? Find(string name) => EngineRuntime.Require().World.FindActive(name);

    /// <summary>
    /// The object at a "/" path from the top level ("[App]/Advertisement"), inactive ones included, or null.
    /// The first part is a top-level object of the loaded scenes; later parts are direct children.
    /// </summary>
    public static GameObject? FindByPath(string path) => EngineRuntime.Require().World.FindByPath(path);

    public override string ToString() => Path;
}
