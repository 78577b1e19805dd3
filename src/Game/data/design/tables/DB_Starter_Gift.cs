/*
 * Keeps the starter gift rows in one table keyed by ID; ReadRows must fill it before Get or
 * RowsToWrite is used.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Starter_Gift : DB_Base
{
    public readonly DesignRows<int, DB_StarterGiftData> db_starter_gift = new();

    public DB_StarterGiftData Get(int id) => Require(db_starter_gift, id);

    /// <summary>
    /// An empty table fails the check.
    /// </summary>
    public override bool CheckData() => db_starter_gift.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_starter_gift, rows, options, r => r.ID);

    internal override IEnumerable<object> RowsToWrite() => db_starter_gift.Values;
}
