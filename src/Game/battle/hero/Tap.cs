using System.Numerics;

namespace zolt;

/// <summary>
/// The player's finger: strikes where the screen was tapped. It starts at the mean hero "Dmg"; its own
/// level-ups replace that with the tap table's value, and hero upgrades never move it.
/// </summary>
public class Tap : Actor
{
    public const float TapRange = 10f;

    protected TapPrefs? m_Prefs;
    protected DB_Tap? m_Database;
    protected DB_TapData? m_TapData;
    protected Vector3 m_TapPosition;
    private Action? m_OnHeroUpgrade;

    public TapPrefs? Prefs
    {
        get => m_Prefs;
        set => m_Prefs = value;
    }

    public DB_TapData? TapData => m_TapData;
    public Vector3 TapPosition => m_TapPosition;

    public void SetTapPosition(Vector3 position) => m_TapPosition = position;

    public override void OnActorAwake()
    {
        base.OnActorAwake();
        Type = ActorType.Tap;
        Team = (Mgr ?? GameMgr.S).TeamMgr.GetTeamActor(TeamID.Player);
        m_Database = GameMgr.S.DatabaseMgr.Tap;
        m_OnHeroUpgrade = OnHeroUpgrade;
        InitProperties();
    }

    public virtual void InitProperties()
    {
        m_Prefs = (Data ?? GameData.S)?.Tap ?? new TapPrefs(0);
        m_TapData = Row(m_Prefs.Level);
    }

    protected DB_TapData? Row(int level)
    {
        if (m_Database == null) return null;
        if (m_Database.db_tap.TryGetValue(level, out var row)) return row;
        Log.e("Tap level " + level + " is not in the tap table");
        return m_Database.db_tap.Count > 0 ? m_Database.db_tap.GetAt(m_Database.db_tap.Count - 1).Value : null;
    }

    public override void OnActorStart()
    {
        base.OnActorStart();
        InitStat();
        var factory = Fsm?.Factory;
        if (factory == null) return;
        factory.RegisterState(StateID.Idle, new Tap_Idle_State());
        factory.RegisterState(StateID.Attack, new Tap_Attack_State());
        Fsm!.ToIdle();
    }

    public virtual void InitStat()
    {
        var stat = Stat;
        if (stat == null) return;
        var sum = 0f;
        var heroes = 0;
        var allies = Team.Allies;
        for (var i = 0; i < allies.Count; i++)
        {
            if (allies[i].Type != ActorType.Hero) continue;
            sum += allies[i].Stat?.GetValue(StatKey.Dmg, 0f) ?? 0f;
            heroes++;
        }
        // with no hero there is no mean: the tap table's damage for its level
        var dmg = heroes > 0 ? sum / heroes : m_TapData?.Dmg ?? 0f;
        if (stat.HasStat(StatKey.Dmg)) stat.SetBaseValue(StatKey.Dmg, dmg);
        else stat.AddStat(StatKey.Dmg, dmg, -zolt.Stat.MaxFloat, zolt.Stat.MaxFloat);
        if (!stat.HasStat(StatKey.AtkRange)) stat.AddStat(StatKey.AtkRange, TapRange, -zolt.Stat.MaxFloat, zolt.Stat.MaxFloat);
    }

    /// <summary>Called by the display's tap button after it took the gold.</summary>
    public void UpgradeLevel()
    {
        if (m_Prefs == null) return;
        m_Prefs.LevelUp(1);
        m_TapData = Row(m_Prefs.Level);
        if (m_TapData != null) Stat?.SetBaseValue(StatKey.Dmg, m_TapData.Dmg);
    }

    public override void AddListener() => GameMgr.S.EventMgr.Register(EventKey.Hero_Upgrade_InGame, m_OnHeroUpgrade!);

    public override void RemoveListener()
    {
        if (m_OnHeroUpgrade != null) GameMgr.S.EventMgr.Withdraw(EventKey.Hero_Upgrade_InGame, m_OnHeroUpgrade);
    }

    // the tap's damage does not follow in-battle hero upgrades
    private void OnHeroUpgrade() { }
}
