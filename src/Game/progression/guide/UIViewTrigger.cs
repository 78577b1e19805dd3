namespace zolt;

/// <summary>
/// Ready once the named view is shown (or hidden), reporting on every show (or hide) of any view; forgets its
/// readiness when stopped.
/// </summary>
public abstract class UIViewTrigger : IGuideTrigger
{
    private string? m_UIName;
    private bool m_IsReady;
    private Action<bool, IGuideTrigger>? m_Listener;
    private readonly UICallBack m_OnView;
    private bool m_Registered;

    protected UIViewTrigger() => m_OnView = OnView;

    protected abstract UIEvent Event { get; }

    public bool IsReady => m_IsReady;

    internal string? UIName => m_UIName;

    public void SetParam(object?[]? param) => m_UIName = param is { Length: > 0 } && param[0] is string name ? name : null;

    public void Start(Action<bool, IGuideTrigger>? callback)
    {
        m_Listener = callback;
        if (m_Registered) return;
        UISystemEvent.RegisterAllUIEvent(Event, m_OnView);
        m_Registered = true;
    }

    public void Stop()
    {
        m_Listener = null;
        m_IsReady = false;
        if (!m_Registered) return;
        UISystemEvent.RemoveAllUIEvent(Event, m_OnView);
        m_Registered = false;
    }

    private void OnView(ViewBase view, object[] args)
    {
        if (m_UIName != null && view.GameObject.Name == m_UIName) m_IsReady = true;
        m_Listener?.Invoke(m_IsReady, this);
    }
}
