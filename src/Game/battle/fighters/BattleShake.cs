namespace zolt;

/// <summary>
/// Camera shakes by preset name ("High", "Low"). The camera-shake stand-in binds <see cref="Shaker"/>;
/// until then the requests are recorded.
/// </summary>
public static class BattleShake
{
    public const string High = "High";
    public const string Low = "Low";
    public const int MaxRecorded = 256;
    private static readonly List<string> s_Requests = new();

    public static Action<string>? Shaker { get; set; }

    public static IReadOnlyList<string> Requests => s_Requests;

    public static void Shake(string preset)
    {
        if (s_Requests.Count >= MaxRecorded) s_Requests.RemoveAt(0);
        s_Requests.Add(preset);
        Shaker?.Invoke(preset);
    }

    public static void Clear() => s_Requests.Clear();
}
