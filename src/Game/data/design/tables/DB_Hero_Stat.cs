/*
 * Keeps the hero stats keyed by Level, with levels counted from 0 in tiers of 50. GetMax(0) reads
 * level 49 and GetMax(2) level 149, so the table needs a row for each tier end asked for.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Hero_Stat : DB_Base
{
    public readonly DesignRows<int, DB_HeroStatData> db_hero_stat = new();

    public DB_HeroStatData Get(int level) => Require(db_hero_stat, level);

    /// <summary>The last level of a tier: row tier x 50 + 49.</summary>
    public DB_HeroStatData GetMax(int tier) => Get(tier * 50 + 49);

    public override bool CheckData() => db_hero_stat.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_hero_stat, rows, options, r => r.Level);

    internal override IEnumerable<object> RowsToWrite() => db_hero_stat.Values;
}
