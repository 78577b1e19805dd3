namespace zolt;

/// <summary>
/// The battle's way to the sound player. Requests are also recorded (the last <see cref="MaxRecorded"/> of
/// them), so tests can hear what a fight asked for.
/// </summary>
public static class BattleSound
{
    public const int MaxRecorded = 256;

    /// <summary>Plays a sound by name: the run context's player (tests swap it there).</summary>
    public static Action<string>? Player => RunContext.Current.BattleSoundPlayer;

    public static IReadOnlyList<string> Requests => RunContext.Current.BattleSoundRequests;

    public static void Play(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        var requests = RunContext.Current.BattleSoundRequests;
        if (requests.Count >= MaxRecorded) requests.RemoveAt(0);
        requests.Add(name);
        Player?.Invoke(name);
    }

    public static void Clear() => RunContext.Current.BattleSoundRequests.Clear();
}
