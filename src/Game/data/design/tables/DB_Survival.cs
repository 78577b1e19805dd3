using System.Text.Json;

namespace zolt;

public sealed class DB_Survival : DB_Base
{
    public readonly DesignRows<int, DB_SurvivalData> db_survival = new();

    /// <summary>The row when id is below <c>Count</c>, else null: callers walk ids 0, 1, 2 ... until null.</summary>
    public DB_SurvivalData? GetAsID(int id) => id < 0 || id >= db_survival.Count ? null : Find(db_survival, id);

    public int Count => db_survival.Count;

    public override bool CheckData() => db_survival.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_survival, rows, options, r => r.Id);

    internal override IEnumerable<object> RowsToWrite() => db_survival.Values;
}
