using System.Numerics;
using System.Reflection;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Builds view templates in code, so a view stays a few lines:
/// <code>
/// ViewBuilder.Popup&lt;UIMain_Foo&gt;(store, b => b
///     .Panel("m_Box", Place.Center(0, 0, 860, 900), p => p
///         .TitleBar("m_Title", "Foo")
///         .CloseButton()
///         .Button("m_Ok", Place.Bottom(60, 320, 120), "OK")));
/// </code>
/// The template sits at "UI/" + the view's class name (a view's name is its class name), with a stretched
/// root carrying the view component and its form (type, show mode, mask kind). After the build, every
/// public or [Authored] field of the view whose name matches a created child ("m_Close", or "Close" for a
/// field m_Close; "Btn_Pause" for a field m_BtnPause or BtnPause) gets that child: the object, its
/// transform, or its component of the field's type.
/// Only public and [Authored] fields are carried into the copies the view manager makes; write a bound
/// field as <c>[Authored] private Button m_Close = null!;</c> (the compiler can't see the binding).
/// <para>Default forms for the views to come: tabs Normal/Normal (<see cref="Tab{TView}"/>), pop-ups
/// Popup/Normal with Translucence, or ImPenetrable when the game pauses behind them
/// (<see cref="Popup{TView}"/>). Anything else goes through <see cref="Register{TView}(ResourceStore, UIType, UIShowMode, UILucenyType, Action{ViewBuilder})"/>.</para>
/// <para>Places are in design px, y up, relative to the parent's rectangle (see <see cref="Place"/>).</para>
/// </summary>
public sealed partial class ViewBuilder
{
    private readonly Dictionary<string, GameObject> m_Named;
    private readonly ToggleGroup? m_Group;

    /// <summary>A builder adding children under <paramref name="node"/> (a template's root, usually).</summary>
    public ViewBuilder(RectTransform node)
        : this(node, new Dictionary<string, GameObject>(StringComparer.Ordinal), null)
    {
    }

    private ViewBuilder(RectTransform node, Dictionary<string, GameObject> named, ToggleGroup? group)
    {
        Node = node;
        m_Named = named;
        m_Group = group;
    }

    /// <summary>Where this builder adds its children.</summary>
    public RectTransform Node { get; }

    /// <summary>The element added last (for a tweak the helpers don't cover).</summary>
    public RectTransform? Last { get; private set; }

    /// <summary>An object made by this build, found by its name; null when none.</summary>
    public GameObject? Find(string name) => m_Named.GetValueOrDefault(name);

    // ---- registration ----

    /// <summary>A tab or full screen: Normal type, Normal show mode, no mask.</summary>
    public static void Tab<TView>(ResourceStore store, Action<ViewBuilder> build) where TView : ViewBase, new() =>
        Register<TView>(store, UIType.Normal, UIShowMode.Normal, UILucenyType.Lucency, build);

    /// <summary>A pop-up: Popup type, Normal show mode, a dimming mask (over half), a darker one when the game pauses behind it.</summary>
    public static void Popup<TView>(ResourceStore store, Action<ViewBuilder> build, bool pausesGame = false) where TView : ViewBase, new() =>
        Register<TView>(store, UIType.Popup, UIShowMode.Normal, pausesGame ? UILucenyType.ImPenetrable : UILucenyType.Translucence, build);

    /// <summary>Registers "UI/" + the view's class name, unless the store serves that path already.</summary>
    public static void Register<TView>(ResourceStore store, UIType type, UIShowMode mode, UILucenyType luceny, Action<ViewBuilder> build)
        where TView : ViewBase, new() =>
        Register<TView>(store, typeof(TView).Name, type, mode, luceny, build);

