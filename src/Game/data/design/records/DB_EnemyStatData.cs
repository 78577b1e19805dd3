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

    public int Level { get => level; set => level = value; }
    public float Dmg { get => dmg; set => dmg = value; }
    public float Def { get => def; set => def = value; }
    public float Hp { get => hp; set => hp = value; }
    public float AtkSpeed { get => atkSpeed; set => atkSpeed = value; }
    public float CritRate { get => critRate; set => critRate = value; }
    public float CritDmg { get => critDmg; set => critDmg = value; }
    public float MoveSpeed { get => moveSpeed; set => moveSpeed = value; }
    public float AtkRange { get => atkRange; set => atkRange = value; }

    /// <summary>A separate row with the same values, for a caller that must change them without touching the shared row.</summary>
    public DB_EnemyStatData Copy() => (DB_EnemyStatData)MemberwiseClone();
}
