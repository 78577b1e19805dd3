namespace zolt;

/// <summary>
/// Ready once its argument-less event key is dispatched, and from then on (through a stop and a restart). A
/// dispatch with arguments does not reach it.
/// </summary>
public sealed class EventTrigger : IGuideTrigger
{
    private string? m_EventName;
    private bool m_IsReady;
    private Action<bool, IGuideTrigger>? m_Listener;
    private readonly Action m_OnEvent;
    private EventMgr? m_Bus;

    public EventTrigger() => m_OnEvent = OnEventListener;

    public bool IsReady => m_IsReady;

    internal string? EventName => m_EventName;

    public void SetParam(object?[]? param) => m_EventName = param is { Length: > 0 } && param[0] is string key ? key : null;

    public void Start(Action<bool, IGuideTrigger>? callback)
    {
        m_Listener = callback;
        if (string.IsNullOrEmpty(m_EventName)) return;
        m_Bus = GameMgr.S.EventMgr;
        m_Bus.Register(m_EventName, m_OnEvent);
    }

    public void Stop()
    {
        m_Listener = null;
        // only this trigger's own listener goes; the key's others stay
        if (m_Bus != null && m_EventName != null) m_Bus.Withdraw(m_EventName, m_OnEvent);
        m_Bus = null;
    }

    private void OnEventListener()
    {
        m_IsReady = true;
        m_Listener?.Invoke(true, this);
    }
}
