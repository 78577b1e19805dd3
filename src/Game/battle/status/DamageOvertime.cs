/*
 * Hits the actor found above it in the hierarchy at a fixed period. The object must therefore be
 * parented before Begin, which StatusCom does when it creates the status. With no actor above it
 * nothing is dealt, though the duration still counts down.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>Deals its dealer's damage every period to the actor it sits under, credited to that same actor.</summary>
public sealed class DamageOvertime : BaseStatus
{
    /// <summary>Authored but not used.</summary>
    [Authored] public float m_HealthPercentagePerSec;
    [Authored] public float m_Period = 1f;
    [Authored] public DamageDealer? m_DamageDealer = new();
    private float _timer;
    private Actor? _actor;
    private Actor? _owner;

    public override void Begin()
    {
        base.Begin();
        _actor = GetComponentInParent<Actor>();
        _owner = _actor;
        if (_actor == null) return;
        _timer = m_Period;
        // Set at each Begin, after ResetFrom has copied the template's dealer data.
        if (m_DamageDealer != null) m_DamageDealer.DamageSource.Method = MethodType.OVERTIME;
    }

    protected override void Execute()
    {
        if (_actor == null) return;
        _timer += m_FrameTime;
        if (_timer < m_Period) return;
        // With duration 3, period 1 and frames of 0.5, hits land in frames 1, 3 and 5, and the
        // status expires in frame 6.
        _timer = 0f;
        m_DamageDealer?.DealDamage(_owner, _actor);
    }

    public override void ResetFrom(BaseStatus template)
    {
        base.ResetFrom(template);
        if (template is not DamageOvertime d) return;
        m_HealthPercentagePerSec = d.m_HealthPercentagePerSec;
        m_Period = d.m_Period;
        if (m_DamageDealer != null && d.m_DamageDealer != null) m_DamageDealer.CopyData(d.m_DamageDealer);
        _timer = 0f;
        // Cleared so that a reused copy holds no earlier actor; Begin looks it up again.
        _actor = null;
        _owner = null;
    }
}
