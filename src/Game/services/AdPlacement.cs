/*
 * Placement ids for AdMgr.ShowRewardedAd, which passes the string on to the ad service and, once
 * the reward is earned, sends it as the payload of EventKey.Watch_Ads. Changing a value therefore
 * changes what both of them receive.
 */
namespace zolt;

/// <summary>The rewarded-advertisement placements the screens ask for (a request may also pass none: null).</summary>
public static class AdPlacement
{
    public const string Air_Drop = "air_drop";
    public const string Air_Drop_2 = "air_drop_2";
    public const string Auto_Tap = "auto_tap";
    public const string Speed_Boots = "speed_boots";
    public const string Survival_Victory = "survival_victory";
    public const string Daily_Reward = "daily_reward";
    public const string City_Tax = "city_tax";
    public const string Upgrade_Hero = "upgrade_hero";
    public const string Gacha_Weapon_Premium = "gacha_weapon_premium";
    public const string Shop_Gold = "shop_gold";
    public const string Shop_Material = "shop_material";
    public const string Black_Market_Refresh = "black_market_refresh";
    public const string Black_Market_Buy = "black_market_buy";
}
