using System.Text.Json;

namespace zolt;

public sealed class DB_Adventure : DB_Base
{
    public readonly DesignRows<int, DB_AdventureData> db_adventure = new();

    /// <summary>The row when id is below <c>Count</c>, else null: callers walk ids 0, 1, 2 ... until null.</summary>
    public DB_AdventureData? GetAsID(int id) => id < 0 || id >= db_adventure.Count ? null : Find(db_adventure, id);

    public int Count => db_adventure.Count;

    public override bool CheckData() => db_adventure.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_adventure, rows, options, r => r.Id);

    internal override IEnumerable<object> RowsToWrite() => db_adventure.Values;
}
