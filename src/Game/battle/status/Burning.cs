/*
 * Deals damage over time whose share of the source's damage stat changes by a fixed step at each
 * tick. Begin primes the timer, and Execute, run each frame by BaseStatus.OnUpdate before the
 * countdown, adds the frame time and ticks once the period is reached. Without a source no tick
 * happens, yet the duration still runs down. ResetFrom has to come before SetActor and SetSource,
 * as the base part clears both.
 */
using System.Numerics;
using LastGate.Engine;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Every period (first tick in its first frame) deals the source's "Dmg" × (start − step × n) through its
/// dealer and shows a positive value as a floating number.
/// </summary>
public sealed class Burning : BaseStatus
{
    public const string BurnTextPath = "Gameplay\\Burning_Damage_Floating";

    [Authored] public float m_HealthPercentageStart;
    [Authored] public float m_HealthPercentageStep;
    [Authored] public float m_Period = 1f;
    [Authored] public DamageDealer m_DamageDealer = new();
    [Authored] public GameObject? m_BurnText;
    private float _timer;
    private int _step;

    public DamageDealer DamageDealer => m_DamageDealer;

    public override void Begin()
    {
        base.Begin();
        if (m_Source == null) return;
        // Starting at a full period makes the first Execute tick at once instead of waiting one
        // period.
        _timer = m_Period;
        _step = 0;
        m_BurnText ??= GameMgr.S.ResMgr.LoadRes<GameObject>(BurnTextPath);
    }

    protected override void Execute()
    {
        var source = m_Source;
        var actor = m_Actor;
        if (source == null) return;
        _timer += m_FrameTime;
        if (_timer < m_Period) return;
        // Counted before use, so the first tick already takes one step off: Dmg 100, start 0.5 and
        // step 0.1 give 40, then 30, then 20.
        _step++;
        var damage = (source.Stat?.GetValue(StatKey.Dmg, 0f) ?? 0f) * (m_HealthPercentageStart - m_HealthPercentageStep * _step);
        m_DamageDealer.DamageSource.Value = damage;
        m_DamageDealer.DealDamage(source, actor);
        if (damage > 0f && actor != null) ShowText(actor, damage);
        // Time past the period is dropped: with period 1 and frames of 0.3 the next tick comes
        // after 1.2, and a long frame gives one tick.
        _timer = 0f;
    }

    private void ShowText(Actor actor, float damage)
    {
        if (m_BurnText == null) return;
        var anchor = actor.Trans?.TextHpPostion;
        var at = anchor != null ? anchor.Position : TargetRules.PositionOf(actor);
        // A random shift of up to 0.2 on x and y keeps successive numbers from landing on one
        // spot.
        at += new Vector3(GlobalRandom.Range(-0.2f, 0.2f), GlobalRandom.Range(-0.2f, 0.2f), 0f);
        var go = GameMgr.S.PoolMgr.Spawn(m_BurnText, at, 0f);
        var text = go.GetComponent<DamageFloatingText>();
        if (text == null) return;
        text.Text = Utils.FormatRoundDamage(damage);
        text.Play();
    }

    public override void ResetFrom(BaseStatus template)
    {
        base.ResetFrom(template);
        if (template is not Burning b) return;
        m_HealthPercentageStart = b.m_HealthPercentageStart;
        m_HealthPercentageStep = b.m_HealthPercentageStep;
        m_Period = b.m_Period;
        m_DamageDealer.CopyData(b.m_DamageDealer);
        m_DamageDealer.ApplyEffect = b.m_DamageDealer.ApplyEffect;
        _timer = 0f;
        _step = 0;
    }
}
