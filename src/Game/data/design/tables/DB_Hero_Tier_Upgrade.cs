/*
 * Keeps the tier upgrade rows keyed by TierID. Get expects the tier to have a row, so a caller
 * stepping to a next tier must know that it exists.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Hero_Tier_Upgrade : DB_Base
{
    public readonly DesignRows<int, DB_HeroTierUpgradeData> db_hero_tier_upgrade = new();

    public DB_HeroTierUpgradeData Get(int tierId) => Require(db_hero_tier_upgrade, tierId);

    public override bool CheckData() => db_hero_tier_upgrade.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_hero_tier_upgrade, rows, options, r => r.TierID);

    internal override IEnumerable<object> RowsToWrite() => db_hero_tier_upgrade.Values;
}
