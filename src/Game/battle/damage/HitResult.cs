namespace zolt;

/// <summary>The outcome of one hit. Put into the hit events boxed; the box is reused by the next hit.</summary>
public readonly struct HitResult
{
    public static readonly HitResult FailedResult = new(false, false, false, 0f, 0f, DamageType.PHYSICAL);
    public static readonly HitResult InvincibleHitResult = new(false, false, false, 0f, 0f, DamageType.PHYSICAL);

    public HitResult(bool success, bool crit, bool extraDmg, float damage, float realDamage, DamageType damageType)
    {
        Success = success;
        Crit = crit;
        ExtraDmg = extraDmg;
        Damage = damage;
        RealDamage = realDamage;
        DamageType = damageType;
    }

    public bool Success { get; }
    public bool Crit { get; }
    public bool ExtraDmg { get; }
    /// <summary>The computed damage.</summary>
    public float Damage { get; }
    /// <summary>The health actually taken: at most what the defender had.</summary>
    public float RealDamage { get; }
    public DamageType DamageType { get; }

    public override string ToString() =>
        $"Success={Success} Crit={Crit} ExtraDmg={ExtraDmg} Damage={Damage} RealDamage={RealDamage} {DamageType}";
}
