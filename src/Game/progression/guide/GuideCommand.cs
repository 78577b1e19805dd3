namespace zolt;

/// <summary>
/// What a running step does. The step starts it (running, then <see cref="OnStart"/>) and stops it (not running,
/// then <see cref="OnFinish"/>; forceClean when the step lost its triggers' readiness); a command that sees
/// what the step waits for calls <see cref="FinishStep"/>.
/// </summary>
public abstract class GuideCommand
{
    protected GuideStep? m_GuideStep;
    protected bool m_IsRunning;

    public GuideStep? GuideStep
    {
        get => m_GuideStep;
        set => m_GuideStep = value;
    }

    public bool IsRunning => m_IsRunning;

    public virtual void SetParam(object?[]? args)
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnFinish(bool forceClean)
    {
    }

    public void Start()
    {
        if (m_IsRunning) return;
        m_IsRunning = true;
        OnStart();
    }

    public void Finish(bool forceClean)
    {
        if (!m_IsRunning) return;
        m_IsRunning = false;
        OnFinish(forceClean);
    }

    public void FinishStep() => m_GuideStep?.OnCommandFinish();
}
