using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// A survival zombie: its stats are the kind's level-0 row scaled by the survival row and the stage level at
/// each spawn, on a copy it owns (the shared row is never written).
/// </summary>
public class EnemySurvival : Enemy, ISurvivalSpawnedEnemy
{
    [Authored] public int m_SurvivalID;
    [Authored] public float m_Dmg;
    [Authored] public float m_Def;
    [Authored] public float m_Hp;
    [Authored] public float m_GoldDrop;
    private float m_GoldValue;
    private Action<int>? m_OnPassingStage;

    public int SurvivalID
    {
        get => m_SurvivalID;
        set => m_SurvivalID = value;
    }

    public float GoldValue => m_GoldValue;

    private DB_EnemyStatData? m_StatsRow;
    private DB_SurvivalEnemyData? m_StatsSurvival;
    private int m_StatsLevel = -1;

    public override void OnInitialize(BaseSpawner? spawner)
    {
        Spawner = spawner;
        IsBoss = false;
        var db = GameMgr.S.DatabaseMgr;
        var row0 = StatRow(db.EnemyStat(m_ID), 0);
        m_Level = SurvivalRun.StageLevel;
        var survival = db.SurvivalEnemy.GetAsID(m_SurvivalID);
        m_GoldValue = 0f;
        // a pooled copy mostly comes back for the same row at the same level: the row it made last time
        // (never changed after it is made) serves again instead of a new copy per spawn
        var same = m_Database != null && ReferenceEquals(row0, m_StatsRow) && ReferenceEquals(survival, m_StatsSurvival) && m_Level == m_StatsLevel;
        if (!same)
        {
            m_Database = row0?.Copy();
            m_StatsRow = row0;
            m_StatsSurvival = survival;
            m_StatsLevel = m_Level;
        }
        if (survival != null && row0 != null)
        {
            if (!same)
                m_Database = row0.WithFight(
                    Scale(m_Dmg, survival.DmgBase, survival.AtkMul, m_Level),
                    Scale(m_Def, survival.DefBase, survival.DefMul, m_Level),
                    Scale(m_Hp, survival.HpBase, survival.HpMul, m_Level),
                    survival.CritChance,
                    survival.CritDmg);
            m_GoldValue = Scale(m_GoldDrop, survival.GoldBase, survival.GoldMul, m_Level);
        }
        OnSpawned();
        if (HasStart)
        {
            InitProperties();
            InitStat();
        }
    }

    /// <summary>base + base × multiplier × level, the base being the template's value when positive.</summary>
    public static float Scale(float own, float rowBase, float multiplier, int level)
    {
        var b = own > 0f ? own : rowBase;
        return b + b * multiplier * level;
    }

    public override void InitStat()
    {
        base.InitStat();
        if (Stat != null) SetOrAdd(Stat, StatKey.GoldDrop, m_GoldValue);
    }

    public override void AddListener()
    {
        base.AddListener();
        m_OnPassingStage ??= OnPassingStage;
        SurvivalRun.PassingStage += m_OnPassingStage;
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        if (m_OnPassingStage != null) SurvivalRun.PassingStage -= m_OnPassingStage;
    }

    /// <summary>Only the level for the next spawn; enemies alive keep their stats.</summary>
    public void OnPassingStage(int stageLevel) => m_Level = stageLevel;
}
