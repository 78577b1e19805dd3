/*
 * Holds the factors that DB_WeaponStatData.DmgAt and AtkSpeedAt apply: an Atk of 10 with a DmgMul
 * of 1.5 gives 15.
 */
namespace zolt;

/// <summary>Multipliers of one weapon tier.</summary>
public sealed class DB_WeaponTierData
{
    private int id;
    private int tier;
    private float dmgMul;
    private float atkSpeedMul;

    public int ID { get => id; init => id = value; }
    public int Tier { get => tier; init => tier = value; }
    public float DmgMul { get => dmgMul; init => dmgMul = value; }
    public float AtkSpeedMul { get => atkSpeedMul; init => atkSpeedMul = value; }
}
