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
        Node(canvas, root, null, rootChanged);
    }

    private static void Node(Canvas canvas, RectTransform rt, RectTransform? parent, bool rootChanged)
    {
        var go = rt.GameObject;
        LayoutGroup? group = null;
        ContentSizeFitter? fitter = null;
        Label? label = null;
        var comps = go.m_Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.m_Alive || !c.m_Enabled) continue;
            switch (c)
            {
                case LayoutGroup g: group ??= g; break;
                case ContentSizeFitter f: fitter ??= f; break;
                case Label l: label ??= l; break;
            }
        }
        if (fitter != null) fitter.Apply(rt, group, label);
        var changed = rt.Resolve(parent, rootChanged && parent == null, canvas);
        group?.LayoutIfNeeded(rt, changed);

        var t = rt.Transform;
        for (var i = 0; i < t.m_Children.Count; i++)
        {
            var child = t.m_Children[i].GameObject;
            if (!child.m_ActiveSelf || !child.m_Alive) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt == null || UISystem.IsOwnCanvas(child)) continue;
            Node(canvas, crt, rt, false);
        }
    }
}
