using System.Text.Json.Serialization;
using LastGate.Engine.Scenes;
using EngineTime = LastGate.Engine.Time.Time;

namespace zolt;

/// <summary>
/// The battle fields of the run report. Every mode writes <see cref="Mode"/>, <see cref="Result"/> and
/// <see cref="TimeSec"/>; each mode's record adds its own fields.
/// </summary>
public abstract class BattleRecord
{
    public const string None = "none";
    public const string Victory = "victory";
    public const string Defeat = "defeat";

    protected BattleRecord(string mode) => Mode = mode;

    [JsonPropertyName("mode"), JsonPropertyOrder(-3)] public string Mode { get; }

    /// <summary>"none" while the battle runs, then "victory" or "defeat"; it never changes once set.</summary>
    [JsonPropertyName("result"), JsonPropertyOrder(-2)] public string Result { get; set; } = None;

    /// <summary>Game seconds from "Start_Game_Scene" to the end (or to now while it runs).</summary>
    [JsonPropertyName("timeSec")] public double TimeSec { get; set; }

    /// <summary>What the heroes' skills put on the field during this battle.</summary>
    [JsonPropertyName("skills")] public SkillCounts Skills { get; } = new();
}

/// <summary>Turrets that started and mines that landed armed, counted from the battle's start.</summary>
public sealed class SkillCounts
{
    [JsonPropertyName("turrets")] public int Turrets { get; set; }
    [JsonPropertyName("mines")] public int Mines { get; set; }
}

/// <summary>A stage battle: where, how far it got, what it cost and what it paid.</summary>
public sealed class StageBattleRecord : BattleRecord
{
    public const string ModeName = "stage";

    public StageBattleRecord() : base(ModeName) { }

    [JsonPropertyName("map")] public int Map { get; set; }
    [JsonPropertyName("stage")] public int Stage { get; set; }
    [JsonPropertyName("stars")] public int Stars { get; set; }
    [JsonPropertyName("wave")] public int Wave { get; set; }
    [JsonPropertyName("maxWave")] public int MaxWave { get; set; }
    [JsonPropertyName("kills")] public int Kills { get; set; }
    [JsonPropertyName("gold")] public double Gold { get; set; }
    [JsonPropertyName("castleHp")] public double CastleHp { get; set; }
    [JsonPropertyName("castleMaxHp")] public double CastleMaxHp { get; set; }

    /// <summary>The crates of this stage.</summary>
    [JsonPropertyName("airDrops")] public AirDropCounts AirDrops { get; } = new();

    /// <summary>Stars of a won stage by the castle's remaining fraction: 0.9 and up 3, 0.5 and up 2, else 1.</summary>
    public static int StarsFor(float castleFraction) => StageWin.Stars(castleFraction);
}

/// <summary>Crates tapped, claimed (granted) and booster crates claimed.</summary>
public sealed class AirDropCounts
{
    [JsonPropertyName("tapped")] public int Tapped { get; set; }
    [JsonPropertyName("claimed")] public int Claimed { get; set; }
    [JsonPropertyName("boosters")] public int Boosters { get; set; }
}

/// <summary>A survival run: how long it held, how far its level rose, what it killed and collected.</summary>
public sealed class SurvivalBattleRecord : BattleRecord
{
    public const string ModeName = "survival";
    public const string Complete = UISurvival_Complete.Result;

    public SurvivalBattleRecord() : base(ModeName) { }

    [JsonPropertyName("score")] public int Score { get; set; }

    /// <summary>The reward tier the score reached, -1 for none.</summary>
    [JsonPropertyName("tier")] public int Tier { get; set; } = SurvivalTier.None;
    [JsonPropertyName("level")] public int Level { get; set; }
    [JsonPropertyName("kills")] public int Kills { get; set; }
    [JsonPropertyName("gold")] public double Gold { get; set; }
    [JsonPropertyName("castleHp")] public double CastleHp { get; set; }
    [JsonPropertyName("castleMaxHp")] public double CastleMaxHp { get; set; }
}

/// <summary>
/// Follows the battles of a run after each frame and keeps the record of the last one for the report; when
/// asked, requests the quit a number of frames after its result view has opened.
/// </summary>
public sealed class BattleReport
{
    private SceneGame? m_Stage;
    private SceneSurvival? m_Survival;
    private BattleRecord? m_Record;
    private int m_FramesSinceResult = -1;
    private int m_TurretsAtStart;
    private int m_MinesAtStart;

    /// <summary>Frames after a result before <see cref="QuitDue"/> turns true; negative for never.</summary>
    public int QuitAfterResultFrames { get; set; } = -1;

    public BattleRecord? Record => m_Record;

    public bool QuitDue => QuitAfterResultFrames >= 0 && m_FramesSinceResult >= QuitAfterResultFrames;

