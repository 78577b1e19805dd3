/*
 * Holds one amount with its kind, sort order and source, while Stat does the arithmetic.
 * Percentages are fractions: base 100 with Flat 20, PercentAdd 0.5 and PercentMul -0.25 gives 120
 * × 1.5 × 0.75 = 135. Stat.AddModifier sets the link back to the stat, and the amount has no
 * public setter, so changing it means putting on a new modifier.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>An amount that turns a stat's base value into its final value; removed by its source's identity.</summary>
[Serializable]
public class StatModifier
{
    [Authored] protected float m_Value;
    [Authored] protected StatModType m_Type;
    protected Stat? m_Stat;
    [Authored] protected int m_Order;
    protected object? m_Source;

    public StatModifier() { }

    public StatModifier(float value, StatModType type, int order, object? source)
    {
        m_Value = value;
        m_Type = type;
        m_Order = order;
        m_Source = source;
    }

    public StatModifier(float value, StatModType type) : this(value, type, (int)type, null) { }

    /// <summary>
    /// The third argument is the source: an int passed here is boxed as the source, while the order
    /// still follows the type.
    /// </summary>
    public StatModifier(float value, StatModType type, object? source) : this(value, type, (int)type, source) { }

    public float Value => m_Value;
    public StatModType Type => m_Type;

    public int Order
    {
        get => m_Order;
        // Stat sorts when a modifier is added, so a new order on one already there waits until
        // then.
        set => m_Order = value;
    }

    public object? Source
    {
        get => m_Source;
        set => m_Source = value;
    }

    public Stat? Stat
    {
        get => m_Stat;
        set => m_Stat = value;
    }

    /// <summary>"PercentMult" is the authored spelling of <see cref="StatModType.PercentMul"/>; anything unknown is Flat.</summary>
    public static StatModType StringToType(string? text) => text switch
    {
        "Flat" => StatModType.Flat,
        "PercentAdd" => StatModType.PercentAdd,
        "PercentMult" => StatModType.PercentMul,
        _ => StatModType.Flat,
    };

    public override string ToString() =>
        "<b>--- Modifier ---</b>\n" + string.Format("<b>Type:</b> {0}", m_Type) + "\n" + string.Format("<b>Value:</b> {0}", m_Value) + "\n";
}