    /// <summary>Registers "UI/" + <paramref name="name"/>, unless the store serves that path already (a test's own template).</summary>
    public static void Register<TView>(ResourceStore store, string name, UIType type, UIShowMode mode, UILucenyType luceny, Action<ViewBuilder> build)
        where TView : ViewBase, new()
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(build);
        var path = UICommon.UI_PATH + name;
        store.TryRegisterTemplate(path, Once(() => Build<TView>(name, type, mode, luceny, build)));
    }

    /// <summary>Builds a view template now: stretched root, the view with its form, the children, then the bindings.</summary>
    public static GameObject Build<TView>(string name, UIType type, UIShowMode mode, UILucenyType luceny, Action<ViewBuilder> build)
        where TView : ViewBase, new()
    {
        var go = GameObject.CreateTemplate(name);
        var root = go.AddComponent<RectTransform>();
        root.Stretch();
        var view = go.AddComponent<TView>();
        view.Type = type;
        view.ShowMode = mode;
        view.LucenyType = luceny;
        var b = new ViewBuilder(root);
        build(b);
        b.Bind(view);
        return go;
    }

    /// <summary>
    /// A template builder that builds once per engine runtime: the store runs its builder at every load,
    /// and pools key their copies by template, so every load must hand out the same one.
    /// </summary>
    public static Func<GameObject> Once(Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        EngineRuntime? builtFor = null;
        GameObject? built = null;
        return () =>
        {
            var runtime = EngineRuntime.Current;
            if (built == null || !built.IsAlive || builtFor != runtime)
            {
                built = build();
                builtFor = runtime;
            }
            return built;
        };
    }

    // ---- binding ----

    /// <summary>
    /// Gives the target's public and [Authored] fields the children of the same name (or the name without
    /// "m_"; a field "m_BtnX" or "BtnX" takes the control "Btn_X"): a GameObject, a Transform, or the
    /// child's component of the field's type (its own, else the
    /// first below it: a button's label). A field named like a child that has no such component is logged.
    /// </summary>
    public void Bind(Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var field in BindableFields(target.GetType()))
        {
            if (!TryNamed(field.Name, out var go)) continue;
            object? value = field.FieldType == typeof(GameObject) ? go
                : typeof(Transform).IsAssignableFrom(field.FieldType) ? go.Transform
                : FindComponent(go.Transform, field.FieldType);
            if (value == null)
            {
                Log.e("ViewBuilder: " + go.Name + " has no " + field.FieldType.Name + " for " + target.GetType().Name + "." + field.Name);
                continue;
            }
            field.SetValue(target, value);
        }
    }

    // "m_Close" or "Close"; a button field "m_BtnPause" or "BtnPause" takes the control "Btn_Pause"
    private bool TryNamed(string field, out GameObject go)
    {
        var bare = field.StartsWith("m_", StringComparison.Ordinal) ? field[2..] : field;
        if (m_Named.TryGetValue(field, out go!) || m_Named.TryGetValue(bare, out go!)) return true;
        return bare.Length > 3 && bare.StartsWith("Btn", StringComparison.Ordinal) && bare[3] != '_'
            && m_Named.TryGetValue("Btn_" + bare[3..], out go!);
    }

    // the object's own component first, else the first below it (a button's label)
    private static Component? FindComponent(Transform t, Type type)
    {
        var own = t.GameObject.GetComponent(type);
        if (own != null) return own;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindComponent(t.GetChild(i), type);
            if (found != null) return found;
        }
        return null;
    }

    private static IEnumerable<FieldInfo> BindableFields(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || !(f.IsPublic || f.IsDefined(typeof(AuthoredAttribute)))) continue;
                var ft = f.FieldType;
                if (ft == typeof(GameObject) || typeof(Transform).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft)) yield return f;
            }
        }
    }

    // ---- structure ----

    /// <summary>An empty element (a group to place others in).</summary>
    public ViewBuilder Child(string name, Place place, Action<ViewBuilder>? inside = null)
    {
        var rt = Add(name, place);
        Inside(rt, inside);
        return this;
    }

    /// <summary>Runs <paramref name="setup"/> on the last element's component of type T (added when missing).</summary>
    public ViewBuilder With<T>(Action<T> setup) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(setup);
        if (Last == null) throw new InvalidOperationException("With<" + typeof(T).Name + "> needs an element made before it.");
        var c = Last.GameObject.GetComponent<T>() ?? Last.GameObject.AddComponent<T>();
        setup(c);
        return this;
    }

    private RectTransform Add(string name, Place place)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var rt = Node.CreateChild(name);
        place.ApplyTo(rt);
        if (!m_Named.TryAdd(name, rt.GameObject))
            Log.w("ViewBuilder: the name " + name + " is used twice under " + Node.GameObject.Name + "; fields bind the first");
        Last = rt;
        return rt;
    }

    private void Inside(RectTransform rt, Action<ViewBuilder>? inside, ToggleGroup? group = null)
    {
        if (inside == null) return;
        var last = Last;
        inside(new ViewBuilder(rt, m_Named, group ?? m_Group));
        Last = last;
    }

    /// <summary>
    /// Where an element sits in its parent: anchors, pivot, anchored position and size (design px, y up).
    /// </summary>
    public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
    {
        private static readonly Vector2 s_Half = new(0.5f, 0.5f);

        /// <summary>Fills the parent, inset by the given margins.</summary>
        public static Place Fill(float left = 0, float right = 0, float top = 0, float bottom = 0) =>
            new(Vector2.Zero, Vector2.One, s_Half, new Vector2((left - right) / 2f, (bottom - top) / 2f), new Vector2(-left - right, -top - bottom));

        /// <summary>Centred on the parent's centre plus (x, y).</summary>
        public static Place Center(float x, float y, float width, float height) =>
            new(s_Half, s_Half, s_Half, new Vector2(x, y), new Vector2(width, height));

        /// <summary>Its top edge <paramref name="y"/> below the parent's top, centred plus <paramref name="x"/>.</summary>
        public static Place Top(float y, float width, float height, float x = 0) =>
            new(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -y), new Vector2(width, height));

        /// <summary>Its bottom edge <paramref name="y"/> above the parent's bottom, centred plus <paramref name="x"/>.</summary>
        public static Place Bottom(float y, float width, float height, float x = 0) =>
            new(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(width, height));

        /// <summary>Its top-left corner at (x, y) from the parent's top-left (y downwards).</summary>
        public static Place TopLeft(float x, float y, float width, float height) =>
            new(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(width, height));

        /// <summary>Its top-right corner (x, y) in from the parent's top-right.</summary>
        public static Place TopRight(float x, float y, float width, float height) =>
            new(Vector2.One, Vector2.One, Vector2.One, new Vector2(-x, -y), new Vector2(width, height));

        /// <summary>Full width (inset each side), its top edge <paramref name="y"/> below the parent's top.</summary>
        public static Place TopStretch(float y, float height, float inset = 0) =>
            new(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0, -y), new Vector2(-2 * inset, height));

        internal void ApplyTo(RectTransform rt)
        {
            rt.SetAnchors(AnchorMin, AnchorMax);
            rt.Pivot = Pivot;
            rt.SizeDelta = Size;
            rt.AnchoredPosition = Position;
        }
    }
}
