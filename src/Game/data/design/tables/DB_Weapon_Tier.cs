/*
 * Keeps the weapon tier rows in one table that ReadRows fills and GetAsTier and RowsToWrite read.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Weapon_Tier : DB_Base
{
    public readonly DesignRows<int, DB_WeaponTierData> db_weapon_tier = new();

    /// <summary>Keyed by the row's tier, not by its sheet id.</summary>
    public DB_WeaponTierData GetAsTier(int tier) => Require(db_weapon_tier, tier);

    public override bool CheckData() => db_weapon_tier.Count > 0;

    /// <summary>
    /// This selector makes the tier the key; another field here would break GetAsTier.
    /// </summary>
    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_weapon_tier, rows, options, r => r.Tier);

    internal override IEnumerable<object> RowsToWrite() => db_weapon_tier.Values;
}
