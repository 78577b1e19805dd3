/*
 * Keeps the package shop rows in one table, filled by ReadRows and shared by the lookup, the
 * listings and RowsToWrite.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Shop_Package : DB_Base
{
    public readonly DesignRows<int, DB_ShopPackageData> db_shop_package = new();

    public DB_ShopPackageData GetAsID(int id) => Require(db_shop_package, id);

    public IEnumerable<int> Keys => db_shop_package.Keys;
    public IEnumerable<DB_ShopPackageData> Values => db_shop_package.Values;

    public override bool CheckData() => db_shop_package.Count > 0;

    /// <summary>
    /// The key is the row's own Id, so GetAsID takes that number, not a position.
    /// </summary>
    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_shop_package, rows, options, r => r.Id);

    internal override IEnumerable<object> RowsToWrite() => db_shop_package.Values;
}
