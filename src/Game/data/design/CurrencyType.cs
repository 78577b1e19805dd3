namespace zolt;

public enum CurrencyType
{
    Gold = 0,
    Gem = 1,
    Material = 2,
    NormalKey = 3,
    PremiumKey = 4,
    /// <summary>A price in Ads is paid by watching a rewarded advertisement.</summary>
    Ads = 100,
}