    public void Frame()
    {
        // a missing controller is searched for through the whole scene on each ask: while a run is followed,
        // the other mode's controller is not asked for
        if (m_Survival != null && m_Survival.IsAlive && m_Record is SurvivalBattleRecord following)
        {
            Follow(m_Survival, following);
            CountSkillsOrResult();
            return;
        }
        var stage = SceneGame.S;
        if (stage != null && stage.HasStart && !ReferenceEquals(stage, m_Stage))
        {
            m_Stage = stage;
            m_Survival = null;
            m_Record = new StageBattleRecord { Map = stage.Args.MapId, Stage = stage.Args.StageId };
            m_FramesSinceResult = -1;
            MarkSkillStart();
        }
        var survival = stage == null ? SceneSurvival.S : null;
        if (survival != null && survival.HasStart && !ReferenceEquals(survival, m_Survival))
        {
            m_Survival = survival;
            m_Stage = null;
            m_Record = new SurvivalBattleRecord();
            m_FramesSinceResult = -1;
            MarkSkillStart();
        }
        if (m_Record == null) return;
        if (m_Stage != null && m_Stage.IsAlive && m_Record is StageBattleRecord stageRecord) Follow(m_Stage, stageRecord);
        if (m_Survival != null && m_Survival.IsAlive && m_Record is SurvivalBattleRecord run) Follow(m_Survival, run);
        CountSkillsOrResult();
    }

    // the skills count until the result; after it, the frames toward the quit
    private void CountSkillsOrResult()
    {
        if (m_Record!.Result != BattleRecord.None)
        {
            // the quit counts from the result view: by then the save holds what the record says
            if (m_FramesSinceResult >= 0 || ResultViewShown()) m_FramesSinceResult++;
            return;
        }
        m_Record.Skills.Turrets = SkillTally.TurretsPlaced - m_TurretsAtStart;
        m_Record.Skills.Mines = SkillTally.MinesLaid - m_MinesAtStart;
    }

    private static readonly string[] s_ResultViews = [SceneGame.VictoryView, Castle.LoseView, CastleSurvival.CompleteView];

    private static bool ResultViewShown()
    {
        var views = GameMgr.S?.UIMgr;
        if (views == null) return false;
        foreach (var name in s_ResultViews)
            if (views.GetShowUI(name) is { IsAlive: true } view && view.GameObject.ActiveInHierarchy) return true;
        return false;
    }

    private void MarkSkillStart()
    {
        m_TurretsAtStart = SkillTally.TurretsPlaced;
        m_MinesAtStart = SkillTally.MinesLaid;
    }

    // the run's own clock is the time: 1 at the start, n + 1 after n seconds
    private static void Follow(SceneSurvival survival, SurvivalBattleRecord record)
    {
        if (record.Result != BattleRecord.None) return;
        record.Score = survival.Score;
        record.TimeSec = survival.StageTime;
        record.Level = survival.StageLevel;
        record.Kills = survival.MonsterKilled;
        record.Gold = Math.Round(survival.GoldPrefs.Amount, 2);
        var health = survival.CastleActor?.Health;
        record.CastleHp = Math.Round(health?.CurrentHealth ?? 0f, 2);
        record.CastleMaxHp = Math.Round(health?.MaxHealth ?? 0f, 2);
        if (!BattleOutcome.HasEnded || health == null || health.CurrentHealth > 0f) return;
        record.Result = SurvivalBattleRecord.Complete;
        record.Tier = SurvivalTier.Reached(GameMgr.S.DatabaseMgr.SurvivalReward, record.Score);
    }

    private static void Follow(SceneGame stage, StageBattleRecord record)
    {
        var spawner = stage.Spawner;
        record.Kills = stage.Kills;
        record.Gold = Math.Round(stage.GoldDropped, 2);
        record.AirDrops.Tapped = stage.CratesTapped;
        record.AirDrops.Claimed = stage.CratesClaimed;
        record.AirDrops.Boosters = stage.BoostersClaimed;
        if (record.Result != BattleRecord.None) return;
        record.MaxWave = spawner?.MaxWave ?? 0;
        // past the last wave the spawner counts one further
        record.Wave = Math.Min(spawner?.CurrentWaveId ?? 0, record.MaxWave);
        var health = stage.CastleActor?.Health;
        record.CastleHp = Math.Round(health?.CurrentHealth ?? 0f, 2);
        record.CastleMaxHp = Math.Round(health?.MaxHealth ?? 0f, 2);
        record.TimeSec = Math.Round(EngineTime.GameTime - stage.StartTime, 3);
        if (!BattleOutcome.HasEnded) return;
        if (stage.IsVictory)
        {
            record.Result = BattleRecord.Victory;
            // the stars the battle's end recorded into the save
            var fraction = health != null && health.MaxHealth > 0f ? health.CurrentHealth / health.MaxHealth : 0f;
            record.Stars = stage.Win?.Star ?? StageBattleRecord.StarsFor(fraction);
        }
        else
        {
            record.Result = BattleRecord.Defeat;
        }
    }
}
