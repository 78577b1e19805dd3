namespace zolt;

/// <summary>One weapon model in a chest; the rarity list is shared by the models of its type.</summary>
public sealed class DB_GachaWeaponChanceData
{
    private int weaponID;
    private float weaponChance;
    private List<DB_GachaWeaponRarityChanceData> rarityChances = new();

    public int WeaponID { get => weaponID; init => weaponID = value; }
    public float WeaponChance { get => weaponChance; init => weaponChance = value; }
    public IReadOnlyList<DB_GachaWeaponRarityChanceData> RarityChances { get => rarityChances; init => rarityChances = [.. value]; }
}
