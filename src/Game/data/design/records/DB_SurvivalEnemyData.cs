namespace zolt;

/// <summary>An enemy stream of survival mode; the id is also the enemy kind.</summary>
public sealed class DB_SurvivalEnemyData
{
    private int id;
    private float timeAppear;
    private float frequency;
    private int number;
    private float goldBase;
    private float dmgBase;
    private float defBase;
    private float hpBase;
    private float critChance;
    private float critDmg;
    private float atkSpeed;
    private float moveSpeed;
    private float atkMul;
    private float defMul;
    private float hpMul;
    private float goldMul;

    public int Id { get => id; set => id = value; }
    public float TimeAppear { get => timeAppear; set => timeAppear = value; }
    public float Frequency { get => frequency; set => frequency = value; }
    public int Number { get => number; set => number = value; }
    public float GoldBase { get => goldBase; set => goldBase = value; }
    public float DmgBase { get => dmgBase; set => dmgBase = value; }
    public float DefBase { get => defBase; set => defBase = value; }
    public float HpBase { get => hpBase; set => hpBase = value; }
    public float CritChance { get => critChance; set => critChance = value; }
    public float CritDmg { get => critDmg; set => critDmg = value; }
    public float AtkSpeed { get => atkSpeed; set => atkSpeed = value; }
    public float MoveSpeed { get => moveSpeed; set => moveSpeed = value; }
    public float AtkMul { get => atkMul; set => atkMul = value; }
    public float DefMul { get => defMul; set => defMul = value; }
    public float HpMul { get => hpMul; set => hpMul = value; }
    public float GoldMul { get => goldMul; set => goldMul = value; }
}
