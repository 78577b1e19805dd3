/*
 * Gives the battle screens one place for their term keys, so a view names a key by constant and
 * not by a repeated string. A key takes effect when a view builder puts it in a label's
 * TermLabel.m_Key; the text passed to the label itself is separate from the key.
 */
namespace zolt;

/// <summary>The term keys of the battle screens' fixed texts.</summary>
[TermKeys]
public static class BattleTerms
{
    /// <summary>
    /// Start, NewWave, LastWave and BossWarning are paired with a banner animation, a text and a
    /// colour in BattleViews.Banners, which BuildMain turns into one panel per entry.
    /// </summary>
    public const string Start = "Battle/start";
    public const string NewWave = "Battle/new_wave";
    public const string LastWave = "Battle/last_wave";
    public const string BossWarning = "Battle/boss_warning";
    /// <summary>
    /// Set on the aiming hint's label in BattleViews.BuildTapToCast.
    /// </summary>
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
    public const string NextStage = "Battle/next_stage";
    public const string RewardX2 = "Battle/reward_x2";
    public const string GoWeapon = "Battle/go_weapon";
    public const string GoHero = "Battle/go_hero";
    public const string GoShop = "Battle/go_shop";
    public const string ChestProgress = "Battle/chest_progress";
    public const string Claim = "Battle/claim";
    public const string Filling = "Battle/filling";
    public const string QuestComplete = "Battle/quest_complete";
    public const string EndRun = "Battle/end_run";
    public const string RunOver = "Battle/run_over";
    public const string Kills = "Battle/kills";
}
