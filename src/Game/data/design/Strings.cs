/*
 * Gathers the string ids by which code refers to scenes, views, sounds, music, badges,
 * advertisement placements, notifications and camera shakes. It holds constants alone, with no
 * state and no order of calls; an id takes effect where a caller passes it to the system of its
 * group. A member's prefix names its group, but the value may keep that prefix, drop it or take
 * another form, so pass the member and not text built from its name. Constants are compiled into
 * their callers, so an assembly that uses one must be rebuilt to see a changed value.
 */
namespace zolt;

/// <summary>Names of scenes, views, sounds, badges, placements, notifications and shakes. Several are saved ids or resource names: never change a value.</summary>
public static class Strings
{
    // Scenes
    public const string Scene_Main = "Main";
    public const string Scene_Game = "Game";

    // Views: the view manager's names, each its class name (the store tab's view is "UIMain_Store")
    public const string UILoading = "UILoading";
    public const string UIToast = "UIToast";
    public const string UIComm_GuideHighlight = "UIComm_GuideHighlight";
    public const string UIComm_GuideHand = "UIComm_GuideHand";
    public const string UIComm_GuideTalking = "UIComm_GuideTalking";
    public const string UIMain_Main = "UIMain_Main";
    public const string UIMain_Chapter = "UIMain_Chapter";
    public const string UIMain_Bottom = "UIMain_Bottom";
    /// <summary>
    /// Member and value differ here: nameof(UIMain_Shop) gives "UIMain_Shop", which is not the
    /// view's name.
    /// </summary>
    public const string UIMain_Shop = "UIMain_Store";
    public const string UIMain_Heroes = "UIMain_Heroes";
    public const string UIMain_Fight = "UIMain_Fight";
    public const string UIMain_SkillInformation = "UIMain_SkillInformation";
    public const string UIMain_WeaponInformation = "UIMain_WeaponInformation";
    public const string UIMain_StarReward = "UIMain_StarReward";
    public const string UIMain_ChangeTeam = "UIMain_ChangeTeam";
    public const string UIMain_Weapon = "UIMain_Weapon";
    public const string UIMain_WeaponReplacement = "UIMain_WeaponReplacement";
    public const string UIMain_RewardX1 = "UIMain_RewardX1";
    public const string UIMain_RewardX10 = "UIMain_RewardX10";
    public const string UIMain_WeaponFusion = "UIMain_WeaponFusion";
    public const string UIMain_Setting = "UIMain_Setting";
    public const string UIMain_Language = "UIMain_Language";
    public const string UIMain_StarterGift = "UIMain_StarterGift";
    /// <summary>
    /// City tax has a separate id in each group: "UIMain_CityTax" for the view, "NB_City_Tax" for
    /// the badge and "city_tax" for the placement. One cannot stand in for another.
    /// </summary>
    public const string UIMain_CityTax = "UIMain_CityTax";
    public const string UIMain_WeaponRecycle = "UIMain_WeaponRecycle";
    public const string UIMain_WeaponBulkRecycle = "UIMain_WeaponBulkRecycle";
    public const string UIMain_Gacha = "UIMain_Gacha";
    public const string UIMain_Gacha10 = "UIMain_Gacha10";
    public const string UIMain_DailyQuest = "UIMain_DailyQuest";
    public const string UIMain_DailyReward = "UIMain_DailyReward";
    /// <summary>
    /// Keeps the UIMain_ prefix, unlike the UISurvival_ views below, so a test on the "UISurvival_"
    /// prefix does not match it.
    /// </summary>
    public const string UIMain_Survival = "UIMain_Survival";
    public const string UIMain_ItemInformation = "UIMain_ItemInformation";
    public const string UIMain_UnlockNewFeature = "UIMain_UnlockNewFeature";
    public const string UIMain_NewHero = "UIMain_NewHero";
    public const string UIMain_WeaponQuickInformation = "UIMain_WeaponQuickInformation";
    public const string UIMain_GachaChance = "UIMain_GachaChance";
    public const string UIMain_RateGame = "UIMain_RateGame";
    public const string UIMain_AdsReward = "UIMain_AdsReward";
    /// <summary>
    /// Begins with the whole of "UIMain_WeaponFusion", another view's name, so compare view names
    /// in full and not by prefix.
    /// </summary>
    public const string UIMain_WeaponFusionResult = "UIMain_WeaponFusionResult";
    public const string UIGame_Main = "UIGame_Main";
    public const string UIGame_Victory = "UIGame_Victory";
    public const string UIGame_Lose = "UIGame_Lose";
    public const string UIGame_TapToCast = "UIGame_TapToCast";
    public const string UIGame_Pause = "UIGame_Pause";
    public const string UIGame_AirDrop = "UIGame_AirDrop";
    public const string UIGame_SpeedBoots = "UIGame_SpeedBoots";
    public const string UIGame_QuestComplete = "UIGame_QuestComplete";
    /// <summary>
    /// A view of its own beside "UIGame_AirDrop"; the digit is part of the name, not an index added
    /// at run time.
    /// </summary>
    public const string UIGame_AirDrop2 = "UIGame_AirDrop2";
    public const string UIGame_AutoTap = "UIGame_AutoTap";
    public const string UISurvival_Main = "UISurvival_Main";
    public const string UISurvival_Prestige = "UISurvival_Prestige";
    public const string UISurvival_Complete = "UISurvival_Complete";

