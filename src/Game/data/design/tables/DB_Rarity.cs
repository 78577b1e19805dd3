/*
 * Keeps the rarity rows under a plain int ID, so a caller holding a RarityType has to cast it
 * before calling Get. Keys and Values expose the whole table for walking.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Rarity : DB_Base
{
    public readonly DesignRows<int, DB_RarityData> db_rarity = new();

    public DB_RarityData Get(int id) => Require(db_rarity, id);

    public IEnumerable<int> Keys => db_rarity.Keys;
    public IEnumerable<DB_RarityData> Values => db_rarity.Values;

    public override bool CheckData() => db_rarity.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_rarity, rows, options, r => r.ID);

    internal override IEnumerable<object> RowsToWrite() => db_rarity.Values;
}
