namespace zolt;

/// <summary>One rarity of a chest weapon; the rarity is the tier granted.</summary>
public sealed class DB_GachaWeaponRarityChanceData
{
    private RarityType rarity;
    private float chance;

    public RarityType Rarity { get => rarity; init => rarity = value; }
    public float Chance { get => chance; init => chance = value; }
}
