namespace zolt;

/// <summary>
/// Camera shakes by preset name ("High", "Low"), recorded for tests and passed to <see cref="Shaker"/>.
/// </summary>
public static class BattleShake
{
    public const string High = "High";
    public const string Low = "Low";
    public const int MaxRecorded = 256;
    private static readonly List<string> s_Requests = new();

    /// <summary>The engine's camera shake by preset name; tests swap it.</summary>
    public static Action<string>? Shaker { get; set; } = LastGate.Engine.Shake.CameraShake.Shake;

    public static IReadOnlyList<string> Requests => s_Requests;

    public static void Shake(string preset)
    {
        if (s_Requests.Count >= MaxRecorded) s_Requests.RemoveAt(0);
        s_Requests.Add(preset);
        Shaker?.Invoke(preset);
    }

    public static void Clear() => s_Requests.Clear();
}
