namespace zolt;

/// <summary>One stat of a weapon option: which stat it changes, by how much, and how it is shown.</summary>
public sealed class DB_StatData
{
    public string? Name;
    public string? Prefix;
    public float Value;
    public string? Type;
    public string? Subfix;

    /// <summary>Flat only for exactly "flat"; every other word (and an unset type) multiplies.</summary>
    public StatModType StatType => string.Equals(Type, "flat", StringComparison.Ordinal) ? StatModType.Flat : StatModType.PercentMul;
}
