/*
 * Keeps the shop rows in one table keyed by ID, which ReadRows must fill before lookups, listings
 * or RowsToWrite have anything to give.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Shop : DB_Base
{
    public readonly DesignRows<int, DB_ShopData> db_shop = new();

    public DB_ShopData GetAsID(int id) => Require(db_shop, id);

    public IEnumerable<int> Keys => db_shop.Keys;
    public IEnumerable<DB_ShopData> Values => db_shop.Values;

    /// <summary>
    /// False while the table holds no rows.
    /// </summary>
    public override bool CheckData() => db_shop.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_shop, rows, options, r => r.ID);

    internal override IEnumerable<object> RowsToWrite() => db_shop.Values;
}
