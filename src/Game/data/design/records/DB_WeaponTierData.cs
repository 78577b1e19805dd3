namespace zolt;

/// <summary>Multipliers of one weapon tier.</summary>
public sealed class DB_WeaponTierData
{
    private int id;
    private int tier;
    private float dmgMul;
    private float atkSpeedMul;

    public int ID { get => id; set => id = value; }
    public int Tier { get => tier; set => tier = value; }
    public float DmgMul { get => dmgMul; set => dmgMul = value; }
    public float AtkSpeedMul { get => atkSpeedMul; set => atkSpeedMul = value; }
}
