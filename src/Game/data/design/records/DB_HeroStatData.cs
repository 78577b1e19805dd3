/*
 * Holds a hero's fight figures and gold cost at one level, one row for each level. The values are
 * fixed once built, and unlike DB_EnemyStatData there is no copy method, so adjusted figures need
 * a new row.
 */
namespace zolt;

/// <summary>One level of one hero; levels run over all tiers (tier t ends at t x 50 + 49).</summary>
public sealed class DB_HeroStatData
{
    private int level;
    private float dmg;
    private float def;
    private float hp;
    private float atkSpeed;
    private float critRate;
    private float critDmg;
    private float range;
    private float goldCost;

    /// <summary>
    /// Does not restart at a tier: tier 0 ends at 49 and tier 1 runs from 50 to 99, so level 73 is
    /// in tier 1 (73 / 50 = 1 in whole numbers).
    /// </summary>
    public int Level { get => level; init => level = value; }
    public float Dmg { get => dmg; init => dmg = value; }
    public float Def { get => def; init => def = value; }
    public float Hp { get => hp; init => hp = value; }
    public float AtkSpeed { get => atkSpeed; init => atkSpeed = value; }
    /// <summary>
    /// Not a StatKey name: the key is "CritChance", so this property's name cannot serve as a stat
    /// key.
    /// </summary>
    public float CritRate { get => critRate; init => critRate = value; }
    public float CritDmg { get => critDmg; init => critDmg = value; }
    public float Range { get => range; init => range = value; }
    public float GoldCost { get => goldCost; init => goldCost = value; }
}
