/*
 * Keeps the air drop rows keyed by ID: ReadRows fills them, Get looks one up, and RowsToWrite
 * returns them for saving.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Air_Drop : DB_Base
{
    public readonly DesignRows<int, DB_AirDropData> db_air_drop = new();

    public DB_AirDropData Get(int id) => Require(db_air_drop, id);

    public override bool CheckData() => db_air_drop.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_air_drop, rows, options, r => r.ID);

    internal override IEnumerable<object> RowsToWrite() => db_air_drop.Values;
}
