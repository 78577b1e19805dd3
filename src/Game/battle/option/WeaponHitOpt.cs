namespace zolt;

/// <summary>Base of the chance options: registers its own hit handlers and withdraws exactly those.</summary>
public abstract class WeaponHitOpt : IWeaponOpt
{
    private readonly Action<Actor, Actor, DamageSource> m_Before;
    private readonly Action<Actor, Actor, HitResult> m_After;
    private bool m_Applied;

    protected WeaponHitOpt()
    {
        m_Before = OnBeforeHit;
        m_After = OnAfterHit;
    }

    /// <summary>Options 2 and 3 also listen before the hit.</summary>
    protected virtual bool ListensBefore => false;

    public override void Apply()
    {
        if (m_Applied) return;
        m_Applied = true;
        var events = GameMgr.S.EventMgr;
        if (ListensBefore) events.Register(EventKey.Before_Hit_Enemy, m_Before);
        events.Register(EventKey.After_Hit_Enemy, m_After);
    }

    public override void Remove()
    {
        if (!m_Applied) return;
        m_Applied = false;
        var events = GameMgr.S.EventMgr;
        if (ListensBefore) events.Withdraw(EventKey.Before_Hit_Enemy, m_Before);
        events.Withdraw(EventKey.After_Hit_Enemy, m_After);
    }

    protected virtual void OnBeforeHit(Actor attacker, Actor defender, DamageSource source) { }
    protected virtual void OnAfterHit(Actor attacker, Actor defender, HitResult result) { }

    /// <summary>The after-hit gate: own hit, physical and successful, then the draw.</summary>
    protected bool AfterGate(Actor attacker, Actor defender, in HitResult result) =>
        IsOwnHit(attacker, defender) && IsPhysicalSuccess(result);
}
