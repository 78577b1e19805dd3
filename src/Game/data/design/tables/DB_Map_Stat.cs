/*
 * Keeps the stage stats keyed by StageId. Get takes that id, not a row position; Count is the
 * number of rows, not the highest stage id.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Map_Stat : DB_Base
{
    public readonly DesignRows<int, DB_MapStatData> db_map_stat = new();

    public DB_MapStatData Get(int stageId) => Require(db_map_stat, stageId);

    public int Count => db_map_stat.Count;

    public override bool CheckData() => db_map_stat.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_map_stat, rows, options, r => r.StageId);

    internal override IEnumerable<object> RowsToWrite() => db_map_stat.Values;
}
