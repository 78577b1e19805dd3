/*
 * Keeps the currencies keyed by ID and also finds them by name. GetAsID goes through the key and
 * expects a row, while GetAsName scans the table and can answer null, so its callers must check
 * the result.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Currency : DB_Base
{
    public readonly DesignRows<int, DB_CurrencyData> db_currency = new();

    public DB_CurrencyData GetAsID(int id) => Require(db_currency, id);

    /// <summary>The first row whose Name equals the text exactly (case counts), or null.</summary>
    public DB_CurrencyData? GetAsName(string name)
    {
        foreach (var row in db_currency.Values)
            if (string.Equals(row.Name, name, StringComparison.Ordinal)) return row;
        return null;
    }

    public override bool CheckData() => db_currency.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_currency, rows, options, r => r.ID);

    internal override IEnumerable<object> RowsToWrite() => db_currency.Values;
}
