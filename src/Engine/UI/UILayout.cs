using System.Runtime.CompilerServices;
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
        LayoutGroup? group = null;
        ContentSizeFitter? fitter = null;
        Label? label = null;
        var entries = parts.Entries;
        for (var i = 0; i < parts.Count; i++)
        {
            ref var e = ref entries[i];
            var c = e.Component;
            if (e.Layout == 0 || !c.m_Alive || !c.m_Enabled) continue;
            switch (e.Layout)
            {
                case UIParts.LayoutGroup: group ??= Unsafe.As<LayoutGroup>(c); break;
                case UIParts.Fitter: fitter ??= Unsafe.As<ContentSizeFitter>(c); break;
                default: label ??= Unsafe.As<Label>(c); break;
            }
        }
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
