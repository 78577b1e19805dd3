/*
 * Keeps the tap rows in one table keyed by level, filled by ReadRows and read by GetAsLevel and
 * RowsToWrite.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Tap : DB_Base
{
    public readonly DesignRows<int, DB_TapData> db_tap = new();

    public DB_TapData GetAsLevel(int level) => Require(db_tap, level);

    public override bool CheckData() => db_tap.Count > 0;

    /// <summary>
    /// The level is the key, not a position.
    /// </summary>
    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_tap, rows, options, r => r.Level);

    internal override IEnumerable<object> RowsToWrite() => db_tap.Values;
}
