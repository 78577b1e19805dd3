using LastGate.Engine.Core;
using LastGate.Engine.Logging;

namespace LastGate.Engine.UI;

/// <summary>Finding and calling pointer handlers.</summary>
public static class PointerEvents
{
    internal static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    internal static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    internal static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    internal static readonly Action<IInitializePotentialDragHandler, PointerEventData> PotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    internal static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    internal static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    internal static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);

    /// <summary>Calls every enabled T on the object itself (no bubbling); true when there was one.</summary>
    internal static bool Execute<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (go == null || !go.IsAlive) return false;
        var handled = false;
        var comps = go.m_Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T h || !c.m_Alive || !c.IsActiveAndEnabled) continue;
            handled = true;
            try
            {
                call(h, e);
            }
            catch (Exception ex)
            {
                EngineLog.Exception("Pointer handler " + c, ex);
            }
        }
        return handled;
    }

    /// <summary>The object itself or the nearest above it with an enabled T.</summary>
    public static GameObject? FindHandlerObject<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        }
        return null;
    }

    /// <summary>
    /// The nearest enabled T on the parent of the component's object or above (never the object itself);
    /// nested scroll views hand drags to it.
    /// </summary>
    public static T? FindParentHandler<T>(Component from) where T : class
    {
        for (var t = from.Transform.Parent; t != null; t = t.Parent)
        {
            var comps = t.GameObject.m_Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T h && comps[i].m_Alive && comps[i].IsActiveAndEnabled) return h;
            }
        }
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.m_Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && comps[i].m_Alive && comps[i].IsActiveAndEnabled) return true;
        }
        return false;
    }
}
