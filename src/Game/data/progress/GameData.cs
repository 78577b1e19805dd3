namespace zolt;

/// <summary>
/// The player's live records, on the scene object "Game Data" kept across scene changes. Every scene entry's
/// load replaces each of these objects by a new one, so nothing may keep a record (or a listener on one) across
/// a scene change.
/// </summary>
[MonoSingleton("Game Data")]
public sealed class GameData : MonoSingleton<GameData>
{
    /// <summary>Launch notifications already handled in this run.</summary>
    public static Dictionary<string, bool> NotificationIntent { get; private set; } = NewNotificationIntent();

    /// <summary>Heroes won in battle and not yet shown by the new-hero view.</summary>
    public static List<HeroPrefs> NewHeroCollection { get; private set; } = new();

    /// <summary>Set when the splash scene starts; the fight tab opens the idle-income view by itself while set.</summary>
    public static bool CityTaxShowable { get; set; }

    public RatePrefs Rate = new();
    public RemotePrefs Remote = new();
    public DayPrefs Day = new();
    public CurrencyBagPrefs CurrencyBag = new();
    public SurvivalPrefs Survival = new();
    public HeroBagPrefs HeroBag = new();
    public WeaponBagPrefs WeaponBag = new();
    public TeamPrefs Team = new();
    public StarRewardBagPrefs StarRewardBag = new();
    public ItemSupportBagPrefs ItemSupportBag = new();
    public SettingPrefs Setting = new();
    public StarterGiftBagPrefs StarterGiftBag = new();
    public CityTaxBagPrefs CityTaxBag = new();
    public GuideBagPrefs GuideBag = new();
    public ShopBagPrefs ShopBag = new();
    public TapPrefs Tap = new();
    public GachaWeaponNormalPrefs GachaWeaponNormal = new();
    public GachaWeaponPremiumPrefs GachaWeaponPremium = new();
    public DailyQuestPrefs DailyQuest = new();
    public DailyRewardPrefs DailyReward = new();
    public EndlessPrefs Endless = new();
    public FeatureBagPrefs FeatureBag = new();
    public AdventureProgressPrefs AdventureProgress = new();
    public AutoTapPrefs AutoTap = new();
    public BlackMarketBagPrefs BlackMarketBag = new();

    /// <summary>The live records; null only while the application quits.</summary>
    internal static GameData Live => S ?? throw new InvalidOperationException("Game Data is gone: the application is quitting");

    /// <summary>Going to the background saves; coming back does nothing here.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        // the App saves in its own order (notifications first); without one the records still reach the store
        if (!paused || App.OwnsPauseSave) return;
        GameMgr.S.SaveLoadMgr.Save();
    }

    /// <summary>Forgets the per-run values (a new run in tests); the instance goes with its runtime.</summary>
    internal static void ResetForNewRun()
    {
        NotificationIntent = NewNotificationIntent();
        NewHeroCollection = new List<HeroPrefs>();
        CityTaxShowable = false;
    }

    private static Dictionary<string, bool> NewNotificationIntent() => new()
    {
        ["idle_reward"] = false,
        ["starter_hero_yuri"] = false,
    };
}
