using LastGate.Engine.Core;

namespace zolt;

/// <summary>An extra effect of a dealer's hit: order 0 runs before the hit, 1 after a successful one.</summary>
public abstract class DamageEffect : Component
{
    [Authored] public float m_Chance = 1f;
    [Authored] public int m_ApplyOrder;

    public float Chance
    {
        get => m_Chance;
        set => m_Chance = value;
    }

    public int ApplyOrder
    {
        get => m_ApplyOrder;
        set => m_ApplyOrder = value;
    }

    public abstract void Apply(Actor? attacker, Actor? defender);
}

/// <summary>Adds a status to the defender when the engine's random draw is not above the chance.</summary>
public sealed class StatusDamageEffect : DamageEffect
{
    [Authored] public GameObject? m_Status;
    [Authored] public bool m_Forced;

    public override void Apply(Actor? attacker, Actor? defender)
    {
        if (attacker == null || defender == null) return;
        if (LastGate.Engine.GlobalRandom.Value > m_Chance) return;
        defender.Status?.AddStatus(attacker, m_Status, m_Forced);
    }
}
