/*
 * Keeps the guide rows keyed by ID. GetDataAsGuideID expects the id to exist; callers unsure of it
 * can look through Keys or Values first.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Guide : DB_Base
{
    public readonly DesignRows<int, DB_GuideData> db_guide = new();

    public DB_GuideData GetDataAsGuideID(int id) => Require(db_guide, id);

    public IEnumerable<int> Keys => db_guide.Keys;
    public IEnumerable<DB_GuideData> Values => db_guide.Values;

    public override bool CheckData() => db_guide.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_guide, rows, options, r => r.ID);

    internal override IEnumerable<object> RowsToWrite() => db_guide.Values;
}
