namespace zolt;

/// <summary>One level of one enemy kind.</summary>
public sealed class DB_EnemyStatData
{
    private int level;
    private float dmg;
    private float def;
    private float hp;
    private float atkSpeed;
    private float critRate;
    private float critDmg;
    private float moveSpeed;
    private float atkRange;

    public int Level { get => level; init => level = value; }
    public float Dmg { get => dmg; init => dmg = value; }
    public float Def { get => def; init => def = value; }
    public float Hp { get => hp; init => hp = value; }
    public float AtkSpeed { get => atkSpeed; init => atkSpeed = value; }
    public float CritRate { get => critRate; init => critRate = value; }
    public float CritDmg { get => critDmg; init => critDmg = value; }
    public float MoveSpeed { get => moveSpeed; init => moveSpeed = value; }
    public float AtkRange { get => atkRange; init => atkRange = value; }

    /// <summary>A separate row with the same values, for a caller that must change them without touching the shared row.</summary>
    public DB_EnemyStatData Copy() => (DB_EnemyStatData)MemberwiseClone();

    /// <summary>A new row with this one's values but the given fight stats; the shared row stays as loaded.</summary>
    public DB_EnemyStatData WithFight(float dmg, float def, float hp, float critRate, float critDmg)
    {
        var copy = Copy();
        copy.dmg = dmg;
        copy.def = def;
        copy.hp = hp;
        copy.critRate = critRate;
        copy.critDmg = critDmg;
        return copy;
    }
}
