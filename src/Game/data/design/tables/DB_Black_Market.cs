/*
 * Keeps the black market rows keyed by Id, with a second way in by the kind of goods. The key
 * lookup expects the row to exist, while the search by kind may come back empty.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Black_Market : DB_Base
{
    public readonly DesignRows<int, DB_BlackMarketData> db_black_market = new();

    public DB_BlackMarketData GetAsId(int id) => Require(db_black_market, id);

    /// <summary>Every row whose goods are of that kind, in table order; empty when none.</summary>
    public List<DB_BlackMarketData> GetAsItemType(RewardType type)
    {
        var list = new List<DB_BlackMarketData>();
        // A row without an Item has no kind, so it is skipped for each type asked for.
        foreach (var row in db_black_market.Values)
            if (row.Item != null && row.Item.Type == type) list.Add(row);
        return list;
    }

    public int Count => db_black_market.Count;

    public override bool CheckData() => db_black_market.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_black_market, rows, options, r => r.Id);

    internal override IEnumerable<object> RowsToWrite() => db_black_market.Values;
}
