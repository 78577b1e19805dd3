namespace zolt;

/// <summary>Counts the draws of one chest kind, single or ten (a ten-chest is one event).</summary>
public abstract class OpenChestGoal : BaseQuestGoal
{
    private Action<GachaType>? m_OnGacha1;
    private Action<GachaType>? m_OnGacha10;

    protected abstract GachaType Kind { get; }

    protected override void OnActivate()
    {
        // two delegates, so each key's registration is taken off on its own
        m_OnGacha1 ??= OnGacha;
        m_OnGacha10 ??= OnGacha;
        Events.Register(EventKey.Gacha_Weapon_1, m_OnGacha1);
        Events.Register(EventKey.Gacha_Weapon_10, m_OnGacha10);
    }

    protected override void OnDeactivate()
    {
        if (m_OnGacha1 != null) Events.Withdraw(EventKey.Gacha_Weapon_1, m_OnGacha1);
        if (m_OnGacha10 != null) Events.Withdraw(EventKey.Gacha_Weapon_10, m_OnGacha10);
    }

    private void OnGacha(GachaType type)
    {
        if (type == Kind) Count();
    }
}
