namespace zolt;

/// <summary>The term keys of the battle screens' fixed texts.</summary>
public static class BattleTerms
{
    public const string Start = "Battle/start";
    public const string NewWave = "Battle/new_wave";
    public const string LastWave = "Battle/last_wave";
    public const string BossWarning = "Battle/boss_warning";
    public const string TapToCast = "Battle/tap_to_cast";
    public const string Paused = "Battle/paused";
    public const string Resume = "Battle/resume";
    public const string Home = "Battle/home";
    public const string Replay = "Battle/replay";
    public const string Sound = "Battle/sound";
    public const string Music = "Battle/music";
    public const string ShowDamage = "Battle/show_damage";
    public const string ShowHealthBar = "Battle/show_health_bar";
    public const string Victory = "Battle/victory";
    public const string Defeat = "Battle/defeat";
    public const string Cancel = "Battle/cancel";
    public const string EndRun = "Battle/end_run";
    public const string RunOver = "Battle/run_over";
    public const string Kills = "Battle/kills";

    public static readonly IReadOnlyList<string> AllKeys =
    [
        Start, NewWave, LastWave, BossWarning, TapToCast, Paused, Resume, Home, Replay, Sound, Music, ShowDamage,
        ShowHealthBar, Victory, Defeat, Cancel, EndRun, RunOver, Kills,
    ];
}
