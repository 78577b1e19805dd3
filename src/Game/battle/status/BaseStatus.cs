using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// A timed condition on an actor, on a pooled object under it. Life: Begin → OnUpdate each frame
/// (Execute, then the countdown) → Stop (End once, back to the pool). Stop may be reached twice (a status
/// that stopped itself is met again by its component's sweep): the second call does nothing.
/// </summary>
public abstract class BaseStatus : Component, IStatus
{
    [Authored] public bool m_Permanent;
    [Authored] public bool m_Expirable = true;
    [Authored] public StatusPlacement? m_Placement;
    [Authored] public Stat m_Duration = new();
    [Authored] public bool m_Override = true;
    [Authored] public int m_MaxStack;

    protected Actor? m_Actor;
    protected Actor? m_Source;
    protected bool m_IsExpired;
    protected bool m_IsRunning;
    protected float m_DurationTimer;
    private bool m_Stopped;

    /// <summary>The frame time of the running <see cref="OnUpdate"/>, for Execute.</summary>
    protected float m_FrameTime;

    public bool Permanent => m_Permanent;
    public bool Expirable => m_Expirable;
    public bool Stackable => m_MaxStack > 0;
    public int MaxStack => m_MaxStack;
    public bool Override => m_Override;
    public bool IsExpired => m_IsExpired;
    public bool IsRunning => m_IsRunning;
    public Actor? Actor => m_Actor;
    public Actor? Source => m_Source;
    public float DurationLeft => m_DurationTimer;
    public Stat Duration => m_Duration;

    protected virtual void Execute() { }
    protected virtual void End() { }

    public virtual void Begin()
    {
        m_Stopped = false;
        m_IsExpired = false;
        m_IsRunning = true;
        m_Duration.RecalculateValue();
        m_DurationTimer = m_Duration.Value;
        m_Placement?.Place(Transform, m_Actor);
    }

    public virtual void Cancel()
    {
        m_IsExpired = true;
        m_IsRunning = false;
    }

    public virtual void Stop()
    {
        if (m_Stopped) return;
        m_Stopped = true;
        Cancel();
        End();
        if (IsAlive) GameMgr.S.PoolMgr.Despawn(GameObject);
    }

    public void OnUpdate(float dt)
    {
        if (!m_IsRunning || m_IsExpired) return;
        m_FrameTime = dt;
        Execute();
        if (!m_Expirable || m_IsExpired) return;
        m_DurationTimer -= dt;
        if (m_DurationTimer <= 0f)
        {
            m_IsExpired = true;
            m_IsRunning = false;
        }
    }

    public virtual void SetActor(Actor? actor) => m_Actor = actor;
    public virtual void SetSource(Actor? source) => m_Source = source;
    public virtual void SetDuration(float duration) => m_Duration = new Stat(duration);
    public virtual void SetModifier(float value, StatModType type) { }

    /// <summary>A copy taken again from its pool starts from its template's authored values.</summary>
    public virtual void ResetFrom(BaseStatus template)
    {
        m_Permanent = template.m_Permanent;
        m_Expirable = template.m_Expirable;
        m_Override = template.m_Override;
        m_MaxStack = template.m_MaxStack;
        m_Duration.ResetTo(template.m_Duration);
        m_Actor = null;
        m_Source = null;
        m_IsExpired = false;
        m_IsRunning = false;
        m_DurationTimer = 0f;
    }
}
