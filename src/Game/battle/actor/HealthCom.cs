namespace zolt;

/// <summary>Current and maximum health; every write notifies, also when the value did not change.</summary>
public sealed class HealthCom : MonoComBase
{
    private float m_CurrentHealth;
    private float m_MaxHealth;
    private List<Action<float, DamageType>>? m_OnRecieveDamage;

    /// <summary>Multicast: the castle's defeat rule and the health bar both listen.</summary>
    public event Action<HealthCom>? OnValueChanged;

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_OnRecieveDamage = new List<Action<float, DamageType>>();
    }

    public override void OnComDestroy()
    {
        m_OnRecieveDamage?.Clear();
        base.OnComDestroy();
    }

    /// <summary>Not-a-number writes are ignored; others are clamped to [0, max] and notify.</summary>
    public float CurrentHealth
    {
        get => m_CurrentHealth;
        set
        {
            if (float.IsNaN(value)) return;
            m_CurrentHealth = Math.Clamp(value, 0f, MathF.Max(0f, m_MaxHealth));
            OnValueChanged?.Invoke(this);
        }
    }

    /// <summary>Writing changes neither the current health nor notifies.</summary>
    public float MaxHealth
    {
        get => m_MaxHealth;
        set => m_MaxHealth = value;
    }

    public float HealthPercentage => m_CurrentHealth / m_MaxHealth;

    /// <summary>Nothing at all at 0 health or below.</summary>
    public void Damage(float damage, DamageType type)
    {
        if (m_CurrentHealth <= 0f) return;
        CurrentHealth = MathF.Max(m_CurrentHealth - damage, 0f);
        var list = m_OnRecieveDamage;
        if (list == null) return;
        for (var i = 0; i < list.Count; i++) list[i](damage, type);
    }

    public void HealingAmount(float amount) => CurrentHealth = m_CurrentHealth + amount;

    public void HealingPercent(float percent) => CurrentHealth = m_CurrentHealth + m_MaxHealth * percent;

    public void SubscribeRecieveDamageEvent(Action<float, DamageType> callback)
    {
        m_OnRecieveDamage ??= new List<Action<float, DamageType>>();
        m_OnRecieveDamage.Add(callback);
    }
}
