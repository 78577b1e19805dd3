/*
 * Fills one field per default record from the resource store. Awake calls Load for each field in
 * turn, and Load builds the asset path from the field's name. A failed load adds its path to a
 * list shared by the calls and lets the next one run, so the list is judged only after the last.
 * Before Awake the fields hold plain new records, so an early reader meets no null but gets none
 * of the authored values.
 */
namespace zolt;

/// <summary>
/// The default records a new player starts from, loaded once per run in the hub's wake pass (first of all
/// managers). They are shared for the whole run: only the load strategies read them, and always copy.
/// </summary>
public sealed class DefaultPrefsMgr : IGameMgr
{
    /// <summary>
    /// The closing separator is needed, because Load joins the field name directly to this text.
    /// </summary>
    public const string PrefsPath = "DefaultPrefs\\";

    /// <summary>
    /// The field names from here on are part of the asset paths: renaming one changes the path that
    /// Awake asks for, so the asset must be renamed with it. The live day counter, GameData.Day,
    /// has no default here.
    /// </summary>
    public RatePrefs Rate = new();
    public RemotePrefs Remote = new();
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
    public SpeedBootsPrefs SpeedBoots = new();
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

    public DefaultPrefsMgr(GameMgr mgr) : base(mgr)
    {
    }

    /// <summary>Loads the 25 assets; a missing or unreadable one stops start-up with one error naming them all.</summary>
    public override void Awake()
    {
        var missing = new List<string>();
        // The compiler checks that asset type and record type belong together, but not that nameof
        // names the field being assigned; a wrong name would ask for another record's path. On
        // failure the field keeps its initial record. A new default needs an asset type, a field
        // and a line here.
        Rate = Load<RateDefaultPrefs, RatePrefs>(nameof(Rate), missing) ?? Rate;
        Remote = Load<RemoteDefaultPrefs, RemotePrefs>(nameof(Remote), missing) ?? Remote;
        CurrencyBag = Load<CurrencyBagDefaultPrefs, CurrencyBagPrefs>(nameof(CurrencyBag), missing) ?? CurrencyBag;
        Survival = Load<SurvivalDefaultPrefs, SurvivalPrefs>(nameof(Survival), missing) ?? Survival;
        HeroBag = Load<HeroBagDefaultPrefs, HeroBagPrefs>(nameof(HeroBag), missing) ?? HeroBag;
        WeaponBag = Load<WeaponBagDefaultPrefs, WeaponBagPrefs>(nameof(WeaponBag), missing) ?? WeaponBag;
        Team = Load<TeamDefaultPrefs, TeamPrefs>(nameof(Team), missing) ?? Team;
        StarRewardBag = Load<StarRewardBagDefaultPrefs, StarRewardBagPrefs>(nameof(StarRewardBag), missing) ?? StarRewardBag;
        ItemSupportBag = Load<ItemSupportBagDefaultPrefs, ItemSupportBagPrefs>(nameof(ItemSupportBag), missing) ?? ItemSupportBag;
        Setting = Load<SettingDefaultPrefs, SettingPrefs>(nameof(Setting), missing) ?? Setting;
        StarterGiftBag = Load<StarterGiftBagDefaultPrefs, StarterGiftBagPrefs>(nameof(StarterGiftBag), missing) ?? StarterGiftBag;
        CityTaxBag = Load<CityTaxBagDefaultPrefs, CityTaxBagPrefs>(nameof(CityTaxBag), missing) ?? CityTaxBag;
        GuideBag = Load<GuideBagDefaultPrefs, GuideBagPrefs>(nameof(GuideBag), missing) ?? GuideBag;
        ShopBag = Load<ShopBagDefaultPrefs, ShopBagPrefs>(nameof(ShopBag), missing) ?? ShopBag;
        SpeedBoots = Load<SpeedBootsDefaultPrefs, SpeedBootsPrefs>(nameof(SpeedBoots), missing) ?? SpeedBoots;
        Tap = Load<TapDefaultPrefs, TapPrefs>(nameof(Tap), missing) ?? Tap;
        GachaWeaponNormal = Load<GachaWeaponNormalDefaultPrefs, GachaWeaponNormalPrefs>(nameof(GachaWeaponNormal), missing) ?? GachaWeaponNormal;
        GachaWeaponPremium = Load<GachaWeaponPremiumDefaultPrefs, GachaWeaponPremiumPrefs>(nameof(GachaWeaponPremium), missing) ?? GachaWeaponPremium;
        DailyQuest = Load<DailyQuestDefaultPrefs, DailyQuestPrefs>(nameof(DailyQuest), missing) ?? DailyQuest;
        DailyReward = Load<DailyRewardDefaultPrefs, DailyRewardPrefs>(nameof(DailyReward), missing) ?? DailyReward;
        Endless = Load<EndlessDefaultPrefs, EndlessPrefs>(nameof(Endless), missing) ?? Endless;
        FeatureBag = Load<FeatureBagDefaultPrefs, FeatureBagPrefs>(nameof(FeatureBag), missing) ?? FeatureBag;
        AdventureProgress = Load<AdventureProgressDefaultPrefs, AdventureProgressPrefs>(nameof(AdventureProgress), missing) ?? AdventureProgress;
        AutoTap = Load<AutoTapDefaultPrefs, AutoTapPrefs>(nameof(AutoTap), missing) ?? AutoTap;
        BlackMarketBag = Load<BlackMarketBagDefaultPrefs, BlackMarketBagPrefs>(nameof(BlackMarketBag), missing) ?? BlackMarketBag;
        // By now the records that did load are already assigned. If Rate and Tap fail, the message
        // lists DefaultPrefs\RateDefaultPrefs and DefaultPrefs\TapDefaultPrefs.
        if (missing.Count == 0) return;
        // the hub reports it, together with the design tables
        throw new DesignDataException("Missing or unreadable default records: " + string.Join(", ", missing));
    }

    // typed data assets of the resource store (each file names its class in "$asset"), loaded without caching
    private TRecord? Load<TAsset, TRecord>(string field, List<string> missing)
        where TAsset : ScriptableBase<TRecord>
        where TRecord : class, new()
    {
        // For the field Tap this gives DefaultPrefs\TapDefaultPrefs.
        var path = PrefsPath + field + "DefaultPrefs";
        var asset = m_GameMgr.ResMgr.LoadRes<TAsset>(path);
        // An asset that is absent and one without a record count alike as missing. The record is
        // handed over as it is, not copied, which is why readers must copy it. An exception from
        // LoadRes is not caught, so it would end Awake before the other paths are gathered.
        if (asset?.DefaultValue != null) return asset.DefaultValue;
        missing.Add(path);
        return null;
    }
}
