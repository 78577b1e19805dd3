using LastGate.Engine.Localization;
using LastGate.Engine.Logging;

namespace zolt;

/// <summary>
/// The fixed term keys that code uses for texts it builds itself (toasts, captions, countdowns), each read
/// in the current language. A term used as a format goes through <see cref="SafeFormat"/>.
/// </summary>
public static class LocalizationTerms
{
    private static bool s_WarnedNotStarted;

    /// <summary>The current translation of <paramref name="key"/>; "" when the services are not started (warned once).</summary>
    public static string Get(string key)
    {
        var service = GameServices.Localization;
        if (service == null)
        {
            if (!s_WarnedNotStarted)
            {
                s_WarnedNotStarted = true;
                EngineLog.Warning("Localization is not started: term \"" + key + "\" is shown empty");
            }
            return "";
        }
        return LocalizationService.FixRightToLeft(service.Translate(key), ignoreNumbers: true);
    }

    public static string Level => Get("Level");
    public static string Level_Max => Get("Level Max");
    public static string Level_Up => Get("Level Up");
    public static string Wave => Get("Wave");
    public static string In_Progress => Get("In_Progress");
    public static string Claimed => Get("Claimed");
    public static string Claim => Get("Claim");
    public static string Time_Left => Get("Time_Left");
    public static string Day => Get("Day");
    public static string Available => Get("Available");
    public static string Clear_Level_To_Unlock => Get("Clear_Level_To_Unlock");
    public static string OWNED => Get("OWNED");
    public static string gacha_chance_desc => Get("gacha_chance_desc");
    public static string gacha_chance => Get("gacha_chance");
    public static string OR => Get("OR");
    public static string gacha_normal_short_desc => Get("gacha_normal_short_desc");
    public static string gacha_premium_short_desc => Get("gacha_premium_short_desc");
    public static string unlock_level_up_to => Get("unlock_level_up_to");
    public static string Refresh_After => Get("Refresh_After");
    public static string Sold_Out => Get("Sold_Out");

    public static class Notification
    {
        public static string gold_not_enough => Get("Notification/gold_not_enough");
        public static string material_not_enough => Get("Notification/material_not_enough");
        public static string fragment_not_enough => Get("Notification/fragment_not_enough");
        public static string fight_error => Get("Notification/fight_error");
        public static string coming_soon => Get("Notification/coming_soon");
        public static string no_internet_connection => Get("Notification/no_internet_connection");
        public static string gem_not_enough => Get("Notification/gem_not_enough");
        public static string weapon_equipped => Get("Notification/weapon_equipped");
        public static string purchase_success => Get("Notification/purchase_success");
        public static string purchase_failure => Get("Notification/purchase_failure");
        public static string require_hero_level => Get("Notification/require_hero_level");
        /// <summary>One placeholder, the feature's name: format it with <see cref="SafeFormat.Format"/>.</summary>
        public static string feature_locked => Get("Notification/feature_locked");
    }

    public static class Shop
    {
        public static string first_time_buy => Get("Shop/first_time_buy");
        public static string shop_gem => Get("Shop/shop_gem");
        public static string free_in => Get("Shop/free_in");
        public static string chest_basic => Get("Shop/chest_basic");
        public static string chest_premium => Get("Shop/chest_premium");
    }

    /// <summary>Every key above, in the order listed (for the content checks).</summary>
    public static readonly IReadOnlyList<string> AllKeys =
    [
        "Level", "Level Max", "Level Up", "Wave", "In_Progress", "Claimed", "Claim", "Time_Left", "Day", "Available",
        "Clear_Level_To_Unlock", "OWNED", "gacha_chance_desc", "gacha_chance", "OR", "gacha_normal_short_desc",
        "gacha_premium_short_desc", "unlock_level_up_to", "Refresh_After", "Sold_Out",
        "Notification/gold_not_enough", "Notification/material_not_enough", "Notification/fragment_not_enough",
        "Notification/fight_error", "Notification/coming_soon", "Notification/no_internet_connection",
        "Notification/gem_not_enough", "Notification/weapon_equipped", "Notification/purchase_success",
        "Notification/purchase_failure", "Notification/require_hero_level", "Notification/feature_locked",
        "Shop/first_time_buy", "Shop/shop_gem", "Shop/free_in", "Shop/chest_basic", "Shop/chest_premium",
    ];
}
