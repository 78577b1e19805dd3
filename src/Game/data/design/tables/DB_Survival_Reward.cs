/*
 * Keeps the survival reward rows keyed by Id and answers null, through GetAsID, for ids outside
 * the range the row count sets.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Survival_Reward : DB_Base
{
    public readonly DesignRows<int, DB_SurvivalRewardData> db_survival_reward = new();

    /// <summary>The row when 0 &lt;= id &lt; <c>Count</c>, else null.</summary>
    public DB_SurvivalRewardData? GetAsID(int id) => id < 0 || id >= db_survival_reward.Count ? null : Find(db_survival_reward, id);

    /// <summary>
    /// GetAsID depends on this range, so row ids need to run from 0 without gaps.
    /// </summary>
    public int Count => db_survival_reward.Count;

    public override bool CheckData() => db_survival_reward.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_survival_reward, rows, options, r => r.Id);

    internal override IEnumerable<object> RowsToWrite() => db_survival_reward.Values;
}
