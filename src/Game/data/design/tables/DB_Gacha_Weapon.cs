using System.Text.Json;

namespace zolt;

public sealed class DB_Gacha_Weapon : DB_Base
{
    public OrderedDictionary<WeaponType, DB_GachaWeaponData> db_gacha_weapon;

    public DB_Gacha_Weapon()
    {
        db_gacha_weapon = new();
    }

    public DB_GachaWeaponData GetAsID(WeaponType type) => Require(db_gacha_weapon, type);

    public IEnumerable<WeaponType> Keys => db_gacha_weapon.Keys;
    public IEnumerable<DB_GachaWeaponData> Values => db_gacha_weapon.Values;

    public override bool CheckData() => db_gacha_weapon.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_gacha_weapon, rows, options, r => r.Type);

    internal override IEnumerable<object> RowsToWrite() => db_gacha_weapon.Values;
}
