/*
 * Two statuses that put a modifier on a stat at Begin and take it off at End, using themselves as
 * the modifier's source. They differ in where the actor comes from: StatStatus uses the one set on
 * it, DamageReduction looks up the hierarchy. SetModifier has to come before Begin, since a later
 * one only replaces the stored modifier and leaves the stat as it was.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>Puts its modifier on one of the actor's stats while it lasts.</summary>
public sealed class StatStatus : BaseStatus
{
    [Authored] public ModifierData m_ModifierData = new();

    public override void Begin()
    {
        base.Begin();
        var mod = m_ModifierData.Modifier;
        if (m_Actor?.Stat != null && mod != null) m_Actor.Stat.AddModifier(m_ModifierData.AttributeName, mod, this);
    }

    /// <summary>
    /// Removal goes by source, so the stat's name is not needed, but every stat of the actor
    /// recalculates.
    /// </summary>
    protected override void End() => m_Actor?.Stat?.RemoveModifiersFromSource(this);

    public override void SetModifier(float value, StatModType type) => m_ModifierData.Modifier = new StatModifier(value, type, this);
}

/// <summary>As <see cref="StatStatus"/>, on the actor found above the status object.</summary>
public sealed class DamageReduction : BaseStatus
{
    [Authored] public ModifierData m_ModifierData = new();
    /// <summary>
    /// Kept from Begin so that End takes the modifier off the same actor it was put on.
    /// </summary>
    private Actor? _actor;

    public override void Begin()
    {
        base.Begin();
        _actor = GetComponentInParent<Actor>();
        var mod = m_ModifierData.Modifier;
        if (_actor?.Stat != null && mod != null) _actor.Stat.AddModifier(m_ModifierData.AttributeName, mod, this);
    }

    protected override void End() => _actor?.Stat?.RemoveModifiersFromSource(this);

    public override void SetModifier(float value, StatModType type) => m_ModifierData.Modifier = new StatModifier(value, type, this);
}
