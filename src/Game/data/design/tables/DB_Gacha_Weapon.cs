using System.Text.Json;

namespace zolt;

public sealed class DB_Gacha_Weapon : DB_Base
{
    public readonly DesignRows<WeaponType, DB_GachaWeaponData> db_gacha_weapon = new();

    public DB_GachaWeaponData GetAsID(WeaponType type) => Require(db_gacha_weapon, type);

    public IEnumerable<WeaponType> Keys => db_gacha_weapon.Keys;
    public IEnumerable<DB_GachaWeaponData> Values => db_gacha_weapon.Values;

    /// <summary>
    /// One chest draw: a type by <c>TypeChance</c>, then a model by <c>WeaponChance</c>, then a rarity by <c>Chance</c>,
    /// each a weighted choice over (key, weight) pairs in table order that answers the chosen key, or -1 for none.
    /// The rarity is the tier of the weapon granted. Null when a choice answers a key the table does not hold.
    /// </summary>
    public (WeaponType Type, int WeaponId, RarityType Rarity)? Draw(Func<IReadOnlyList<(int Key, float Weight)>, int> weightedChoice)
    {
        var types = new List<(int, float)>(db_gacha_weapon.Count);
        foreach (var row in db_gacha_weapon.Values) types.Add(((int)row.Type, row.TypeChance));
        if (!db_gacha_weapon.TryGetValue((WeaponType)weightedChoice(types), out var chosenType)) return null;

        var models = new List<(int, float)>(chosenType.WeaponChances.Count);
        foreach (var model in chosenType.WeaponChances) models.Add((model.WeaponID, model.WeaponChance));
        var chosenModel = chosenType.GetAsID(weightedChoice(models));
        if (chosenModel == null) return null;

        var rarities = new List<(int, float)>(chosenModel.RarityChances.Count);
        foreach (var rarity in chosenModel.RarityChances) rarities.Add(((int)rarity.Rarity, rarity.Chance));
        var chosenRarity = weightedChoice(rarities);
        foreach (var rarity in chosenModel.RarityChances)
            if ((int)rarity.Rarity == chosenRarity) return (chosenType.Type, chosenModel.WeaponID, rarity.Rarity);
        return null;
    }

    /// <summary>A draw with the game's random source: each of the three choices is its weighted pick.</summary>
    public (WeaponType Type, int WeaponId, RarityType Rarity)? Draw(PRNG random) => Draw(random.RandomProbability);

    /// <summary>
    /// The edit-time import of one "WeaponType" block: the block's first row gives <c>TypeChance</c>; each new
    /// "WeaponID" adds a model (its first row gives the weight); every model then gets the one rarity list of the
    /// block, a rarity per distinct "RarityID" taken from its first row. Rarity odds are per type, not per model.
    /// </summary>
    public static DB_GachaWeaponData ImportBlock(WeaponType type, float typeChance, IEnumerable<GachaSheetRow> rows)
    {
        var weights = new List<(int WeaponID, float WeaponChance)>();
        var rarities = new List<DB_GachaWeaponRarityChanceData>();
        foreach (var row in rows)
        {
            if (!weights.Exists(m => m.WeaponID == row.WeaponID)) weights.Add((row.WeaponID, row.WeaponChance));
            if (!rarities.Exists(r => r.Rarity == row.RarityID))
                rarities.Add(new DB_GachaWeaponRarityChanceData { Rarity = row.RarityID, Chance = row.RarityChance });
        }
        var models = weights.ConvertAll(m => new DB_GachaWeaponChanceData { WeaponID = m.WeaponID, WeaponChance = m.WeaponChance, RarityChances = rarities });
        return new DB_GachaWeaponData { Type = type, TypeChance = typeChance, WeaponChances = models };
    }

    public override bool CheckData() => db_gacha_weapon.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_gacha_weapon, rows, options, r => r.Type);

    internal override IEnumerable<object> RowsToWrite() => db_gacha_weapon.Values;
}
