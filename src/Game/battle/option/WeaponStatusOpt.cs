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
