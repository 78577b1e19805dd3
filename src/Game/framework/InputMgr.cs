/*
 * Keeps three lists of input events and tests them against the input tracker once per Update. The
 * Register methods find the entry with the same conditions or append a new one, then add the
 * callback to it, so callers asking for the same input share one event object. Update only reads
 * the lists, and an entry whose conditions hold has its callbacks invoked on the spot.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Input;

namespace zolt;

/// <summary>
/// Key and pointer events registered by (key or button, phase, place), polled every frame by the hub:
/// mouse events, then key events, then mouse-over-object events, each list in registration order.
/// Registrations last as long as the hub.
/// </summary>
public sealed class InputMgr : IGameMgr
{
    private readonly List<KeyEvent> m_KeyEventList = new();
    private readonly List<MouseEvent> m_MouseEventList = new();
    private readonly List<MouseOverObjectEvent> m_MouseOverObjectEventList = new();

    public InputMgr(GameMgr gameMgr) : base(gameMgr) { }

    internal IReadOnlyList<KeyEvent> KeyEvents => m_KeyEventList;
    internal IReadOnlyList<MouseEvent> MouseEvents => m_MouseEventList;
    internal IReadOnlyList<MouseOverObjectEvent> MouseOverObjectEvents => m_MouseOverObjectEventList;

    /// <summary>
    /// The returned event may already carry other callers' callbacks, since one entry exists per
    /// key and phase. Changing its fields would affect them too.
    /// </summary>
    public KeyEvent RegisterKey(Key key, InputPhase phase, InputDelegate callback)
    {
        KeyEvent? found = null;
        foreach (var e in m_KeyEventList)
        {
            if (e.key == key && e.phase == phase)
            {
                found = e;
                break;
            }
        }
        if (found == null)
        {
            found = new KeyEvent { key = key, phase = phase };
            m_KeyEventList.Add(found);
        }
        found.AddCallback(callback);
        return found;
    }

    /// <summary>
    /// Update acts on the places onAnything and onEmptySpace for these events; an entry registered
    /// with onObject stays silent here and belongs in RegisterMouseOverObjectEvent.
    /// </summary>
    public MouseEvent RegisterMouseEvent(MouseButton button, InputPhase phase, PointerInputPlace inputPlace, InputDelegate callback)
    {
        MouseEvent? found = null;
        foreach (var e in m_MouseEventList)
        {
            if (e.button == button && e.phase == phase && e.inputPlace == inputPlace)
            {
                found = e;
                break;
            }
        }
        if (found == null)
        {
            found = new MouseEvent { button = button, phase = phase, inputPlace = inputPlace };
            m_MouseEventList.Add(found);
        }
        found.AddCallback(callback);
        return found;
    }

    public MouseOverObjectEvent RegisterMouseOverObjectEvent(MouseButton button, InputPhase phase, PointerInputPlace inputPlace,
        GameObject? goInput, string layerName, InputDelegate callback)
    {
        // Replaced before the search, so both the comparison and the stored event work with a
        // non-null name.
        layerName ??= "";
        MouseOverObjectEvent? found = null;
        foreach (var e in m_MouseOverObjectEventList)
        {
            // All five conditions must match for sharing: the same button and phase on two
            // different objects makes two entries.
            if (e.button == button && e.phase == phase && e.inputPlace == inputPlace && e.goInput == goInput
                && string.Equals(e.layerName, layerName, StringComparison.Ordinal))
            {
                found = e;
                break;
            }
        }
        if (found == null)
        {
            found = new MouseOverObjectEvent { button = button, phase = phase, inputPlace = inputPlace, goInput = goInput, layerName = layerName };
            m_MouseOverObjectEventList.Add(found);
        }
        found.AddCallback(callback);
        return found;
    }

    public override void Update()
    {
        // With nothing registered the tracker singleton is not even accessed.
        if (m_MouseEventList.Count == 0 && m_KeyEventList.Count == 0 && m_MouseOverObjectEventList.Count == 0) return;
        var tracker = InputTracker.S;
        // Indexed loops let a callback register further events: a foreach would throw once its
        // list changed. Count is read again on each turn, so an entry appended to the list being
        // walked is tested in the same pass.
        for (var i = 0; i < m_MouseEventList.Count; i++)
        {
            var e = m_MouseEventList[i];
            if (!tracker.Test(e.button, e.phase)) continue;
            if (e.inputPlace == PointerInputPlace.onAnything) e.InvokeCallback();
            else if (e.inputPlace == PointerInputPlace.onEmptySpace && tracker.GetObjectUnderMouse("") == null) e.InvokeCallback();
        }
        for (var i = 0; i < m_KeyEventList.Count; i++)
        {
            var e = m_KeyEventList[i];
            if (tracker.Test(e.key, e.phase)) e.InvokeCallback();
        }
        for (var i = 0; i < m_MouseOverObjectEventList.Count; i++)
        {
            var e = m_MouseOverObjectEventList[i];
            // The cheap place and button tests come first, so the object and world position are
            // looked up only when the input happened.
            if (e.inputPlace != PointerInputPlace.onObject || !tracker.Test(e.button, e.phase)) continue;
            var obj = tracker.GetObjectUnderMouse(e.layerName);
            var world = tracker.GetMousePositionInWorldSpace();
            // Written before the callback so it can read the current position. The values are also
            // refreshed when the object test below then fails.
            e.inputData.posX = world.X;
            e.inputData.posY = world.Y;
            // Without a goInput, whatever object is found for the layer counts; with one, only
            // that object does. Finding nothing fires neither case.
            if ((e.goInput == null && obj != null) || (e.goInput != null && e.goInput == obj)) e.InvokeCallback();
        }
    }
}
