/*
 * Keeps the reward type rows in one table keyed by their Type text; ReadRows fills it, and
 * lookups, the check and writing all read from it.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Reward_Type : DB_Base
{
    /// <summary>
    /// Ordinal comparison makes the key case-sensitive.
    /// </summary>
    public readonly DesignRows<string, DB_RewardTypeData> db_reward_type = new(StringComparer.Ordinal);

    public DB_RewardTypeData Get(string type) => Require(db_reward_type, type);

    public IEnumerable<string> Keys => db_reward_type.Keys;

    public override bool CheckData() => db_reward_type.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_reward_type, rows, options, r => r.Type);

    internal override IEnumerable<object> RowsToWrite() => db_reward_type.Values;
}
