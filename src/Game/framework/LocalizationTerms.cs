/*
 * Gives code-built texts a named property for each term, so callers do not spell out key strings.
 * A property passes its constant from the matching Keys class to Get, which asks the localization
 * service and prepares the result for right-to-left scripts. Nothing is cached here, so a property
 * read after a language change returns the new text, while a string the caller kept stays in the
 * old language. Localization has to be started before the first read, or the text comes back
 * empty.
 */
using LastGate.Engine.Localization;
using LastGate.Engine.Logging;

namespace zolt;

/// <summary>
/// The fixed term keys that code uses for texts it builds itself (toasts, captions, countdowns), each read
/// in the current language. A term used as a format goes through <see cref="SafeFormat"/>.
/// </summary>
public static class LocalizationTerms
{
    /// <summary>The current translation of <paramref name="key"/>; "" when the services are not started (warned once).</summary>
    public static string Get(string key)
    {
        // Looked up on each call, so terms begin to work as soon as the service exists, even if an
        // earlier read came too soon.
        var service = GameServices.Localization;
        if (service == null)
        {
            var run = RunContext.Current;
            // The flag is shared by all terms and lives in the run context. If Level, Wave and Day
            // are read too early, only Level is named in the log.
            if (!run.WarnedTermsNotStarted)
            {
                run.WarnedTermsNotStarted = true;
                EngineLog.Warning("Localization is not started: term \"" + key + "\" is shown empty");
            }
            return "";
        }
        // The right-to-left step works on the translated text as it stands, so in a term used as a
        // format the placeholders are still unfilled at this point; the caller inserts the values
        // afterwards.
        return LocalizationService.FixRightToLeft(service.Translate(key), ignoreNumbers: true);
    }

    /// <summary>
    /// Evaluated on each access, with a lookup every time; code that refreshes a label each frame
    /// can hold the string and read it again on a language change.
    /// </summary>
    public static string Level => Get(Keys.Level);
    public static string Level_Max => Get(Keys.Level_Max);
    public static string Level_Up => Get(Keys.Level_Up);
    public static string Wave => Get(Keys.Wave);
    public static string In_Progress => Get(Keys.In_Progress);
    public static string Claimed => Get(Keys.Claimed);
    public static string Claim => Get(Keys.Claim);
    public static string Time_Left => Get(Keys.Time_Left);
    public static string Day => Get(Keys.Day);
    public static string Available => Get(Keys.Available);
    public static string Clear_Level_To_Unlock => Get(Keys.Clear_Level_To_Unlock);
    public static string OWNED => Get(Keys.OWNED);
    public static string gacha_chance_desc => Get(Keys.gacha_chance_desc);
    public static string gacha_chance => Get(Keys.gacha_chance);
    public static string OR => Get(Keys.OR);
    public static string gacha_normal_short_desc => Get(Keys.gacha_normal_short_desc);
    public static string gacha_premium_short_desc => Get(Keys.gacha_premium_short_desc);
    public static string unlock_level_up_to => Get(Keys.unlock_level_up_to);
    public static string Refresh_After => Get(Keys.Refresh_After);
    public static string Sold_Out => Get(Keys.Sold_Out);

    /// <summary>The keys of the texts above, used by them and read by the content lint.</summary>
    [TermKeys]
    public static class Keys
    {
        /// <summary>
        /// The value, not the identifier, is what reaches the service: renaming the constant leaves
        /// the lookup alone, while editing the string asks for a different term. As constants, the
        /// values are compiled into the assemblies that use them, which need a rebuild after a
        /// change.
        /// </summary>
        public const string Level = "Level";
        /// <summary>
        /// The key has a space where the identifier has an underscore, so Level_Max asks for "Level
        /// Max". In_Progress and Time_Left keep their underscores in the key, so a value cannot be
        /// derived from its identifier.
        /// </summary>
        public const string Level_Max = "Level Max";
        public const string Level_Up = "Level Up";
        public const string Wave = "Wave";
        public const string In_Progress = "In_Progress";
        public const string Claimed = "Claimed";
        public const string Claim = "Claim";
        public const string Time_Left = "Time_Left";
        public const string Day = "Day";
        public const string Available = "Available";
        public const string Clear_Level_To_Unlock = "Clear_Level_To_Unlock";
        public const string OWNED = "OWNED";
        public const string gacha_chance_desc = "gacha_chance_desc";
        public const string gacha_chance = "gacha_chance";
        public const string OR = "OR";
        public const string gacha_normal_short_desc = "gacha_normal_short_desc";
        public const string gacha_premium_short_desc = "gacha_premium_short_desc";
        public const string unlock_level_up_to = "unlock_level_up_to";
        public const string Refresh_After = "Refresh_After";
        public const string Sold_Out = "Sold_Out";
    }

