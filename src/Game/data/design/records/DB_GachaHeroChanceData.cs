namespace zolt;

/// <summary>One rarity a chest hero can come with, and its weight.</summary>
public sealed class DB_GachaHeroChanceData
{
    private RarityType rarity;
    private float chance;

    public RarityType Rarity { get => rarity; init => rarity = value; }
    public float Chance { get => chance; init => chance = value; }
}
