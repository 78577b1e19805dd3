/*
 * Keeps an actor's Stat objects in a dictionary by name and passes requests on to the stat found
 * there, which does the clamping, sorting and notifying. A stat has to be added before a listener,
 * modifier or constraint can reach it. Names compare ordinally, so case matters. Some calls log an
 * unknown name while others quietly return a default or do nothing, so a missing log does not mean
 * the name was found. The bulk calls walk the whole map and run the stats' listeners on the way.
 */
namespace zolt;

/// <summary>An actor's stats by name; the actor kind decides which names it adds.</summary>
public sealed class StatCom : MonoComBase
{
    /// <summary>
    /// Null until awake or the first AddStat, whichever comes first, so readers test it before use.
    /// </summary>
    private Dictionary<string, Stat>? m_StatMap;

    public override void OnComAwake()
    {
        base.OnComAwake();
        // Awake starts from an empty map, so stats belong after it: earlier ones are not carried
        // over.
        m_StatMap = new Dictionary<string, Stat>(StringComparer.Ordinal);
    }

    private string ObjectName => GameObject.Name;

    /// <summary>
    /// With a map this is a live view of its keys: adding a stat during the walk makes the
    /// enumerator throw.
    /// </summary>
    public IEnumerable<string> StatNames => m_StatMap?.Keys ?? (IEnumerable<string>)Array.Empty<string>();

    /// <summary>Base first, then the constraints (a negative base becomes 0; one above the maximum stays until recalculated).</summary>
    public void AddStat(string name, float baseValue, float min, float max)
    {
        m_StatMap ??= new Dictionary<string, Stat>(StringComparer.Ordinal);
        if (m_StatMap.ContainsKey(name))
        {
            Log.e("Duplicated attribute " + name);
            return;
        }
        var stat = new Stat { BaseValue = baseValue };
        // The minimum is tested against MaxFloat, then the maximum against that minimum: 10 and 5
        // log an error and leave the maximum at MaxFloat. Neither call recalculates, so base 150
        // with maximum 100 reads 150 until the next recalculation gives 100.
        stat.SetConstraintMin(min);
        stat.SetConstraintMax(max);
        m_StatMap.Add(name, stat);
    }

    public bool HasStat(string name) => m_StatMap != null && m_StatMap.ContainsKey(name);

    /// <summary>The stat itself, or null (for code that listens or reads often).</summary>
    public Stat? GetStat(string name) => m_StatMap != null && m_StatMap.TryGetValue(name, out var s) ? s : null;

    public float GetValue(string name, float defaultValue) =>
        m_StatMap != null && m_StatMap.TryGetValue(name, out var s) ? s.Value : defaultValue;

    public float GetBaseValue(string name, float defaultValue)
    {
        // Without a map the answer is 0, not defaultValue, and nothing is logged; an unknown name
        // does log.
        if (m_StatMap == null) return 0f;
        if (m_StatMap.TryGetValue(name, out var s)) return s.BaseValue;
        Log.e(ObjectName + " " + name + " is not in attribute dictionary");
        return defaultValue;
    }

    public float GetLastValue(string name, float defaultValue) =>
        m_StatMap != null && m_StatMap.TryGetValue(name, out var s) ? s.LastValue : defaultValue;

    /// <summary><paramref name="callUpdater"/> is not used: a base change always recalculates.</summary>
    public void SetBaseValue(string name, float value, bool callUpdater = true)
    {
        if (m_StatMap != null && m_StatMap.TryGetValue(name, out var s)) s.BaseValue = value;
        else Log.e(ObjectName + " " + name + " is not in attribute dictionary");
    }

    /// <summary>
    /// Does not recalculate: the value follows at the next recalculation, for example through
    /// CalculateStats.
    /// </summary>
    public void SetMinValue(string name, float min)
    {
        if (m_StatMap != null && m_StatMap.TryGetValue(name, out var s)) s.SetConstraintMin(min);
    }

    public void SetMaxValue(string name, float max)
    {
        if (m_StatMap != null && m_StatMap.TryGetValue(name, out var s)) s.SetConstraintMax(max);
    }

    /// <summary>
    /// The fallbacks here and in GetMaxConstraint, 0 and MaxFloat, are the constraints a new Stat
    /// starts with.
    /// </summary>
    public float GetMinConstraint(string name) =>
        m_StatMap != null && m_StatMap.TryGetValue(name, out var s) ? s.ConstraintMin : 0f;

    public float GetMaxConstraint(string name) =>
        m_StatMap != null && m_StatMap.TryGetValue(name, out var s) ? s.ConstraintMax : Stat.MaxFloat;

    public void AddModifier(string? statName, StatModifier mod, object? source)
    {
        if (string.IsNullOrEmpty(statName) || m_StatMap == null || !m_StatMap.TryGetValue(statName, out var s))
        {
            Log.e(ObjectName + " Attribute key does not exist: " + statName);
            return;
        }
        // The source must be on the modifier for RemoveModifiersFromSource to find it later, which
        // matches by reference to this same object.
        mod.Source = source;
        s.AddModifier(mod);
    }

    public bool RemoveModifier(string name, StatModifier mod)
    {
        // False without a log means the stat exists but does not hold this very object.
        if (m_StatMap != null && m_StatMap.TryGetValue(name, out var s)) return s.RemoveModifier(mod);
        Log.e(ObjectName + " Attribute key does not exist: " + name);
        return false;
    }

    /// <summary>Every stat recalculates (and calls its listeners), whether or not it held such a modifier.</summary>
    public void RemoveModifiersFromSource(object? source)
    {
        // Listeners run inside the walk below, so they must not add a stat: that would make the
        // enumeration throw. A null source matches the modifiers whose source is null.
        if (m_StatMap == null) return;
        // the pairs, not Values: a dictionary's value view is an object made at its first use (a copy's first hit)
        foreach (var pair in m_StatMap) pair.Value.RemoveAllModifiersFromSource(source);
    }

    public int CountModifierFromSource(string name, object? source) =>
        m_StatMap != null && m_StatMap.TryGetValue(name, out var s) ? s.CountModifiersFromSource(source) : 0;

    public bool HasModifier(string statName, StatModifier mod) =>
        m_StatMap != null && m_StatMap.TryGetValue(statName, out var s) && s.HasModifier(mod);

    /// <summary>
    /// For a known stat this is its own list, not a snapshot: it changes as modifiers come and go.
    /// </summary>
    public IReadOnlyList<StatModifier> GetModifiers(string statName) =>
        m_StatMap != null && m_StatMap.TryGetValue(statName, out var s) ? s.Modifiers : Array.Empty<StatModifier>();

    public void AddListener(string name, Action<float> callback)
    {
        if (m_StatMap != null && m_StatMap.TryGetValue(name, out var s)) s.AddListener(callback);
    }

    public void RemoveListener(string name, Action<float> callback)
    {
        if (m_StatMap != null && m_StatMap.TryGetValue(name, out var s)) s.RemoveListener(callback);
    }

    public void CalculateStats()
    {
        if (m_StatMap == null) return;
        foreach (var pair in m_StatMap) pair.Value.RecalculateValue();
    }
}
