/*
 * Keeps the support items keyed by ItemId: ReadRows fills them, Get looks up an item expected to
 * exist, and RowsToWrite returns them for saving.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Item_Support : DB_Base
{
    public readonly DesignRows<int, DB_ItemSupportData> db_item_Support = new();

    public DB_ItemSupportData Get(int itemId) => Require(db_item_Support, itemId);

    public override bool CheckData() => db_item_Support.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_item_Support, rows, options, r => r.ItemId);

    internal override IEnumerable<object> RowsToWrite() => db_item_Support.Values;
}
