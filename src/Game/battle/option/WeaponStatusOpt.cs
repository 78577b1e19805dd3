using System.Numerics;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Options 4 to 9: after an own physical successful hit and a successful draw, a status (knockback, burning,
/// stun) on the defender, and for the splash twins on the living enemies within 2 of it.
/// </summary>
public abstract class WeaponStatusOpt : WeaponHitOpt
{
    public const string KnockbackEffectPath = "Effect\\Eff_Explosion_Knockback";
    public const string KnockbackEffectAoePath = "Effect\\Eff_Explosion_Knockback_AOE";
    public const string StunEffectPath = "Effect\\Eff_Explosion_Stun";
    public const string StunEffectAoePath = "Effect\\Eff_Explosion_Stun_AOE";

    protected GameObject? m_Status;
    protected GameObject? m_ImpactEffect;
    protected GameObject? m_ImpactEffectAoe;
    protected GameObject? m_Text;
    private readonly Actor?[] m_Victims = new Actor?[SplashSlots];

    protected abstract string StatusPath { get; }
    protected virtual string? ImpactPath => null;
    protected virtual string? ImpactAoePath => null;
    protected virtual string? TextPath => null;
    /// <summary>Knockback and stun skip a knockback-immune defender (a stunned enemy is one).</summary>
    protected virtual bool SkipsKnockbackImmune => false;

    public override void Initialize(IWeapon weapon)
    {
        base.Initialize(weapon);
        m_Status = LoadTemplate(StatusPath);
        if (ImpactPath != null) m_ImpactEffect = LoadTemplate(ImpactPath);
        if (ImpactAoePath != null) m_ImpactEffectAoe = LoadTemplate(ImpactAoePath);
        if (TextPath != null) m_Text = LoadTemplate(TextPath);
    }

    protected override void OnAfterHit(Actor attacker, Actor defender, HitResult result)
    {
        if (!AfterGate(attacker, defender, result)) return;
        if (SkipsKnockbackImmune && IsKnockbackImmune(defender)) return;
        if (!Draw()) return;
        Strike(attacker, defender);
    }

    protected abstract void Strike(Actor attacker, Actor defender);

    /// <summary>The splash victims, copied out before any status runs (statuses may start nested hits).</summary>
    protected int Victims(Vector3 at, Actor defender) => Splash(at, defender, m_Victims);

    protected Actor TakeVictim(int i)
    {
        var v = m_Victims[i]!;
        m_Victims[i] = null;
        return v;
    }
}

public sealed class WeaponOpt4 : WeaponStatusOpt
{
    public override int OptId => 4;
    protected override string StatusPath => BattleContent.KnockbackPath;
    protected override string? TextPath => BattleContent.KnockbackTextPath;
    protected override bool SkipsKnockbackImmune => true;

    protected override void Strike(Actor attacker, Actor defender)
    {
        ShowText(m_Text, defender, BattleContent.KnockbackText);
        SpawnStatus(defender, attacker, m_Status);
    }
}

public sealed class WeaponOpt5 : WeaponStatusOpt
{
    public override int OptId => 5;
    protected override string StatusPath => BattleContent.KnockbackPath;
    protected override string? TextPath => BattleContent.KnockbackTextPath;
    protected override string? ImpactPath => KnockbackEffectPath;
    protected override string? ImpactAoePath => KnockbackEffectAoePath;
    protected override bool SkipsKnockbackImmune => true;

    protected override void Strike(Actor attacker, Actor defender)
    {
        ShowText(m_Text, defender, BattleContent.KnockbackText);
        var at = HitPoint(defender);
        SpawnEffect(m_ImpactEffect, at);
        SpawnEffect(m_ImpactEffectAoe, at);
        SpawnStatus(defender, attacker, m_Status);
        var n = Victims(at, defender);
        for (var i = 0; i < n; i++)
        {
            var v = TakeVictim(i);
            SpawnStatus(v, attacker, m_Status);
            SpawnEffect(m_ImpactEffect, HitPoint(v));
        }
    }
}

public sealed class WeaponOpt6 : WeaponStatusOpt
{
    public override int OptId => 6;
    protected override string StatusPath => BattleContent.BurningPath;

    protected override void Strike(Actor attacker, Actor defender) => SpawnStatus(defender, attacker, m_Status);
}

public sealed class WeaponOpt7 : WeaponStatusOpt
{
    public override int OptId => 7;
    protected override string StatusPath => BattleContent.BurningPath;

    protected override void Strike(Actor attacker, Actor defender)
    {
        SpawnStatus(defender, attacker, m_Status);
        var n = Victims(HitPoint(defender), defender);
        for (var i = 0; i < n; i++) SpawnStatus(TakeVictim(i), attacker, m_Status);
    }
}

public sealed class WeaponOpt8 : WeaponStatusOpt
{
    public override int OptId => 8;
    protected override string StatusPath => BattleContent.StunPath;
    protected override string? ImpactPath => StunEffectPath;
    protected override bool SkipsKnockbackImmune => true;

    protected override void Strike(Actor attacker, Actor defender)
    {
        SpawnStatus(defender, attacker, m_Status);
        SpawnEffect(m_ImpactEffect, HitPoint(defender));
    }
}

public sealed class WeaponOpt9 : WeaponStatusOpt
{
    public override int OptId => 9;
    protected override string StatusPath => BattleContent.StunPath;
    protected override string? ImpactPath => StunEffectPath;
    protected override string? ImpactAoePath => StunEffectAoePath;
    protected override bool SkipsKnockbackImmune => true;

    protected override void Strike(Actor attacker, Actor defender)
    {
        var at = HitPoint(defender);
        var n = Victims(at, defender);
        for (var i = 0; i < n; i++)
        {
            var v = TakeVictim(i);
            SpawnStatus(v, attacker, m_Status);
            SpawnEffect(m_ImpactEffect, HitPoint(v));
        }
        SpawnStatus(defender, attacker, m_Status);
        SpawnEffect(m_ImpactEffect, at);
        SpawnEffect(m_ImpactEffectAoe, at);
    }
}
