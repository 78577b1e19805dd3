/*
 * Holds weapon models grouped by weapon type. The JSON comes as blocks of one type and its models;
 * ReadRows checks each block and keeps only its model list, and RowsToWrite builds the blocks
 * again.
 */
using System.Text.Json;

namespace zolt;

/// <summary>The weapon models, one list per type in authored order.</summary>
public sealed class DB_Weapon : DB_Base
{
    public readonly DesignRows<WeaponType, IReadOnlyList<DB_WeaponData>> db_weapon = new();

    /// <summary>The models of that type.</summary>
    public IReadOnlyList<DB_WeaponData> Get(WeaponType type) => Require(db_weapon, type);

    /// <summary>The first model of that type with that number, or null.</summary>
    public DB_WeaponData? Get(WeaponType type, int id)
    {
        // A type without a block gives null here, as an unknown number does.
        if (!db_weapon.TryGetValue(type, out var models)) return null;
        // The number is compared with each model's ID and is not a list index.
        for (var i = 0; i < models.Count; i++)
            if (models[i].ID == id) return models[i];
        return null;
    }

    public IEnumerable<WeaponType> Keys => db_weapon.Keys;
    public IEnumerable<IReadOnlyList<DB_WeaponData>> Values => db_weapon.Values;

    public override bool CheckData() => db_weapon.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options)
    {
        var blocks = new DesignRows<WeaponType, DB_WeaponBlock>();
        FillRows(blocks, rows, options, b => b.Type);
        // Cleared only after the blocks have been read, so a failure in FillRows leaves the
        // earlier lists in place.
        db_weapon.Clear();
        foreach (var (type, block) in blocks)
        {
            // Lookups trust the block's type, so a model filed under another type stops the load.
            foreach (var model in block.Models)
                if (model.Type != type)
                    throw new DesignDataException($"{TableLabel}: model {model.ID} of block {type} says type {model.Type}");
            db_weapon.Add(type, block.Models);
        }
    }

    internal override IEnumerable<object> RowsToWrite()
    {
        foreach (var (type, models) in db_weapon)
            yield return new DB_WeaponBlock { Type = type, Models = [.. models] };
    }
}
