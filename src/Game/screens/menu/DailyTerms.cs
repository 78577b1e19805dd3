namespace zolt;

/// <summary>The term keys of the daily quest and login week captions (both language files hold them).</summary>
[TermKeys]
public static class DailyTerms
{
    public const string QuestTitle = "Daily/quest_title";
    public const string RewardTitle = "Daily/reward_title";
    public const string Goto = "Daily/goto";
    public const string Done = "Daily/done";
    public const string ClaimX2 = "Daily/claim_x2";
    public const string Points = "Daily/points";
}
