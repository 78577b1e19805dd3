/*
 * Keeps the map rows keyed by MapId: ReadRows fills them, Get looks one up, and RowsToWrite
 * returns them for saving.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Map : DB_Base
{
    public readonly DesignRows<int, DB_MapData> db_map = new();

    public DB_MapData Get(int mapId) => Require(db_map, mapId);

    public override bool CheckData() => db_map.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_map, rows, options, r => r.MapId);

    internal override IEnumerable<object> RowsToWrite() => db_map.Values;
}
