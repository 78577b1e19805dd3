/*
 * Keeps the feature unlock rows keyed by their Feature text. ReadRows fills the table; one lookup
 * goes by key, the other scans the rows.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Unlock_Feature : DB_Base
{
    public readonly DesignRows<string, DB_UnlockFeatureData> db_unlock_feature = new();

    public DB_UnlockFeatureData GetFeatureAsID(string id) => Require(db_unlock_feature, id);

    /// <summary>The first row whose Feature equals the text exactly, or null.</summary>
    public DB_UnlockFeatureData? GetAsName(string featureName)
    {
        // Walks the rows instead of using the key, so an unknown name ends in null; case must
        // match.
        foreach (var row in db_unlock_feature.Values)
            if (string.Equals(row.Feature, featureName, StringComparison.Ordinal)) return row;
        return null;
    }

    public override bool CheckData() => db_unlock_feature.Count > 0;

    /// <summary>
    /// The Feature text serves as the id that GetFeatureAsID takes.
    /// </summary>
    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_unlock_feature, rows, options, r => r.Feature);

    internal override IEnumerable<object> RowsToWrite() => db_unlock_feature.Values;
}
