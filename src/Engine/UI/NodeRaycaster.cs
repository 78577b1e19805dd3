using System.Numerics;
using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>
/// A touch-hit tester placed on one element: casts a screen point against the touch targets of that element's
/// subtree only, whatever lies over it. May be added or removed at run time.
/// </summary>
public sealed class NodeRaycaster : Component
{
    /// <summary>The touch targets of this subtree under the point, topmost first, into the caller's list (cleared first).</summary>
    public void Raycast(Vector2 screen, List<UIHit> results)
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt == null)
        {
            results.Clear();
            return;
        }
        UISystem.Current.Raycast(screen, results, under: rt);
    }
}
