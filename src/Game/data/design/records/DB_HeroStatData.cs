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

    public int Level { get => level; set => level = value; }
    public float Dmg { get => dmg; set => dmg = value; }
    public float Def { get => def; set => def = value; }
    public float Hp { get => hp; set => hp = value; }
    public float AtkSpeed { get => atkSpeed; set => atkSpeed = value; }
    public float CritRate { get => critRate; set => critRate = value; }
    public float CritDmg { get => critDmg; set => critDmg = value; }
    public float Range { get => range; set => range = value; }
    public float GoldCost { get => goldCost; set => goldCost = value; }
}
