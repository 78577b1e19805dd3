namespace zolt;

/// <summary>The term keys of the menu shell's own captions (both language files hold them).</summary>
[TermKeys]
public static class MenuTerms
{
    public static readonly string[] TabCaptions = ["Tab/Heroes", "Tab/Weapon", "Tab/Fight", "Tab/Shop"];
    public const string TapToClose = "Reward/tap_to_close";
    public const string RewardTitle = "Reward/title";
    public const string RateTitle = "Rate/title";
    public const string RateBody = "Rate/body";
    public const string RateNow = "Rate/rate";
    public const string RateLater = "Rate/later";
    public const string Damage = "Stat/Damage";
    public const string FireRate = "Stat/FireRate";
    public const string Crit = "Stat/Crit";
    public const string Range = "Stat/Range";
    [TermPrefix] public const string ItemName = "ItemName/";
    /// <summary>+ a feature id: the one line of what the feature gives, under its name in the new-feature pop-up.</summary>
    [TermPrefix] public const string FeatureGives = "Feature/gives/";
    [TermPrefix] public const string ItemDetail = "ItemDetail/";

    /// <summary>A term used as a format; a translation that is not a valid format shows raw instead of throwing.</summary>
    public static string Format(string key, params object?[] args) =>
        LastGate.Engine.Localization.SafeFormat.Format(LocalizationTerms.Get(key), args);
}
