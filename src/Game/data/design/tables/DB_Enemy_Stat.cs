/*
 * Keeps the enemy stats with one row per level. Get takes the Level value stored in the row, not
 * the row's position in the table.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Enemy_Stat : DB_Base
{
    public readonly DesignRows<int, DB_EnemyStatData> db_enemy_stat = new();

    public DB_EnemyStatData Get(int level) => Require(db_enemy_stat, level);

    public override bool CheckData() => db_enemy_stat.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_enemy_stat, rows, options, r => r.Level);

    internal override IEnumerable<object> RowsToWrite() => db_enemy_stat.Values;
}