    /// <summary>
    /// Keys inside this class means its own nested Keys, which hides the outer one, while Get is
    /// still the outer class's method. A new text therefore needs its constant in the nested class
    /// to be reachable as Keys.name here.
    /// </summary>
    public static class Notification
    {
        public static string gold_not_enough => Get(Keys.gold_not_enough);
        public static string material_not_enough => Get(Keys.material_not_enough);
        public static string fragment_not_enough => Get(Keys.fragment_not_enough);
        public static string fight_error => Get(Keys.fight_error);
        public static string coming_soon => Get(Keys.coming_soon);
        public static string no_internet_connection => Get(Keys.no_internet_connection);
        public static string gem_not_enough => Get(Keys.gem_not_enough);
        public static string weapon_equipped => Get(Keys.weapon_equipped);
        public static string purchase_success => Get(Keys.purchase_success);
        public static string purchase_failure => Get(Keys.purchase_failure);
        public static string require_hero_level => Get(Keys.require_hero_level);
        /// <summary>One placeholder, the feature's name: format it with <see cref="SafeFormat.Format"/>.</summary>
        public static string feature_locked => Get(Keys.feature_locked);

        /// <summary>The keys of the texts above.</summary>
        [TermKeys]
        public static class Keys
        {
            /// <summary>
            /// The group prefix is part of the key: gold_not_enough asks for
            /// "Notification/gold_not_enough", and the bare name would be another term.
            /// </summary>
            public const string gold_not_enough = "Notification/gold_not_enough";
            public const string material_not_enough = "Notification/material_not_enough";
            public const string fragment_not_enough = "Notification/fragment_not_enough";
            public const string fight_error = "Notification/fight_error";
            public const string coming_soon = "Notification/coming_soon";
            public const string no_internet_connection = "Notification/no_internet_connection";
            public const string gem_not_enough = "Notification/gem_not_enough";
            public const string weapon_equipped = "Notification/weapon_equipped";
            public const string purchase_success = "Notification/purchase_success";
            public const string purchase_failure = "Notification/purchase_failure";
            public const string require_hero_level = "Notification/require_hero_level";
            public const string feature_locked = "Notification/feature_locked";
        }
    }

    /// <summary>
    /// Built like Notification, with its own Keys class hiding the outer one and the "Shop/" prefix
    /// written into each key.
    /// </summary>
    public static class Shop
    {
        public static string first_time_buy => Get(Keys.first_time_buy);
        public static string shop_gem => Get(Keys.shop_gem);
        public static string free_in => Get(Keys.free_in);
        public static string chest_basic => Get(Keys.chest_basic);
        public static string chest_premium => Get(Keys.chest_premium);

        /// <summary>The keys of the texts above.</summary>
        [TermKeys]
        public static class Keys
        {
            /// <summary>
            /// Here the part after the slash equals the identifier, so a new constant keeps the
            /// pattern by repeating its name after "Shop/".
            /// </summary>
            public const string first_time_buy = "Shop/first_time_buy";
            public const string shop_gem = "Shop/shop_gem";
            public const string free_in = "Shop/free_in";
            public const string chest_basic = "Shop/chest_basic";
            public const string chest_premium = "Shop/chest_premium";
        }
    }
}
