/*
 * Keeps the weapon option rows in one table keyed by Id, filled by ReadRows and read by GetAsID
 * and RowsToWrite.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Weapon_Opt : DB_Base
{
    public readonly DesignRows<int, DB_WeaponOptData> db_weapon_opt = new();

    public DB_WeaponOptData GetAsID(int id) => Require(db_weapon_opt, id);

    /// <summary>
    /// Passes as soon as one row is held.
    /// </summary>
    public override bool CheckData() => db_weapon_opt.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_weapon_opt, rows, options, r => r.Id);

    internal override IEnumerable<object> RowsToWrite() => db_weapon_opt.Values;
}
