using System.Runtime.CompilerServices;
using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>
/// The components of one object that the UI's walks look at, in add order, each with the walk case it falls
/// in. Kept on the object and gathered again after a component is attached: components are only ever
/// appended and removed ones are dead first, so between attaches the walks see the same candidates in the
/// same order and only need each one's alive and enabled flags, as a scan of the whole list would. For the
/// same reason a kept first rect element, canvas or group stays the first of its type while it lives.
/// </summary>
internal sealed class UIParts
{
    private const byte Graphic = 1, Group = 2, Sorting = 3, Mask = 4;
    private const byte LayoutGroup = 1, Fitter = 2, Label = 3;

    private int m_Stamp = -1;
    private int m_Count;
    private Entry[] m_Entries = [];
    private RectTransform? m_Rect;
    private Canvas? m_Canvas;
    private CanvasGroup? m_Group;
    private bool m_Arranges;

    private struct Entry
    {
        public Component Component;
        /// <summary>The draw walk's case: Graphic, Group, Sorting or Mask (0: none).</summary>
        public byte Draw;
        /// <summary>The layout walk's case: LayoutGroup, Fitter or Label (0: none).</summary>
        public byte Layout;
    }

    public static UIParts Of(GameObject go)
    {
        var p = go.m_UIParts;
        if (p == null)
        {
            p = new UIParts();
            go.m_UIParts = p;
        }
        if (p.m_Stamp != go.m_AttachCount) p.Gather(go);
        return p;
    }

    /// <summary>The first alive rect element, as GetComponent finds it.</summary>
    public RectTransform? Rect => Live(ref m_Rect);

    /// <summary>The first alive canvas, as GetComponent finds it.</summary>
    public Canvas? Canvas => Live(ref m_Canvas);

    /// <summary>The first alive canvas group, as GetComponent finds it.</summary>
    public CanvasGroup? CanvasGroup => Live(ref m_Group);

    // a kept first one that died gives way to the next of its type
    private T? Live<T>(ref T? kept) where T : Component
    {
        var k = kept;
        if (k != null && !k.m_Alive) k = kept = First<T>();
        return k;
    }

    /// <summary>True when the object carries a canvas of its own that draws: the walk of a canvas above leaves it alone.</summary>
    public bool IsOwnCanvas
    {
        get
        {
            var c = Canvas;
            return c != null && c.IsActiveAndEnabled;
        }
    }

    /// <summary>What the draw walk takes from the object: the first enabled graphic, group and sorting override, and any mask.</summary>
    public void DrawParts(out Graphic? graphic, out CanvasGroup? group, out SortingOverride? sorting, out bool mask)
    {
        graphic = null;
        group = null;
        sorting = null;
        mask = false;
        var entries = m_Entries;
        for (var i = 0; i < m_Count; i++)
        {
            ref var e = ref entries[i];
            var c = e.Component;
            if (e.Draw == 0 || !c.m_Alive || !c.m_Enabled) continue;
            switch (e.Draw)
            {
                case Graphic: graphic ??= Unsafe.As<Graphic>(c); break;
                case Group: group ??= Unsafe.As<CanvasGroup>(c); break;
                case Sorting: sorting ??= Unsafe.As<SortingOverride>(c); break;
                default: mask = true; break;
            }
        }
    }

    /// <summary>
    /// What the layout walk takes from the object: the first enabled layout group, size fitter and label.
    /// A label only counts for a fitter, so an object with neither a group nor a fitter gives nothing.
    /// </summary>
    public void LayoutParts(out LayoutGroup? group, out ContentSizeFitter? fitter, out Label? label)
    {
        group = null;
        fitter = null;
        label = null;
        if (!m_Arranges) return;
        var entries = m_Entries;
        for (var i = 0; i < m_Count; i++)
        {
            ref var e = ref entries[i];
            var c = e.Component;
            if (e.Layout == 0 || !c.m_Alive || !c.m_Enabled) continue;
            switch (e.Layout)
            {
                case LayoutGroup: group ??= Unsafe.As<LayoutGroup>(c); break;
                case Fitter: fitter ??= Unsafe.As<ContentSizeFitter>(c); break;
                default: label ??= Unsafe.As<Label>(c); break;
            }
        }
    }

    private T? First<T>() where T : Component
    {
        var e = m_Entries;
        for (var i = 0; i < m_Count; i++)
        {
            var c = e[i].Component;
            if (c.m_Alive && c is T t) return t;
        }
        return null;
    }

    private void Gather(GameObject go)
    {
        var comps = go.m_Components;
        var n = 0;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            var e = new Entry
            {
                Component = c,
                Draw = c switch
                {
                    UI.Graphic => Graphic,
                    UI.CanvasGroup => Group,
                    SortingOverride => Sorting,
                    RectMask => Mask,
                    _ => 0,
                },
                Layout = c switch
                {
                    UI.LayoutGroup => LayoutGroup,
                    ContentSizeFitter => Fitter,
                    UI.Label => Label,
                    _ => 0,
                },
            };
            if (e.Draw == 0 && e.Layout == 0 && c is not (RectTransform or UI.Canvas)) continue;
            if (n == m_Entries.Length) Array.Resize(ref m_Entries, Math.Max(4, n * 2));
            m_Entries[n++] = e;
        }
        // a shorter list lets go of what it no longer holds
        if (m_Count > n) Array.Clear(m_Entries, n, m_Count - n);
        m_Count = n;
        m_Stamp = go.m_AttachCount;
        m_Arranges = false;
        for (var i = 0; i < n; i++) m_Arranges |= m_Entries[i].Layout is LayoutGroup or Fitter;
        m_Rect = First<RectTransform>();
        m_Canvas = First<UI.Canvas>();
        m_Group = First<UI.CanvasGroup>();
    }
}
