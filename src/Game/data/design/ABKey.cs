namespace zolt;

/// <summary>Remote A/B keys, also the keys of the saved remote entries.</summary>
public static class ABKey
{
    public const string ab_auto_tap = "ab_auto_tap";
    public const string ab_survival_mode = "ab_survival_mode";
    public const string ab_full_ads = "ab_full_ads";
}
