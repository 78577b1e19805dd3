namespace zolt;

/// <summary>The term keys of the idle income, star reward, starter gift and video reward captions (both language files hold them).</summary>
[TermKeys]
public static class IdleTerms
{
    public const string CityTitle = "Idle/title";
    public const string Claim = "Idle/claim";
    public const string ClaimX2 = "Idle/claim_x2";
    public const string StarTitle = "StarReward/title";
    public const string GiftTitle = "StarterGift/title";
    public const string Receive = "AdsReward/receive";
}
