/*
 * Keeps the daily point chests keyed by ID. MaxPoint goes by position, not by size, so the rows
 * must stay in rising order: points 20, 50, 100 give 100, but 20, 100, 50 would give 50.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Daily_Quest_Point : DB_Base
{
    public readonly DesignRows<int, DB_DailyQuestPointData> db_daily_quest_point = new();

    public DB_DailyQuestPointData GetAsID(int id) => Require(db_daily_quest_point, id);

    /// <summary>The last chest's Point in table order: the point bar's full value.</summary>
    public int MaxPoint => db_daily_quest_point.Count > 0 ? db_daily_quest_point.GetAt(db_daily_quest_point.Count - 1).Value.Point : throw new InvalidOperationException(TableLabel + ": no point chest");

    public override bool CheckData() => db_daily_quest_point.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_daily_quest_point, rows, options, r => r.ID);

    internal override IEnumerable<object> RowsToWrite() => db_daily_quest_point.Values;
}
