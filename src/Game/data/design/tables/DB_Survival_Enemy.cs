/*
 * Keeps the survival enemy rows keyed by Id, for callers that step through ids from 0 until
 * GetAsID gives null.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Survival_Enemy : DB_Base
{
    public readonly DesignRows<int, DB_SurvivalEnemyData> db_survival_enemy = new();

    /// <summary>The row when id is below <c>Count</c>, else null: callers walk ids 0, 1, 2 ... until null.</summary>
    public DB_SurvivalEnemyData? GetAsID(int id) => id < 0 || id >= db_survival_enemy.Count ? null : Find(db_survival_enemy, id);

    /// <summary>
    /// Also the upper bound of GetAsID: with 10 rows, ids 0 to 9 are looked up and 10 gives null.
    /// </summary>
    public int Count => db_survival_enemy.Count;

    public override bool CheckData() => db_survival_enemy.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_survival_enemy, rows, options, r => r.Id);

    internal override IEnumerable<object> RowsToWrite() => db_survival_enemy.Values;
}
