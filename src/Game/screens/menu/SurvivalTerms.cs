/*
 * Holds the localisation keys, all under the "Survival/" prefix, as constants, so that views such
 * as SurvivalMenuViews pass a name the compiler checks to Term; changing a value here means
 * changing the same key in the language data.
 */
namespace zolt;

/// <summary>The term keys of the survival views' own captions (both language files hold them).</summary>
[TermKeys]
public static class SurvivalTerms
{
    public const string Title = "Survival/title";
    public const string BestTime = "Survival/best_time";
    public const string BestKill = "Survival/best_kill";
    public const string BestScore = "Survival/best_score";
    public const string Tiers = "Survival/tiers";
    public const string Score = "Survival/score";
    public const string Time = "Survival/time";
    public const string NotEnough = "Survival/not_enough";
    public const string Prestige = "Survival/prestige";
    public const string KeepGoing = "Survival/keep_going";
    public const string PrestigeTitle = "Survival/prestige_title";
    public const string GateFallen = "Survival/gate_fallen";
}
