namespace zolt;

/// <summary>
/// Where the drops and the strike play their sounds by name. Empty until the audio manager plays sounds;
/// the host (or a test) points it at the player.
/// </summary>
public static class BattleSound
{
    public static Action<string>? Player { get; set; }

    public static void Play(string name) => Player?.Invoke(name);
}
