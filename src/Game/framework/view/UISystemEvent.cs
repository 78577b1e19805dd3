namespace zolt;

/// <summary>Tells interested code whenever any view is shown, hidden or shown again. Entries live for the whole run.</summary>
public static class UISystemEvent
{
    private static readonly Dictionary<UIEvent, UICallBack?> s_allUIEvents = new();

    public static void RegisterAllUIEvent(UIEvent uiEvent, UICallBack callback)
    {
        s_allUIEvents.TryGetValue(uiEvent, out var existing);
        s_allUIEvents[uiEvent] = existing + callback;
    }

    public static void RemoveAllUIEvent(UIEvent uiEvent, UICallBack callback)
    {
        if (!s_allUIEvents.TryGetValue(uiEvent, out var existing))
        {
            Log.e("RemoveAllUIEvent don't exits: " + uiEvent);
            return;
        }
        s_allUIEvents[uiEvent] = existing - callback;
    }

    public static void Dispatch(ViewBase? view, UIEvent uiEvent, object[] args)
    {
        if (view == null)
        {
            Log.e("Dispatch l_UI is null!");
            return;
        }
        if (!s_allUIEvents.TryGetValue(uiEvent, out var callbacks) || callbacks == null) return;
        // each callback on its own: one stale handler must not silence the rest for the whole run
        foreach (var d in callbacks.GetInvocationList())
        {
            try
            {
                ((UICallBack)d)(view, args);
            }
            catch (Exception ex)
            {
                Log.e("UISystemEvent Dispatch error:" + ex.Message);
            }
        }
    }

    internal static void ClearForTests() => s_allUIEvents.Clear();
}
