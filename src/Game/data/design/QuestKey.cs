namespace zolt;

/// <summary>Daily quest ids: saved quest entries and the daily-quest table's keys; each its member name except ConsumeGem.</summary>
public static class QuestKey
{
    public const string Daily_Login = "Daily_Login";
    public const string Kill_Zombie = "Kill_Zombie";
    public const string Kill_Boss = "Kill_Boss";
    public const string Open_Basic_Chest = "Open_Basic_Chest";
    public const string Open_Premium_Chest = "Open_Premium_Chest";
    public const string Watch_Ad = "Watch_Ad";
    public const string Claim_Idle_Reward = "Claim_Idle_Reward";
    public const string Play_Mode = "Play_Mode";
    public const string Upgrade_Hero = "Upgrade_Hero";
    public const string Upgrade_Weapon = "Upgrade_Weapon";
    public const string Upgrade_Tap = "Upgrade_Tap";
    public const string ConsumeGem = "Spend_Gem";
}
