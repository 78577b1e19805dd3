using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>
/// The once-a-frame layout walk of a canvas, top-down over active elements: a content-size fitter first
/// sizes its element, then the element is placed, then its layout group places its children, then the
/// children follow. Unchanged elements are skipped by their dirty flags and their parent's version.
/// </summary>
internal static class UILayout
{
    public static void ResolveTree(Canvas canvas, RectTransform root, bool rootChanged)
    {
        Node(canvas, root, UIParts.Of(root.m_GameObject!), null, rootChanged);
    }

    private static void Node(Canvas canvas, RectTransform rt, UIParts parts, RectTransform? parent, bool rootChanged)
    {
        var go = rt.m_GameObject!;
        parts.LayoutParts(out var group, out var fitter, out var label);
        if (fitter != null) fitter.Apply(rt, group, label);
        var changed = rt.Resolve(parent, rootChanged && parent == null, canvas);
        group?.LayoutIfNeeded(rt, changed);

        var children = go.Transform.m_Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.m_ActiveSelf || !child.m_Alive) continue;
            var cp = UIParts.Of(child);
            var crt = cp.Rect;
            if (crt == null || cp.IsOwnCanvas) continue;
            Node(canvas, crt, cp, rt, false);
        }
    }
}
