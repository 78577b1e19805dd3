using System.Numerics;
using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>
/// Places the active children of its element in sibling order (inactive ones are skipped). Lays out again
/// when its settings, its size, or its children (set, order, activity, sizes) change. Placed children get
/// top-left anchors.
/// </summary>
public abstract class LayoutGroup : Component
{
    [Authored] private RectOffset m_Padding;
    [Authored] private TextAnchor m_ChildAlignment = TextAnchor.UpperLeft;

    private protected readonly List<RectTransform> m_Children = new();
    private int m_Signature;
    private bool m_Dirty = true;

    public RectOffset Padding
    {
        get => m_Padding;
        set
        {
            if (m_Padding == value) return;
            m_Padding = value;
            SetDirty();
        }
    }

    public TextAnchor ChildAlignment
    {
        get => m_ChildAlignment;
        set
        {
            if (m_ChildAlignment == value) return;
            m_ChildAlignment = value;
            SetDirty();
        }
    }

    /// <summary>Forces a layout at the next resolve.</summary>
    public void SetDirty()
    {
        m_Dirty = true;
        var rt = GetComponent<RectTransform>();
        rt?.MarkDirty();
    }

    /// <summary>The size the children need with the padding (for a content-size fitter).</summary>
    public Vector2 PreferredSize
    {
        get
        {
            CollectChildren();
            return ComputePreferred();
        }
    }

    internal void LayoutIfNeeded(RectTransform self, bool selfChanged)
    {
        CollectChildren();
        var sig = Signature(self);
        if (!m_Dirty && !selfChanged && sig == m_Signature) return;
        m_Dirty = false;
        Arrange(self.m_Rect.Width, self.m_Rect.Height);
        // what the arrangement wrote is the new normal
        m_Signature = Signature(self);
    }

    private protected abstract Vector2 ComputePreferred();

    /// <summary>Places <see cref="m_Children"/> inside a box of this size (origin top-left, y down).</summary>
    private protected abstract void Arrange(float width, float height);

    private protected static void Place(RectTransform child, float x, float y, float w, float h)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        var p = child.Pivot;
        child.SizeDelta = new Vector2(w, h);
        child.AnchoredPosition = new Vector2(x + w * p.X, -(y + h * (1f - p.Y)));
    }

    private void CollectChildren()
    {
        m_Children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf || !go.IsAlive) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt != null) m_Children.Add(rt);
        }
    }

    private int Signature(RectTransform self)
    {
        var h = new HashCode();
        h.Add(self.m_Rect.Width);
        h.Add(self.m_Rect.Height);
        for (var i = 0; i < m_Children.Count; i++)
        {
            var c = m_Children[i];
            h.Add(c.Id);
            h.Add(c.SizeDelta);
            h.Add(c.AnchoredPosition);
            h.Add(c.Pivot);
        }
        return h.ToHashCode();
    }
}
