/*
 * Keeps the gold shop rows in one table keyed by ID, filled by ReadRows and read by the lookup,
 * the listings and RowsToWrite.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Shop_Gold : DB_Base
{
    public readonly DesignRows<int, DB_ShopGoldData> db_shop_gold = new();

    public DB_ShopGoldData GetAsID(int id) => Require(db_shop_gold, id);

    public IEnumerable<int> Keys => db_shop_gold.Keys;
    public IEnumerable<DB_ShopGoldData> Values => db_shop_gold.Values;

    /// <summary>
    /// Tests only that some row exists, not what the rows contain.
    /// </summary>
    public override bool CheckData() => db_shop_gold.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_shop_gold, rows, options, r => r.ID);

    internal override IEnumerable<object> RowsToWrite() => db_shop_gold.Values;
}
