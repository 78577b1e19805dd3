namespace zolt;

/// <summary>
/// A wave callback with many listeners, called in the order they subscribed. Removing takes out one
/// subscription (the latest of that listener). A raise walks the listeners subscribed when it began, and a
/// throwing listener is logged without keeping the others, or the wave routine, from going on.
/// </summary>
public sealed class WaveEvent
{
    private Action<int, bool>[] m_Listeners = [];

    public int Count => m_Listeners.Length;

    public void Add(Action<int, bool>? listener)
    {
        if (listener == null) return;
        var next = new Action<int, bool>[m_Listeners.Length + 1];
        m_Listeners.CopyTo(next, 0);
        next[^1] = listener;
        m_Listeners = next;
    }

    public void Remove(Action<int, bool>? listener)
    {
        if (listener == null) return;
        var old = m_Listeners;
        var index = Array.LastIndexOf(old, listener);
        if (index < 0) return;
        var next = new Action<int, bool>[old.Length - 1];
        Array.Copy(old, 0, next, 0, index);
        Array.Copy(old, index + 1, next, index, old.Length - index - 1);
        m_Listeners = next;
    }

    public void Invoke(int waveId, bool isFinalWave)
    {
        var listeners = m_Listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](waveId, isFinalWave);
            }
            catch (Exception ex)
            {
                Log.e(ex);
            }
        }
    }
}
