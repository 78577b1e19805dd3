/*
 * Scales the damage source in the before-hit handler and restores it in the after-hit handler,
 * with m_HasExtraDmg marking the time between the two. Splash damage is dealt inside the
 * before-hit handler, while the source is still scaled. Those nested calls may raise hit events
 * again, so m_InSplash makes both handlers ignore them.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Options 2 and 3: a drawn hit deals five times its source, marked by "ExtDmg". The ×5 lasts for that one
/// hit: its own "After_Hit_Enemy" restores the source and takes the mark off. Option 3's splash hits use the
/// ×5 source while a guard keeps them from drawing, splashing or clearing again.
/// </summary>
public abstract class WeaponExtraDamageOpt : WeaponHitOpt
{
    public const float Multiplier = 5f;
    public const string ImpactEffectPath = "Effect\\Eff_Explosion_ExtraDMG";
    public const string ImpactEffectAoePath = "Effect\\Eff_Explosion_ExtraDMG_AOE";

    protected GameObject? m_ImpactEffect;
    protected GameObject? m_ImpactEffectAoe;
    protected GameObject? m_ExtraText;
    protected bool m_HasExtraDmg;
    private bool m_InSplash;
    private DamageSource? m_Source;
    private float m_SavedBase;
    private Actor? m_Defender;
    private readonly StatModifier m_Mark;
    private readonly Actor?[] m_Victims = new Actor?[SplashSlots];

    /// <summary>
    /// The option itself is the modifier's source, which lets Clear take the mark off by passing
    /// this.
    /// </summary>
    protected WeaponExtraDamageOpt() => m_Mark = new StatModifier(1f, StatModType.Flat, this);

    protected override bool ListensBefore => true;
    protected abstract bool Splashes { get; }
    public bool HasExtraDmg => m_HasExtraDmg;

    public override void Initialize(IWeapon weapon)
    {
        base.Initialize(weapon);
        m_ImpactEffect = LoadTemplate(ImpactEffectPath);
        if (Splashes) m_ImpactEffectAoe = LoadTemplate(ImpactEffectAoePath);
        m_ExtraText = LoadTemplate(BattleContent.ExtraDamageTextPath);
    }

    protected override void OnBeforeHit(Actor attacker, Actor defender, DamageSource source)
    {
        // A hit arriving while one is pending is ignored, so the factor cannot stack: 10 becomes
        // 50, not 250.
        if (m_InSplash || m_HasExtraDmg) return;
        if (!IsOwnHit(attacker, defender) || !Draw()) return;
        m_HasExtraDmg = true;
        if (m_ImpactEffect == null) return;
        m_Source = source;
        m_Defender = defender;
        // Kept before scaling because Clear writes this base back into the same source.
        m_SavedBase = source.Damage.BaseValue;
        source.Value = source.Value * Multiplier;
        Weapon!.AddModifier(StatKey.ExtraDmg, m_Mark, this);
        var at = HitPoint(defender);
        SpawnEffect(m_ImpactEffect, at);
        if (!Splashes) return;
        SpawnEffect(m_ImpactEffectAoe, at);
        // The defender is left out because its own hit is still to come with the scaled source.
        var n = Splash(at, defender, m_Victims);
        m_InSplash = true;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var victim = m_Victims[i]!;
                m_Victims[i] = null;
                // An earlier victim's damage may have killed this one since the splash query, so
                // death is checked again.
                if (victim.IsDead || victim.DamageCalculator == null) continue;
                var r = victim.DamageCalculator.CalculateDamage(victim, attacker, source, null);
                ShowText(m_ExtraText, victim, Utils.FormatRoundDamage(r.Damage));
                SpawnEffect(m_ImpactEffect, HitPoint(victim));
            }
        }
        finally
        {
            // Reset even if a nested hit throws; a guard left on would make the option ignore
            // later hits.
            m_InSplash = false;
            Array.Clear(m_Victims);
        }
    }

    protected override void OnAfterHit(Actor attacker, Actor defender, HitResult result)
    {
        if (m_InSplash || !m_HasExtraDmg) return;
        if (!IsOwnHit(attacker, defender)) return;
        // Another enemy's result does not end the pending hit; only the remembered defender's
        // does.
        if (m_Defender != null && !ReferenceEquals(defender, m_Defender)) return;
        if (IsPhysicalSuccess(result)) ShowText(m_ExtraText, defender, Utils.FormatRoundDamage(result.Damage));
        // Reached for failed or non-physical results too, so a miss also uses up the bonus and
        // restores the source.
        Clear();
    }

    private void Clear()
    {
        m_HasExtraDmg = false;
        if (m_Source != null) m_Source.Damage.BaseValue = m_SavedBase;
        m_Source = null;
        m_Defender = null;
        Weapon?.RemoveModifiersFromSource(this);
    }

    public override void Remove()
    {
        base.Remove();
        // With the listeners withdrawn no after-hit event will arrive, so a pending hit is undone
        // here.
        if (m_HasExtraDmg) Clear();
    }
}
