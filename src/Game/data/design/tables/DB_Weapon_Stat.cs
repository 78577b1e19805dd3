/*
 * Keeps the weapon stat rows keyed by level; GetMax turns a tier into a level and goes through
 * Get.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Weapon_Stat : DB_Base
{
    public readonly DesignRows<int, DB_WeaponStatData> db_weapon_stat = new();

    /// <summary>
    /// Levels count from 0 across tiers: tier 0 ends at 49, tier 1 at 99.
    /// </summary>
    public DB_WeaponStatData Get(int level) => Require(db_weapon_stat, level);

    /// <summary>The last level of a tier: row tier x 50 + 49.</summary>
    public DB_WeaponStatData GetMax(int tier) => Get(tier * 50 + 49);

    public override bool CheckData() => db_weapon_stat.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_weapon_stat, rows, options, r => r.Level);

    internal override IEnumerable<object> RowsToWrite() => db_weapon_stat.Values;
}
