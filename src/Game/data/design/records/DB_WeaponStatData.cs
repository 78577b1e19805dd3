namespace zolt;

/// <summary>One level of one weapon model.</summary>
public sealed class DB_WeaponStatData
{
    private int level;
    private int upgrade;
    private float atk;
    private float atk_speed;
    private float atk_speed_real;
    private float crit_chance;
    private float range;

    public int Level { get => level; init => level = value; }
    public int Upgrade { get => upgrade; init => upgrade = value; }
    public float Atk { get => atk; init => atk = value; }
    public float AtkSpeed { get => atk_speed; init => atk_speed = value; }
    public float AtkSpeedReal { get => atk_speed_real; init => atk_speed_real = value; }
    public float CritChance { get => crit_chance; init => crit_chance = value; }
    public float Range { get => range; init => range = value; }

    /// <summary>The weapon's "Dmg" at a tier: <c>Atk</c> x the tier's <c>DmgMul</c>.</summary>
    public float DmgAt(DB_WeaponTierData tier) => atk * tier.DmgMul;

    /// <summary>The weapon's "AtkSpeed" at a tier: <c>AtkSpeed</c> x the tier's <c>AtkSpeedMul</c>; <c>AtkSpeedReal</c> is only shown.</summary>
    public float AtkSpeedAt(DB_WeaponTierData tier) => atk_speed * tier.AtkSpeedMul;
}
