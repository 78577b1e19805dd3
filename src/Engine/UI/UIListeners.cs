/*
 * Holds widget event callbacks in two classes that work alike, one for events without a value and
 * one passing a value on. Adding and removing edit a list and mark the array copied from it as
 * stale; the next Invoke copies the list again only when marked. Listeners run synchronously in
 * the order they were added.
 */
using LastGate.Engine.Logging;

namespace LastGate.Engine.UI;

/// <summary>
/// Callbacks of a widget event. Calls go over a snapshot, so a listener may add or remove listeners;
/// a throwing listener is logged and the others still run.
/// </summary>
public sealed class UIListeners
{
    private readonly List<Action> m_List = new();
    private Action[] m_Snapshot = Array.Empty<Action>();
    private bool m_Changed;

    public int Count => m_List.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_List.Add(listener);
        m_Changed = true;
    }

    public void RemoveListener(Action listener)
    {
        // Takes out the first equal delegate only, so a listener added twice still runs once; no
        // match leaves the snapshot valid.
        if (m_List.Remove(listener)) m_Changed = true;
    }

    public void RemoveAllListeners()
    {
        m_List.Clear();
        m_Changed = true;
    }

    public void Invoke()
    {
        if (m_Changed)
        {
            m_Snapshot = m_List.ToArray();
            m_Changed = false;
        }
        // The local keeps this loop on one array even if a listener changes the list and invokes
        // again, which replaces the field.
        var snapshot = m_Snapshot;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception ex)
            {
                EngineLog.Exception("UI listener", ex);
            }
        }
    }
}

/// <summary>Callbacks of a widget event with a value; see <see cref="UIListeners"/>.</summary>
public sealed class UIListeners<T>
{
    private readonly List<Action<T>> m_List = new();
    private Action<T>[] m_Snapshot = Array.Empty<Action<T>>();
    private bool m_Changed;

    public int Count => m_List.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_List.Add(listener);
        m_Changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (m_List.Remove(listener)) m_Changed = true;
    }

    public void RemoveAllListeners()
    {
        m_List.Clear();
        m_Changed = true;
    }

    public void Invoke(T value)
    {
        if (m_Changed)
        {
            m_Snapshot = m_List.ToArray();
            m_Changed = false;
        }
        // With listeners A and B, if A answers 1 by invoking with 2, B gets 2 first and then 1.
        var snapshot = m_Snapshot;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](value);
            }
            catch (Exception ex)
            {
                EngineLog.Exception("UI listener", ex);
            }
        }
    }
}
