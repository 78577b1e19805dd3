namespace zolt;

/// <summary>How a stat modifier combines with its stat's base value.</summary>
public enum StatModType
{
    Flat = 0,
    PercentAdd = 1,
    PercentMul = 2,
}
