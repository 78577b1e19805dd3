namespace zolt;

/// <summary>Feature ids: saved feature entries and the feature-unlock table's keys.</summary>
public static class FeatureKey
{
    public const string Idle_Reward = "Idle_Reward";
    public const string Air_Drop = "Air_Drop";
    public const string Survival_Endless = "Survival_Endless";
    public const string Shop = "Shop";
    public const string Daily_Reward = "Daily_Reward";
}
