using LastGate.Engine.Core;

namespace zolt;

/// <summary>The attacker side of a hit: a source, effects and tags. <see cref="DealDamage"/> is the only way to deal damage.</summary>
[Serializable]
public class DamageDealer
{
    [Authored] protected DamageSource m_Source = new();
    [Authored] protected bool m_ApplyEffect = true;
    [Authored] protected List<DamageEffect>? m_DamageEffects;
    [Authored] protected Tagger m_Tagger = new();

    public Actor? Owner { get; set; }

    public DamageSource DamageSource => m_Source;
    public Tagger Tagger => m_Tagger;

    public bool ApplyEffect
    {
        get => m_ApplyEffect;
        set => m_ApplyEffect = value;
    }

    public List<DamageEffect>? DamageEffects
    {
        get => m_DamageEffects;
        set => m_DamageEffects = value;
    }

    public void Initialize() { }
    public void Release() { }
    public void OnUpdateBaseDamage(float value) { }

    public HitResult DealDamage(Actor? attacker, Actor? defender)
    {
        // a hit needs both ends; a missing one is a caller fault, not a miss
        if (attacker == null || defender == null)
        {
            Log.e(attacker == null ? "Hit refused: no attacker" : "Hit refused: no defender");
            return HitResult.FailedResult;
        }
        if (defender.IsDead) return HitResult.FailedResult;
        var calculator = defender.DamageCalculator;
        if (calculator == null)
        {
            Log.e("Hit refused: " + defender.Name + " has no damage calculator");
            return HitResult.FailedResult;
        }
        var effects = m_ApplyEffect ? m_DamageEffects : null;
        if (effects != null)
        {
            for (var i = 0; i < effects.Count; i++)
                if (effects[i] != null && effects[i].ApplyOrder == 0) effects[i].Apply(attacker, defender);
        }
        var result = calculator.CalculateDamage(defender, attacker, m_Source, m_Tagger);
        if (result.Success && effects != null)
        {
            for (var i = 0; i < effects.Count; i++)
                if (effects[i] != null && effects[i].ApplyOrder == 1) effects[i].Apply(attacker, defender);
        }
        return result;
    }

    /// <summary>Takes the other dealer's final damage as this base, its type, method, flags and owner.</summary>
    public void CopyData(DamageDealer other)
    {
        m_Source.Value = other.m_Source.Value;
        m_Source.Type = other.m_Source.Type;
        m_Source.Method = other.m_Source.Method;
        m_Source.CannotEvade = other.m_Source.CannotEvade;
        m_Source.CannotHurt = other.m_Source.CannotHurt;
        Owner = other.Owner;
    }
}
