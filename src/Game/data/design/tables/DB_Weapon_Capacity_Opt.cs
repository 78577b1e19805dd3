using System.Text.Json;

namespace zolt;

/// <summary>
/// Keeps the weapon capacity option rows in one table keyed by weapon type, which ReadRows fills
/// and GetAsType and RowsToWrite read.
/// </summary>
public sealed class DB_Weapon_Capacity_Opt : DB_Base
{
    public readonly DesignRows<WeaponType, DB_WeaponCapOptData> db_weapon_cap_opt = new();

    public DB_WeaponCapOptData GetAsType(WeaponType type) => Require(db_weapon_cap_opt, type);

    public override bool CheckData() => db_weapon_cap_opt.Count > 0;

    /// <summary>
    /// Keying by WeaponType is what GetAsType relies on.
    /// </summary>
    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_weapon_cap_opt, rows, options, r => r.WeaponType);

    internal override IEnumerable<object> RowsToWrite() => db_weapon_cap_opt.Values;
}
