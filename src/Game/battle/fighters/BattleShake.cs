namespace zolt;

/// <summary>
/// Camera shakes by preset name ("High", "Low"), recorded for tests and passed to <see cref="Shaker"/>.
/// </summary>
public static class BattleShake
{
    public const string High = "High";
    public const string Low = "Low";
    public const int MaxRecorded = 256;

    /// <summary>The engine's camera shake by preset name: the run context's (tests swap it there).</summary>
    public static Action<string>? Shaker => RunContext.Current.BattleShaker;

    public static IReadOnlyList<string> Requests => RunContext.Current.BattleShakeRequests;

    public static void Shake(string preset)
    {
        var requests = RunContext.Current.BattleShakeRequests;
        if (requests.Count >= MaxRecorded) requests.RemoveAt(0);
        requests.Add(preset);
        Shaker?.Invoke(preset);
    }

    public static void Clear() => RunContext.Current.BattleShakeRequests.Clear();
}