    // Sounds, played by name
    public const string Sfx_Weapon_AK = "Weapon_AK";
    public const string Sfx_Weapon_Pistol = "Weapon_Pistol";
    public const string Sfx_Weapon_Shotgun = "Weapon_Shotgun";
    public const string Sfx_Weapon_Bazooka = "Weapon_Bazooka";
    /// <summary>
    /// Starts with the whole of "Weapon_Bazooka", a different sound, so a lookup must match the
    /// full name.
    /// </summary>
    public const string Sfx_Weapon_Bazooka_Impact = "Weapon_Bazooka_Impact";
    /// <summary>
    /// The exception among the sounds: the others are the member name without "Sfx_", as
    /// Sfx_Weapon_AK gives "Weapon_AK", but this one gives "ZombieDead" and not "Enemy_Dead".
    /// </summary>
    public const string Sfx_Enemy_Dead = "ZombieDead";
    public const string Sfx_Victory = "Victory";
    public const string Sfx_Defeat = "Defeat";
    public const string Sfx_SupItem_Medic = "SupItem_Medic";
    public const string Sfx_SupItem_UAV = "SupItem_UAV";
    public const string Sfx_Tap = "Tap";
    public const string Sfx_Upgrade = "Upgrade";
    public const string Sfx_Mine_Explode = "Mine_Explode";
    public const string Sfx_Button_Click = "Button_Click";

    // Music
    public const string Music_Gameplay = "Gameplay";
    /// <summary>
    /// The track is "MainTheme"; plain "Main" is the scene name held by Scene_Main.
    /// </summary>
    public const string Music_Main = "MainTheme";

    // Notice badge ids (the argument of "Notice_Badge")
    public const string Badge_Star_Reward = "NB_Star_Reward";
    /// <summary>
    /// Badge values put "NB_" where the member has "Badge_", so Badge_Starter_Gift gives
    /// "NB_Starter_Gift".
    /// </summary>
    public const string Badge_Starter_Gift = "NB_Starter_Gift";
    public const string Badge_City_Tax = "NB_City_Tax";
    public const string Badge_Shop_Gacha_Weapon = "NB_Shop_Gacha_Weapon";
    /// <summary>
    /// The spelling "Envolve" is part of the id. Correcting it in the value would break the match
    /// with whatever holds the id as it stands.
    /// </summary>
    public const string Badge_Hero_Envolve = "NB_Hero_Envolve";
    public const string Badge_Weapon_Fusion = "NB_Weapon_Fusion";
    public const string Badge_Daily_Quest = "NB_Daily_Quest";
    public const string Badge_Daily_Reward = "NB_Daily_Reward";

    // Rewarded-advertisement placements
    public const string Placement_City_Tax = "city_tax";
    public const string Placement_Air_Drop = "air_drop";
    /// <summary>
    /// Written with an underscore before the digit, while the view is "UIGame_AirDrop2", so
    /// changing the case of one does not give the other.
    /// </summary>
    public const string Placement_Air_Drop_2 = "air_drop_2";
    public const string Placement_Survival_Victory = "survival_victory";
    public const string Placement_Shop_Gold = "shop_gold";
    public const string Placement_Shop_Material = "shop_material";
    public const string Placement_Speed_Boots = "speed_boots";
    /// <summary>
    /// Has the same text as Notification_Gacha_Weapon_Premium. The string alone does not tell a
    /// placement from a notification, and one switch cannot have both as case labels.
    /// </summary>
    public const string Placement_Gacha_Weapon_Premium = "gacha_weapon_premium";
    public const string Placement_Daily_Reward = "daily_reward";
    public const string Placement_Auto_Tap = "auto_tap";
    public const string Placement_Black_Market_Refresh = "black_market_refresh";
    public const string Placement_Black_Market_Buy = "black_market_buy";
    public const string Placement_Upgrade_Hero = "upgrade_hero";

    // Local notifications (the last two are also keys of the launch intent)
    public const string Notification_Gacha_Weapon_Normal = "gacha_weapon_normal";
    /// <summary>
    /// Equal in text to Placement_Gacha_Weapon_Premium but a separate id: changing one must not
    /// carry the other along.
    /// </summary>
    public const string Notification_Gacha_Weapon_Premium = "gacha_weapon_premium";
    public const string Notification_Starter_Hero_Yuri = "starter_hero_yuri";
    public const string Notification_Idle_Reward = "idle_reward";

    // Camera-shake presets
    public const string Shake_Preset_High = "High";
    /// <summary>
    /// Preset names carry no group mark, so "Low" has meaning only where a shake preset is
    /// expected.
    /// </summary>
    public const string Shake_Preset_Low = "Low";
}
