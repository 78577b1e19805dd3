namespace zolt;

/// <summary>
/// The battle's way to the sound player. Requests are also recorded (the last <see cref="MaxRecorded"/> of
/// them), so tests can hear what a fight asked for.
/// </summary>
public static class BattleSound
{
    public const int MaxRecorded = 256;
    private static readonly List<string> s_Requests = new();

    /// <summary>Plays a sound by name: the game's sound player (silent until the services start); tests swap it.</summary>
    public static Action<string>? Player { get; set; } = name => GameServices.Sound?.PlaySound(name);

    public static IReadOnlyList<string> Requests => s_Requests;

    public static void Play(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (s_Requests.Count >= MaxRecorded) s_Requests.RemoveAt(0);
        s_Requests.Add(name);
        Player?.Invoke(name);
    }

    public static void Clear() => s_Requests.Clear();
}
