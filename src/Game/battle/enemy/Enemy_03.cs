/*
 * Chooses between two animation sets through one anger flag that the IDLE, RUN and ATK names read.
 * AddListener hooks the health event, whose handler raises the flag, and RemoveListener unhooks
 * it. InitProperties and OnDead lower the flag again, so a reused enemy starts calm.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// The cook: calm ("-1" animations) until its health falls below half, then angry ("-2") once per life,
/// throwing one pan when it snaps.
/// </summary>
public sealed class Enemy_03 : Enemy_Melee
{
    public const float AngerAt = 0.5f;

    [Authored] public GameObject? m_PanTemplate;
    private bool m_IsAngry;
    private Action<HealthCom>? m_OnHealth;

    public bool IsAngry => m_IsAngry;

    public override string IDLE => m_IsAngry ? IDLE_2 : IDLE_1;
    public override string RUN => m_IsAngry ? RUN_2 : RUN_1;
    public override string ATK => m_IsAngry ? ATK_2 : ATK_1;

    public override void InitProperties()
    {
        // Cleared before the base call, so a name read there is already the calm one.
        m_IsAngry = false;
        base.InitProperties();
    }

    public override void AddListener()
    {
        base.AddListener();
        m_OnHealth ??= OnHealthChanged;
        if (Health != null) Health.OnValueChanged += m_OnHealth;
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        if (Health != null && m_OnHealth != null) Health.OnValueChanged -= m_OnHealth;
    }

    private void OnHealthChanged(HealthCom health)
    {
        // With a maximum of 100, health 50 gives 0.5 and stays calm, while 49 angers. The maximum
        // is checked first because it is the divisor.
        if (m_IsAngry || health.MaxHealth <= 0f || health.CurrentHealth / health.MaxHealth >= AngerAt) return;
        m_IsAngry = true;
        // Idle and run loops took their calm name on entry, so they are swapped here; an attack
        // under way keeps its clip, and the next one reads the angry name.
        var machine = Fsm?.Machine;
        if (machine != null && machine.IsCurrentState(StateID.Idle)) Skeleton?.SetForceAnimation(IDLE_2, true, 0);
        else if (machine != null && machine.IsCurrentState(StateID.Run)) Skeleton?.SetForceAnimation(RUN_2, true, 0);
        if (m_PanTemplate != null) GameMgr.S.PoolMgr.Spawn(m_PanTemplate, Transform.Position, 0f);
    }

    public override void OnDead()
    {
        base.OnDead();
        m_IsAngry = false;
    }
}
