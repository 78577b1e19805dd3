/*
 * Keeps the daily rewards keyed by ID. GetAsDay matches the day against that ID, so days must be
 * counted the way the rows are numbered.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Daily_Reward : DB_Base
{
    public readonly DesignRows<int, DB_DailyRewardData> db_daily_reward = new();

    public DB_DailyRewardData GetAsDay(int day) => Require(db_daily_reward, day);

    public override bool CheckData() => db_daily_reward.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_daily_reward, rows, options, r => r.ID);

    internal override IEnumerable<object> RowsToWrite() => db_daily_reward.Values;
}
