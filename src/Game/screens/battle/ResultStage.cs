namespace zolt;

/// <summary>What the result views need of the finished stage: its map and stage, and the castle's health left.</summary>
public interface IResultStage
{
    SceneGameArgs? Args { get; }

    /// <summary>The castle's current health over its maximum; 0 when there is no castle.</summary>
    float CastleHealthFraction { get; }

    /// <summary>The rewards of the stage's row (shared design records: never change them).</summary>
    IReadOnlyList<DB_RewardData> Rewards(SceneGameArgs args);

    /// <summary>What the battle's end recorded of the win; null before it (or after a defeat).</summary>
    StageWin? Win { get; }
}

/// <summary>
/// The one place the result views read the running stage scene. Tests set the run context's
/// <see cref="RunContext.ResultStage"/> to hand the views a stage and a castle without a scene.
/// </summary>
public static class ResultStage
{
    /// <summary>The running "Game" scene's stage.</summary>
    public static readonly IResultStage Scene = new SceneStage();

    /// <summary>The stage the views read; the running "Game" scene unless the run context holds another.</summary>
    public static IResultStage Current => RunContext.Current.ResultStage;

    /// <summary>The rewards of the stage's row in the map table; none (logged) without a row.</summary>
    public static IReadOnlyList<DB_RewardData> TableRewards(SceneGameArgs args)
    {
        var map = GameMgr.S.DatabaseMgr.GetMap(args.MapId);
        if (map.db_map_stat.TryGetValue(args.StageId, out var row) && row.Rewards != null) return row.Rewards;
        Log.e("Stage result: no map " + args.MapId + " stage " + args.StageId + " row; no stage rewards");
        return [];
    }

    /// <summary>The castle's health over its maximum; 0 without a castle or with no maximum.</summary>
    public static float CastleFraction(Actor? castle)
    {
        var fraction = (castle as Castle)?.Health?.HealthPercentage ?? 0f;
        return float.IsFinite(fraction) ? fraction : 0f;
    }

    private sealed class SceneStage : IResultStage
    {
        public SceneGameArgs? Args => SceneGame.S?.Args;

        public IReadOnlyList<DB_RewardData> Rewards(SceneGameArgs args) => TableRewards(args);

        public StageWin? Win => SceneGame.S?.Win;

        public float CastleHealthFraction => CastleFraction(SceneGame.S?.CastleActor);
    }
}
