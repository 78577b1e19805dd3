namespace zolt;

/// <summary>The shared rule of the bar value labels: which value is shown and when the text is written again.</summary>
internal static class BarValueFormat
{
    public static float Display(float position, float min, float max, int decimals)
    {
        var p = Math.Clamp(position, 0f, 1f);
        return Round(min + (max - min) * p, decimals);
    }

    public static float Round(float value, int decimals) =>
        (float)Math.Round((double)value, Math.Clamp(decimals, 0, 15), MidpointRounding.ToEven);

    /// <summary>Equal within the float's precision (what the interface platform calls approximately equal).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
