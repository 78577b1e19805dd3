/*
 * Constant keys that BattleControlViews sets on TermLabel components, tying captions to terms.
 */
namespace zolt;

/// <summary>The term keys of the crate pop-ups, the auto-tap offer and the tap-upgrade card.</summary>
[TermKeys]
public static class BattleControlTerms
{
    public const string Tap = "Battle/tap";
    public const string SupplyDrop = "Battle/supply_drop";
    public const string BoosterDrop = "Battle/booster_drop";
    public const string TierFree = "Battle/tier_free";
    public const string TierAd = "Battle/tier_ad";
    public const string TierPackage = "Battle/tier_package";
    public const string AutoTap = "Battle/auto_tap";
    public const string AutoTapOffer = "Battle/auto_tap_offer";
    public const string SpeedBoots = "Battle/speed_boots";
    public const string Buy = "Battle/buy";
    /// <summary>
    /// Aliases the constant held by UIGame_AirDrop2, so the key is spelled in one place and a
    /// change there carries over here on compiling.
    /// </summary>
    public const string Booster = UIGame_AirDrop2.BoosterTerm;
}
