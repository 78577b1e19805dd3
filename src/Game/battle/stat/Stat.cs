using System.Globalization;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// A base value, modifiers sorted by order, constraints that clamp the final value, and listeners told of
/// every recalculation (also when the value did not change).
/// </summary>
[Serializable]
public class Stat
{
    public const float MaxFloat = 3.4028235e38f;

    [Authored] protected float m_BaseValue;
    protected float m_Value;
    [Authored] protected float m_MinValue;
    [Authored] protected float m_MaxValue = MaxFloat;
    protected readonly List<StatModifier> m_Modifiers = new();
    protected float m_LastValue;
    protected readonly List<Action<float>?> m_Listeners = new();

    public Stat() { }

    public Stat(float baseValue) : this()
    {
        BaseValue = baseValue;
    }

    /// <summary>The base is set before the constraints: a negative base becomes 0 whatever the minimum.</summary>
    public Stat(float baseValue, float min, float max) : this()
    {
        BaseValue = baseValue;
        SetConstraintMin(min);
        SetConstraintMax(max);
    }

    /// <summary>Writes clamp first and change the stat only when they differ from the base by more than 1e-8.</summary>
    public float BaseValue
    {
        get => m_BaseValue;
        set
        {
            var v = Math.Clamp(value, m_MinValue, m_MaxValue);
            if (float.IsNaN(value)) v = value;
            if (!(Math.Abs((double)v - m_BaseValue) > 1e-8)) return;
            m_BaseValue = v;
            RecalculateValue();
        }
    }

    public float Value => m_Value;
    public float LastValue => m_LastValue;
    public float ConstraintMin => m_MinValue;
    public float ConstraintMax => m_MaxValue;
    public IReadOnlyList<StatModifier> Modifiers => m_Modifiers;

    public void SetConstraintMin(float min)
    {
        if (min > m_MaxValue)
        {
            Log.e("Min value " + Num(min) + " cannot be greater than Max value  " + Num(m_MaxValue));
            return;
        }
        m_MinValue = min;
    }

    public void SetConstraintMax(float max)
    {
        if (max < m_MinValue)
        {
            Log.e("Max value " + Num(max) + " cannot be smaller than Min value  " + Num(m_MinValue));
            return;
        }
        m_MaxValue = max;
    }

    /// <summary>Appends the callback and calls it at once with the current final value.</summary>
    public void AddListener(Action<float>? callback)
    {
        m_Listeners.Add(callback);
        callback?.Invoke(m_Value);
    }

    public void RemoveListener(Action<float>? callback) => m_Listeners.Remove(callback);

    public virtual StatModifier GetModifier(int index) => m_Modifiers[index];

    /// <summary>No duplicate check: the same object added twice counts twice.</summary>
    public virtual void AddModifier(StatModifier mod)
    {
        mod.Stat = this;
        m_Modifiers.Add(mod);
        SortModifiers();
        RecalculateValue();
    }

    public virtual bool RemoveModifier(StatModifier mod)
    {
        for (var i = 0; i < m_Modifiers.Count; i++)
        {
            if (!ReferenceEquals(m_Modifiers[i], mod)) continue;
            m_Modifiers.RemoveAt(i);
            mod.Stat = null;
            RecalculateValue();
            return true;
        }
        return false;
    }

    /// <summary>Recalculates (and notifies) in every case, also when the source had no modifier here.</summary>
    public virtual bool RemoveAllModifiersFromSource(object? source)
    {
        var removed = false;
        for (var i = m_Modifiers.Count - 1; i >= 0; i--)
        {
            var mod = m_Modifiers[i];
            if (!ReferenceEquals(mod.Source, source)) continue;
            m_Modifiers.RemoveAt(i);
            mod.Stat = null;
            removed = true;
        }
        RecalculateValue();
        return removed;
    }

