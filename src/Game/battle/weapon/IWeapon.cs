namespace zolt;

/// <summary>
/// A weapon's stats by name (the part the damage road reads). The weapon kinds add firing, options and
/// bullets on top.
/// </summary>
public abstract class IWeapon
{
    protected readonly Dictionary<string, Stat> m_StatMap = new(StringComparer.Ordinal);

    public abstract WeaponType WeaponType { get; }

    /// <summary>The "{type}-{id}" start of the weapon's error texts.</summary>
    protected virtual string ErrorPrefix => WeaponType.ToString();

    public float GetValue(string name, float defaultValue) =>
        m_StatMap.TryGetValue(name, out var s) ? s.Value : defaultValue;

    public float GetBaseValue(string name, float defaultValue)
    {
        if (m_StatMap.TryGetValue(name, out var s)) return s.BaseValue;
        Log.e(ErrorPrefix + " " + name + " is not in attribute dictionary");
        return defaultValue;
    }

    public bool HasStat(string name) => m_StatMap.ContainsKey(name);

    /// <summary>An existing stat only takes the new base; a new one is made base first, then min, then max.</summary>
    public void SetStat(string name, float baseValue, float min, float max)
    {
        if (m_StatMap.TryGetValue(name, out var s))
        {
            s.BaseValue = baseValue;
            return;
        }
        m_StatMap.Add(name, new Stat(baseValue, min, max));
    }

    public void AddModifier(string name, StatModifier mod, object? source)
    {
        if (!m_StatMap.TryGetValue(name, out var s))
        {
            Log.e(ErrorPrefix + " Attribute key does not exist: " + name);
            return;
        }
        mod.Source = source;
        s.AddModifier(mod);
    }

    public void RemoveModifier(string name, StatModifier mod)
    {
        if (!m_StatMap.TryGetValue(name, out var s))
        {
            Log.e(ErrorPrefix + " Attribute key does not exist: " + name);
            return;
        }
        s.RemoveModifier(mod);
    }

    public void RemoveModifiersFromSource(object? source)
    {
        foreach (var s in m_StatMap.Values) s.RemoveAllModifiersFromSource(source);
    }
}
