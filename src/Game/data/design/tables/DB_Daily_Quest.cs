using System.Text.Json;

namespace zolt;

public sealed class DB_Daily_Quest : DB_Base
{
    public readonly DesignRows<string, DB_DailyQuestData> db_daily_quest = new();

    /// <summary>The quest of that id, or null when the table has none.</summary>
    public DB_DailyQuestData? GetAsID(string quest) => Find(db_daily_quest, quest);

    public override bool CheckData() => db_daily_quest.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_daily_quest, rows, options, r => r.ID);

    internal override IEnumerable<object> RowsToWrite() => db_daily_quest.Values;
}