    public virtual int CountModifiersFromSource(object? source)
    {
        var n = 0;
        for (var i = 0; i < m_Modifiers.Count; i++)
            if (ReferenceEquals(m_Modifiers[i].Source, source)) n++;
        return n;
    }

    public bool HasModifier(StatModifier mod)
    {
        for (var i = 0; i < m_Modifiers.Count; i++)
            if (ReferenceEquals(m_Modifiers[i], mod)) return true;
        return false;
    }

    /// <summary>Empties the list (the removed modifiers keep their stat link) and recalculates.</summary>
    public void ClearModifiers()
    {
        m_Modifiers.Clear();
        RecalculateValue();
    }

    public virtual int CompareModifierOrder(StatModifier a, StatModifier b)
    {
        if (a.Order < b.Order) return -1;
        if (a.Order > b.Order) return 1;
        return 0;
    }

    public void RecalculateValue()
    {
        var value = Math.Clamp(CalculateFinalValuePOE(m_BaseValue), m_MinValue, m_MaxValue);
        m_Value = value;
        m_LastValue = value;
        for (var i = 0; i < m_Listeners.Count; i++) m_Listeners[i]?.Invoke(value);
    }

    /// <summary>Sequential variant, kept as the design had it; nothing uses it.</summary>
    public virtual float CalculateFinalValue(float baseValue)
    {
        var finalValue = baseValue;
        var sumPercentAdd = 0f;
        for (var i = 0; i < m_Modifiers.Count; i++)
        {
            var mod = m_Modifiers[i];
            switch (mod.Type)
            {
                case StatModType.Flat:
                    finalValue += mod.Value;
                    break;
                case StatModType.PercentAdd:
                    sumPercentAdd += mod.Value;
                    if (i + 1 >= m_Modifiers.Count || m_Modifiers[i + 1].Type != StatModType.PercentAdd)
                    {
                        finalValue *= 1 + sumPercentAdd;
                        sumPercentAdd = 0;
                    }
                    break;
                case StatModType.PercentMul:
                    finalValue *= 1 + mod.Value;
                    break;
            }
        }
        return MathF.Round(finalValue, 2);
    }

    /// <summary>Percentages of one kind add up before they multiply (two +0.5 give ×2).</summary>
    public virtual float CalculateFinalValuePOE(float baseValue)
    {
        var flat = baseValue;
        var percentAdd = 0f;
        var positiveMul = 0f;
        var negativeMul = 0f;
        for (var i = 0; i < m_Modifiers.Count; i++)
        {
            var mod = m_Modifiers[i];
            switch (mod.Type)
            {
                case StatModType.Flat:
                    flat += mod.Value;
                    break;
                case StatModType.PercentAdd:
                    percentAdd += mod.Value;
                    break;
                case StatModType.PercentMul:
                    if (mod.Value >= 0) positiveMul += mod.Value;
                    else negativeMul += mod.Value;
                    break;
            }
        }
        return (1f + negativeMul) * ((1f + positiveMul) * (flat * (1f + percentAdd)));
    }

    // stable insertion sort: the list is short and List.Sort would allocate its comparison
    private void SortModifiers()
    {
        for (var i = 1; i < m_Modifiers.Count; i++)
        {
            var item = m_Modifiers[i];
            var j = i - 1;
            while (j >= 0 && CompareModifierOrder(m_Modifiers[j], item) > 0)
            {
                m_Modifiers[j + 1] = m_Modifiers[j];
                j--;
            }
            m_Modifiers[j + 1] = item;
        }
    }

    /// <summary>Back to another stat's base and constraints without modifiers (a pooled copy restarting from its template).</summary>
    public void ResetTo(Stat template)
    {
        m_Modifiers.Clear();
        m_MinValue = template.m_MinValue;
        m_MaxValue = template.m_MaxValue;
        m_BaseValue = template.m_BaseValue;
        RecalculateValue();
    }

    private static string Num(float v) => v.ToString("G", CultureInfo.CurrentCulture);
}
