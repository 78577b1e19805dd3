namespace zolt;

/// <summary>One stat of a weapon option: which stat it changes, by how much, and how it is shown.</summary>
public sealed class DB_StatData
{
    // readonly fields: the table reader fills them by name, code only reads them
    public readonly string? Name;
    public readonly string? Prefix;
    public readonly float Value;
    public readonly string? Type;
    public readonly string? Subfix;

    public DB_StatData()
    {
    }

    public DB_StatData(string? name, string? prefix, float value, string? type, string? subfix)
    {
        Name = name;
        Prefix = prefix;
        Value = value;
        Type = type;
        Subfix = subfix;
    }

    /// <summary>Flat only for exactly "flat"; every other word (and an unset type) multiplies.</summary>
    public StatModType StatType => string.Equals(Type, "flat", StringComparison.Ordinal) ? StatModType.Flat : StatModType.PercentMul;
}
