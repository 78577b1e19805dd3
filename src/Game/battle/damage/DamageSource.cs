using LastGate.Engine.Core;

namespace zolt;

/// <summary>What a hit is: a damage value (a stat, so it takes modifiers), its type and its method.</summary>
[Serializable]
public class DamageSource
{
    [Authored] protected Stat m_Damage = new();
    [Authored] protected DamageType m_DamageType;
    [Authored] protected MethodType m_MethodType;
    [Authored] protected bool m_CannotEvade;
    [Authored] protected bool m_CannotHurt;

    public DamageSource() { }

    public DamageSource(float value) => m_Damage = new Stat(value);

    /// <summary>Writing sets the damage stat's base value (changes within 1e-8 are ignored).</summary>
    public float Value
    {
        get => m_Damage.Value;
        set => m_Damage.BaseValue = value;
    }

    public Stat Damage => m_Damage;

    public DamageType Type
    {
        get => m_DamageType;
        set => m_DamageType = value;
    }

    public MethodType Method
    {
        get => m_MethodType;
        set => m_MethodType = value;
    }

    public bool CannotEvade
    {
        get => m_CannotEvade;
        set => m_CannotEvade = value;
    }

    public bool CannotHurt
    {
        get => m_CannotHurt;
        set => m_CannotHurt = value;
    }

    public void AddModifier(StatModifier mod) => m_Damage.AddModifier(mod);
    public bool RemoveModifier(StatModifier mod) => m_Damage.RemoveModifier(mod);
    public bool RemoveModifiersFromSource(object? source) => m_Damage.RemoveAllModifiersFromSource(source);
    public void ClearModifiers() => m_Damage.ClearModifiers();
}
