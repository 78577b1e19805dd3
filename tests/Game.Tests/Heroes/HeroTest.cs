using LastGate.Engine.Services;
using LastGate.Game.Tests.Road;
using LastGate.Game.Tests.Services;
using zolt;

namespace LastGate.Game.Tests.Heroes;

/// <summary>
/// The menu of a fresh save with scripted advertisements, a bag of heroes written as (kind, level, tier,
/// fragments) each carrying a weapon of its own, and the hero tab reached by its tab button.
/// </summary>
public abstract class HeroTest : RoadTest
{
    protected const string TabPath = "UICanvas(Clone)/Normal/UIMain_Heroes/";
    protected readonly ScriptedAds Ads = new();

    protected HeroTest()
    {
        EnterMenu();
        var local = PlatformServices.CreateLocal(null, DevSettings.Default, modals: new HeadlessModalPresenter());
        PlatformServices.Current = new PlatformServices
        {
            Queue = local.Queue, Modals = local.Modals, Settings = local.Settings, Ads = Ads, Analytics = local.Analytics,
            RemoteConfig = local.RemoteConfig, Http = local.Http, Attribution = local.Attribution, Store = local.Store,
            Notifications = local.Notifications, Social = local.Social, Network = local.Network,
        };
        AdMgr.S!.Initialize();
        Frames(1);
        Ads.Calls.Clear();
    }

    protected UIMain_Heroes Tab => UI.GetShowUI<UIMain_Heroes>()!;

    /// <summary>Replaces the bag: hero i gets the UID "h" + i and a new pistol.</summary>
    protected List<HeroPrefs> Bag(params (int Id, int Level, int Tier, int Fragment)[] heroes)
    {
        Data.HeroBag.Heroes.Clear();
        for (var i = 0; i < heroes.Length; i++)
        {
            var (id, level, tier, fragment) = heroes[i];
            var weapon = Data.WeaponBag.AddDefault();
            Data.HeroBag.Heroes.Add(new HeroPrefs("h" + i, id, level, tier, fragment, weapon.UID));
        }
        return Data.HeroBag.Heroes;
    }

    protected void SetGold(float amount) => Data.CurrencyBag.GetCurrency(CurrencyType.Gold)!.SetAmount(amount);

    private List<KeyValuePair<int, DB_HeroTierUpgradeData>>? m_ShippedTiers;

    /// <summary>Replaces the fragment table's rows (tier, cost) for this test; the hub keeps its tables for the process, so they go back after it.</summary>
    protected void TierRows(params (int Tier, int Cost)[] rows)
    {
        var table = Hub.DatabaseMgr.HeroTierUpgrade.db_hero_tier_upgrade;
        m_ShippedTiers ??= table.ToList();
        table.Clear();
        foreach (var (tier, cost) in rows) table.Add(tier, new DB_HeroTierUpgradeData { TierID = tier, Cost = cost });
    }

    public override void Dispose()
    {
        if (m_ShippedTiers != null)
        {
            var table = Hub.DatabaseMgr.HeroTierUpgrade.db_hero_tier_upgrade;
            table.Clear();
            foreach (var (tier, row) in m_ShippedTiers) table.Add(tier, row);
        }
        base.Dispose();
    }

    protected UIMain_Heroes OpenTab()
    {
        Tap(Bottom + "Tab_0");
        Assert.True(Shown(NavigationKey.UIMain_Heroes));
        return Tab;
    }

    protected void TapTab(string control) => Tap(TabPath + control);

    protected bool Active(string path) => Find(TabPath + path).ActiveSelf;

    protected string Text(string path) => Find(TabPath + path).GetComponent<LastGate.Engine.UI.Label>()!.Text;

    /// <summary>The toast on screen ends with <paramref name="text"/> (after its caution mark), or none is shown.</summary>
    protected void Toasted(string? text)
    {
        if (text == null) Assert.Null(ToastText);
        else Assert.EndsWith(text, ToastText);
    }

    protected float GoldCost(HeroPrefs hero) => Hub.DatabaseMgr.HeroStat(hero.Id).Get(hero.Level).GoldCost;
}
