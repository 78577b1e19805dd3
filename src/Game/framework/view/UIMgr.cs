/*
 * Loads, shows and closes views by name, keeping one instance of each, and shows pooled toasts.
 * Show takes the view from m_UIDict or loads its prefab under the canvas node for its Type, hands
 * over arguments and callback, then lets ShowMode choose between the shown set and the stack;
 * CloseUI branches the same way. A closed view stays loaded but inactive and is reused until
 * Release. Without the canvas from Initialize no view can load, and Show returns null.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>
/// Loads views into the scene's canvas on first use, opens and closes them by name, and keeps
/// the shown set (Normal and HideOther views) and the stack (ReverseChange views).
/// </summary>
public sealed class UIMgr : IGameMgr
{
    private Transform? m_CanvasTransform;
    private Transform? m_NormalTransform;
    private Transform? m_FixedTransform;
    private Transform? m_PopupTransform;
    private Transform? m_TopTransform;

    /// <summary>
    /// Views loaded so far, open or closed, keyed by the name they were asked for. ViewBase.CloseUI
    /// and the generic getters look up by class name, so a view's prefab must be named after its
    /// class.
    /// </summary>
    private readonly Dictionary<string, ViewBase> m_UIDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ViewBase> m_UIShowDict = new(StringComparer.Ordinal);
    private readonly Stack<ViewBase> m_UIStack = new();
    private readonly Stack<UIToast> m_ToastStack = new();
    private readonly List<string> m_ShownNames = new();
    private readonly HashSet<string> m_LaterLogged = new(StringComparer.Ordinal);

    /// <summary>
    /// Views of screens not in the game yet: asked for without a template, they answer none with one warning
    /// per name and scene, so a tab or a button leading there is harmless.
    /// </summary>
    public static readonly HashSet<string> LaterViews = new(StringComparer.Ordinal)
    {
    };

    public UIMgr(GameMgr gameMgr) : base(gameMgr)
    {
    }

    public GameObject? CanvasGo { get; private set; }
    public ICameraDepth? UICamera { get; private set; }
    public UIMask? UIMask { get; private set; }

    public IReadOnlyDictionary<string, ViewBase> UIShowDict => m_UIShowDict;
    internal IEnumerable<ViewBase> StackViews => m_UIStack;
    /// <summary>
    /// Counts stack entries, at most 3, including toasts that have already faded and gone back to
    /// the pool.
    /// </summary>
    internal int ToastCount => m_ToastStack.Count;

    public override void Initialize()
    {
        // Only the reference is taken here; UIMask.Initialize reads CanvasGo and UICamera, so it
        // has to run after this method.
        UIMask = GameMgr.UIMaskMgr;
        CanvasGo = GameMgr.ResMgr.LoadPrefab(UICommon.SYS_PATH_UI_CANVAS);
        if (CanvasGo == null) return;
        m_CanvasTransform = CanvasGo.Transform;
        m_NormalTransform = Node(UICommon.SYS_NORMAL_NODE);
        m_FixedTransform = Node(UICommon.SYS_FIXED_NODE);
        m_PopupTransform = Node(UICommon.SYS_POPUP_NODE);
        m_TopTransform = Node(UICommon.SYS_TOP_NODE);
        UICamera = ObjectPathHelper.FindByPath(m_CanvasTransform, UICommon.UI_CAMERA, false, false)?.GetComponent<ICameraDepth>();
    }

    /// <summary>
    /// Empties the collections along with destroying the canvas that holds the views, so no name
    /// leads to a destroyed view. Clearing m_LaterLogged lets each missing view warn again
    /// afterwards.
    /// </summary>
    public override void Release()
    {
        m_UIDict.Clear();
        m_UIShowDict.Clear();
        m_UIStack.Clear();
        m_ToastStack.Clear();
        m_LaterLogged.Clear();
        if (CanvasGo != null) EngineObject.Destroy(CanvasGo);
        CanvasGo = null;
        m_CanvasTransform = m_NormalTransform = m_FixedTransform = m_PopupTransform = m_TopTransform = null;
        UICamera = null;
    }

    public ViewBase? Show(string name) => Show(name, false, null, false, null);

    public ViewBase? Show(string name, object[]? args) => Show(name, false, null, true, args);

    public ViewBase? Show(string name, UICallBack? callback, object[]? args) => Show(name, true, callback, true, args);

    /// <summary>
    /// The two flags tell "not given" from "given as null": Show(name) keeps the arguments and
    /// callback of the previous opening, while Show(name, null) resets the arguments to an empty
    /// array and keeps the callback.
    /// </summary>
    private ViewBase? Show(string name, bool setCallback, UICallBack? callback, bool setArgs, object[]? args)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var view = LoadUIFromCache(name);
        if (view == null) return null;

        if (setArgs) view.Args = args ?? Array.Empty<object>();
        if (setCallback) view.Callback = callback;

        switch (view.ShowMode)
        {
            case UIShowMode.Normal:
                if (m_UIShowDict.ContainsKey(name)) break;
                // Recorded before Display, because a view may close itself in there, as UILoading
                // does without its load operation, and CloseUI only hides what it can remove from
                // this set.
                m_UIShowDict[name] = view;
                view.Display();
                break;
            case UIShowMode.ReverseChange:
                if (m_UIStack.Count > 0) m_UIStack.Peek().Freeze();
                if (!m_UIDict.ContainsKey(name)) Log.e("BaseUI==null, Please Check, UIName=" + name);
                view.Display();
                m_UIStack.Push(view);
                break;
            case UIShowMode.HideOther:
                if (m_UIShowDict.ContainsKey(name)) break;
                // The others are hidden but stay in their collections, which is how CloseUI knows
                // what to bring back. The new view is added after the loops so that it is not
                // hidden with them.
                foreach (var shown in m_UIShowDict.Values) shown.Hiding();
                foreach (var stacked in m_UIStack) stacked.Hiding();
                m_UIShowDict[name] = view;
                view.Display();
                break;
        }
        return view;
    }

    public void CloseUI(string name)
    {
        if (string.IsNullOrEmpty(name) || !m_UIDict.TryGetValue(name, out var view)) return;
        switch (view.ShowMode)
        {
            case UIShowMode.Normal:
                // Removed before Hiding, since hiding a pop-up makes UIMask search this set for
                // the topmost one left. A view that is not shown is left alone.
                if (m_UIShowDict.Remove(name)) view.Hiding();
                break;
            case UIShowMode.ReverseChange:
                // the stack's top closes, whatever its name
                if (m_UIStack.Count >= 2)
                {
                    // Hiding comes first: its mask refresh does not look at the stack and may
                    // cancel the mask, which Redisplay of the view beneath then sets again.
                    m_UIStack.Pop().Hiding();
                    m_UIStack.Peek().Redisplay();
                }
                else if (m_UIStack.Count == 1)
                {
                    m_UIStack.Pop().Hiding();
                }
                break;
            case UIShowMode.HideOther:
                // Stops when the view is not open, or views that it never hid would be
                // redisplayed.
                if (!m_UIShowDict.Remove(name)) break;
                view.Hiding();
                foreach (var shown in m_UIShowDict.Values) shown.Redisplay();
                foreach (var stacked in m_UIStack) stacked.Redisplay();
                break;
        }
    }

    /// <summary>
    /// Finds closed views too, as long as they were loaded; null for a name not loaded yet.
    /// </summary>
    public ViewBase? GetUI(string uiName) => m_UIDict.GetValueOrDefault(uiName);

    public T? GetUI<T>() where T : ViewBase => GetUI(typeof(T).Name) as T;

    /// <summary>
    /// Finds Normal and HideOther views that are open; a ReverseChange view lives on the stack and
    /// gives null here.
    /// </summary>
    public ViewBase? GetShowUI(string uiName) => m_UIShowDict.GetValueOrDefault(uiName);

    public T? GetShowUI<T>() where T : ViewBase => GetShowUI(typeof(T).Name) as T;

    public int UICount() => m_UIDict.Count;

    public int ShowUICount() => m_UIShowDict.Count;

    public int StackUICount() => m_UIStack.Count;

    public void ShowToast(object[] args)
    {
        // Holds the stack at three: with T1, T2, T3 on it, a fourth toast sends T3 into its fade
        // and leaves T1, T2, T4. Toasts that time out are not popped, so the popped one may be
        // back in the pool already, where Hiding does nothing more.
        if (m_ToastStack.Count > 2) m_ToastStack.Pop().Hiding();

        var template = GameMgr.ResMgr.LoadRes<GameObject>(UICommon.TOAST_PATH);
        if (template == null) return;
        var copy = GameMgr.PoolMgr.Spawn(template);
        var toast = copy.GetComponent<UIToast>();
        if (toast == null) return;
        toast.Display(args);
        m_ToastStack.Push(toast);
    }

    /// <summary>Names of the views loaded in this scene whose objects are active now (for scripts and the report).</summary>
    public IReadOnlyList<string> ShownViewNames()
    {
        // The same list is refilled and returned on each call, so a caller that keeps the result
        // must copy it.
        m_ShownNames.Clear();
        foreach (var pair in m_UIDict)
            if (pair.Value.IsAlive && pair.Value.GameObject.ActiveInHierarchy) m_ShownNames.Add(pair.Key);
        return m_ShownNames;
    }

    private ViewBase? LoadUIFromCache(string name)
    {
        if (!m_UIDict.TryGetValue(name, out var view))
        {
            view = LoadUI(name);
            if (view == null) return null;
        }
        // Set ahead of Display, which needs UIMask to place the mask behind a pop-up.
        view.UIMgr = this;
        view.UIMask = UIMask;
        return view;
    }

    private ViewBase? LoadUI(string name)
    {
        // A listed name whose template does exist loads like any other view.
        if (LaterViews.Contains(name) && !LastGate.Engine.Resources.ResourceStore.Current.Exists(UICommon.UI_PATH + name))
        {
            if (m_LaterLogged.Add(name)) Log.w("View " + name + " is not in the game yet: nothing opens");
            return null;
        }
        // Without a canvas nothing is instantiated, so no stray copy is left without a parent.
        var clone = m_CanvasTransform == null ? null : GameMgr.ResMgr.LoadPrefab(UICommon.UI_PATH + name);
        if (m_CanvasTransform == null || clone == null)
        {
            Log.e("CanvasTransform==null Or clonePrefab==null!!, Please Check!, UIName= " + name);
            Log.e("Error!!!, UIName= " + name);
            return null;
        }
        var view = clone.GetComponent<ViewBase>();
        if (view == null)
        {
            Log.e("ViewBase==null! UIName: " + name);
            // a copy that is no view must not stay on screen
            EngineObject.Destroy(clone);
            return null;
        }
        // Type is read only at loading; changing it later does not move the view to another node.
        // A node missing from the canvas prefab makes the view a direct child of the canvas.
        var parent = view.Type switch
        {
            UIType.Fixed => m_FixedTransform,
            UIType.Popup => m_PopupTransform,
            UIType.Top => m_TopTransform,
            _ => m_NormalTransform,
        };
        clone.Transform.SetParent(parent ?? m_CanvasTransform, false);
        clone.Name = name;
        // Kept inactive until Display switches it on, so loading alone shows nothing.
        clone.SetActive(false);
        m_UIDict[name] = view;
        return view;
    }

    private Transform? Node(string name) =>
        ObjectPathHelper.FindByPath(m_CanvasTransform, name, false, false)?.Transform;
}
