/*
 * Keeps the material shop rows in one table keyed by ID. ReadRows fills it from JSON, and
 * RowsToWrite gives the same row objects back for writing.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Shop_Material : DB_Base
{
    public readonly DesignRows<int, DB_ShopMaterialData> db_shop_material = new();

    public DB_ShopMaterialData GetAsID(int id) => Require(db_shop_material, id);

    public IEnumerable<int> Keys => db_shop_material.Keys;
    public IEnumerable<DB_ShopMaterialData> Values => db_shop_material.Values;

    /// <summary>
    /// One row is enough to pass; row contents are not examined.
    /// </summary>
    public override bool CheckData() => db_shop_material.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_shop_material, rows, options, r => r.ID);

    internal override IEnumerable<object> RowsToWrite() => db_shop_material.Values;
}
