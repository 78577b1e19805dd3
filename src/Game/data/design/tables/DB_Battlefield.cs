using System.Text.Json;

namespace zolt;

/// <summary>Stage band to the battlefield's look; bands start at their row's first stage, survival has a row of its own.</summary>
public sealed class DB_Battlefield : DB_Base
{
    public readonly DesignRows<int, DB_BattlefieldData> db_battlefield = new();

    public IEnumerable<DB_BattlefieldData> Values => db_battlefield.Values;

    /// <summary>The band a stage falls in: the stage row starting latest at or before it (the first row for a stage before them all); null for an empty table.</summary>
    public DB_BattlefieldData? ForStage(int stageId)
    {
        DB_BattlefieldData? best = null;
        DB_BattlefieldData? first = null;
        foreach (var row in db_battlefield.Values)
        {
            if (row.Survival) continue;
            if (first == null || row.FromStage < first.FromStage) first = row;
            if (row.FromStage <= stageId && (best == null || row.FromStage > best.FromStage)) best = row;
        }
        return best ?? first;
    }

    /// <summary>The survival run's look; the first stage band when the table has no survival row.</summary>
    public DB_BattlefieldData? ForSurvival()
    {
        foreach (var row in db_battlefield.Values)
            if (row.Survival) return row;
        return ForStage(0);
    }

    public override bool CheckData() => db_battlefield.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_battlefield, rows, options, r => r.ID);

    internal override IEnumerable<object> RowsToWrite() => db_battlefield.Values;
}
