/*
 * Keeps the adventure reward steps keyed by their Id. ReadRows fills the row set, GetAsID looks a
 * row up by that key, and RowsToWrite hands the same rows back for saving. CheckData passes once
 * there is at least one row.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Adventure_Reward_Progress : DB_Base
{
    public readonly DesignRows<int, DB_AdventureRewardProgressData> db_adventure_reward_progress = new();

    public DB_AdventureRewardProgressData GetAsID(int id) => Require(db_adventure_reward_progress, id);

    public int Count => db_adventure_reward_progress.Count;

    public override bool CheckData() => db_adventure_reward_progress.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_adventure_reward_progress, rows, options, r => r.Id);

    internal override IEnumerable<object> RowsToWrite() => db_adventure_reward_progress.Values;
}
