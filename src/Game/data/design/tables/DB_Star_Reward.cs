/*
 * Keeps the star reward rows in one table that ReadRows fills and Get, CheckData and RowsToWrite
 * read.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Star_Reward : DB_Base
{
    public readonly DesignRows<int, DB_StarRewardData> db_star_reward = new();

    public DB_StarRewardData Get(int id) => Require(db_star_reward, id);

    public override bool CheckData() => db_star_reward.Count > 0;

    /// <summary>
    /// Get searches by this ID, not by row position.
    /// </summary>
    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_star_reward, rows, options, r => r.ID);

    internal override IEnumerable<object> RowsToWrite() => db_star_reward.Values;
}
