/*
 * Holds the weight of one hero and, nested under it, the weights of the rarities that hero can
 * come with.
 */
namespace zolt;

/// <summary>The odds of one hero in the hero chest.</summary>
public sealed class DB_GachaHeroData
{
    private int heroID;
    private float heroChance;
    private List<DB_GachaHeroChanceData> rarityChances = new();

    public int HeroID { get => heroID; init => heroID = value; }
    public float HeroChance { get => heroChance; init => heroChance = value; }
    /// <summary>
    /// The initializer copies the list, so later additions to the caller's list do not reach this
    /// row; the entries themselves stay shared.
    /// </summary>
    public IReadOnlyList<DB_GachaHeroChanceData> RarityChances { get => rarityChances; init => rarityChances = [.. value]; }
}
