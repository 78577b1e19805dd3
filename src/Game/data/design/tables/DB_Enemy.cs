using System.Text.Json;

namespace zolt;

public sealed class DB_Enemy : DB_Base
{
    public readonly DesignRows<int, DB_EnemyData> db_enemy = new();

    /// <summary>The row of an enemy kind; none for a kind the table lacks (the caller treats it as a normal enemy).</summary>
    public DB_EnemyData? GetEnemyAsID(int enemyId) => Find(db_enemy, enemyId);

    public override bool CheckData() => db_enemy.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_enemy, rows, options, r => r.EnemyId);

    internal override IEnumerable<object> RowsToWrite() => db_enemy.Values;
}
