/*
 * Keeps the weapon gacha rows of the shop in one table keyed by ID. ReadRows fills it from JSON,
 * and the lookup, the listings and RowsToWrite share it.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Shop_Gacha_Weapon : DB_Base
{
    public readonly DesignRows<int, DB_ShopGachaWeaponData> db_shop_gacha_weapon = new();

    public DB_ShopGachaWeaponData GetAsID(int id) => Require(db_shop_gacha_weapon, id);

    public IEnumerable<int> Keys => db_shop_gacha_weapon.Keys;
    public IEnumerable<DB_ShopGachaWeaponData> Values => db_shop_gacha_weapon.Values;

    public override bool CheckData() => db_shop_gacha_weapon.Count > 0;

    /// <summary>
    /// The selector decides what GetAsID searches by; change both together.
    /// </summary>
    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_shop_gacha_weapon, rows, options, r => r.ID);

    internal override IEnumerable<object> RowsToWrite() => db_shop_gacha_weapon.Values;
}
