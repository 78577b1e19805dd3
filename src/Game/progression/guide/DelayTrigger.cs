using System.Collections;
using LastGate.Engine.Routines;

namespace zolt;

/// <summary>
/// Ready a number of game-time seconds after its start (stretched by the time scale, still while paused). The
/// wait is a free routine, so a scene change (which empties the hub's timers) leaves it; only a stop cancels it.
/// </summary>
public sealed class DelayTrigger : IGuideTrigger
{
    private float m_DelayTime;
    private bool m_IsReady;
    private Action<bool, IGuideTrigger>? m_Listener;
    private Routine? m_DelayRoutine;

    public bool IsReady => m_IsReady;

    internal float DelayTime => m_DelayTime;

    public void SetParam(object?[]? param) =>
        m_DelayTime = param is { Length: > 0 } && param[0] is string text ? Utils.String2Float(text) : 0f;

    public void Start(Action<bool, IGuideTrigger>? callback)
    {
        m_Listener = callback;
        Routines.Stop(m_DelayRoutine);
        m_DelayRoutine = Routines.Start(Wait());
    }

    public void Stop()
    {
        m_Listener = null;
        Routines.Stop(m_DelayRoutine);
        m_DelayRoutine = null;
    }

    private IEnumerator Wait()
    {
        yield return new WaitForSeconds(m_DelayTime);
        m_DelayRoutine = null;
        if (m_Listener == null) yield break;
        m_IsReady = true;
        m_Listener.Invoke(true, this);
    }
}
