/*
 * Describes one enemy stream of survival mode as plain values: when it appears, how often and how
 * many, its base stats, and multipliers for attack, defence, health and gold. Nothing is computed
 * here; base and multiplier are stored side by side, and combining them is left to the code that
 * reads the row.
 */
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
    /// <summary>
    /// A multiplier left unset is 0, not 1, so a product with it comes out as 0.
    /// </summary>
    private float atkMul;
    private float defMul;
    private float hpMul;
    private float goldMul;

    public int Id { get => id; init => id = value; }
    public float TimeAppear { get => timeAppear; init => timeAppear = value; }
    public float Frequency { get => frequency; init => frequency = value; }
    public int Number { get => number; init => number = value; }
    public float GoldBase { get => goldBase; init => goldBase = value; }
    public float DmgBase { get => dmgBase; init => dmgBase = value; }
    public float DefBase { get => defBase; init => defBase = value; }
    public float HpBase { get => hpBase; init => hpBase = value; }
    /// <summary>
    /// Crit chance, crit damage and both speeds have no multiplier of their own in this record.
    /// </summary>
    public float CritChance { get => critChance; init => critChance = value; }
    public float CritDmg { get => critDmg; init => critDmg = value; }
    public float AtkSpeed { get => atkSpeed; init => atkSpeed = value; }
    public float MoveSpeed { get => moveSpeed; init => moveSpeed = value; }
    public float AtkMul { get => atkMul; init => atkMul = value; }
    public float DefMul { get => defMul; init => defMul = value; }
    public float HpMul { get => hpMul; init => hpMul = value; }
    public float GoldMul { get => goldMul; init => goldMul = value; }
}
