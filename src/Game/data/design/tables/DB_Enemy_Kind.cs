using System.Text.Json;

namespace zolt;

/// <summary>Enemy kind to the body its templates and rig are built from.</summary>
public sealed class DB_Enemy_Kind : DB_Base
{
    public readonly DesignRows<int, DB_EnemyKindData> db_enemy_kind = new();

    public IEnumerable<DB_EnemyKindData> Values => db_enemy_kind.Values;

    /// <summary>The row of a kind; null for a kind the table lacks.</summary>
    public DB_EnemyKindData? Get(int kind) => Find(db_enemy_kind, kind);

    public override bool CheckData() => db_enemy_kind.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_enemy_kind, rows, options, r => r.Id);

    internal override IEnumerable<object> RowsToWrite() => db_enemy_kind.Values;
}
