using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Services;
using LastGate.Game.Tests.Menu;
using LastGate.Game.Tests.Services;
using zolt;

namespace LastGate.Game.Tests.Store;

/// <summary>The menu with the store open, scripted advertisements and a scripted store that answers when told.</summary>
public abstract class StoreTest : MenuTest
{
    protected const string StorePath = "UICanvas(Clone)/Normal/UIMain_Store/";
    protected readonly ScriptedAds Ads = new();
    protected readonly ScriptedStore Shop = new();
    private int m_Transactions;

    /// <summary>Enters the menu with "Shop" open and the stand-ins in place; <paramref name="arrange"/> changes the records first.</summary>
    protected void EnterStore(Action<GameData>? arrange = null, bool storeReady = true)
    {
        EnterMenu(shopOpen: true);
        var local = PlatformServices.CreateLocal(null, DevSettings.Default, modals: new HeadlessModalPresenter());
        PlatformServices.Current = new PlatformServices
        {
            Queue = local.Queue, Modals = local.Modals, Settings = local.Settings, Ads = Ads, Analytics = local.Analytics,
            RemoteConfig = local.RemoteConfig, Http = local.Http, Attribution = local.Attribution, Store = Shop,
            Notifications = local.Notifications, Social = local.Social, Network = local.Network,
        };
        AdMgr.S!.Initialize();
        GameServices.StartHeadless();
        Shop.Ready = storeReady;
        IAPMgr.S!.Initialize(Shop, Store, ServicesSettings.Current);
        arrange?.Invoke(Data);
        Frames(1);
        Ads.Calls.Clear();
    }

    protected static GameData Data => GameData.S!;

    protected UIMain_Store StoreView => UI.GetShowUI<UIMain_Store>()!;

    /// <summary>Opens the store tab and selects a page by its tab.</summary>
    protected T OpenPage<T>(int tab) where T : UIMain_StoreTabView
    {
        if (UI.GetShowUI<UIMain_Store>() == null) Tap("UICanvas(Clone)/Fixed/UIMain_Bottom/Tab_3");
        Tap(StorePath + "Tab_" + tab);
        return Find(StorePath + typeof(T).Name).GetComponent<T>()!;
    }

    protected float Amount(CurrencyType type) => Data.CurrencyBag.GetCurrency(type)!.Amount;

    protected static void SetAmount(CurrencyType type, float amount) => Data.CurrencyBag.SetAmount(type, amount);

    /// <summary>The store delivers a purchase of <paramref name="product"/> with a fresh transaction id, which it answers.</summary>
    protected string Deliver(IAPProductNames product)
    {
        var id = "tx-store-" + ++m_Transactions;
        Shop.Complete(new StorePurchase(ServicesSettings.Current.Product(product)!.Id, id, 1, "USD"));
        Frames(2);
        return id;
    }

    /// <summary>The advertisement plays to its reward, or is closed before it.</summary>
    protected void FinishAd(bool rewarded)
    {
        if (rewarded) Ads.Reward();
        else Ads.CloseRewarded();
        Frames(2);
    }

    protected int Errors(string fragment) =>
        Log.Lines.Count(l => l.Kind == LogKind.Error && l.Message.Contains(fragment, StringComparison.Ordinal));

    protected string? ToastText =>
        Runtime.World.FindObjectOfType<UIToast>() is { IsAlive: true } toast && toast.GameObject.ActiveInHierarchy ? toast.Message?.Text : null;

    protected void CloseRewards()
    {
        foreach (var name in new[] { nameof(UIMain_RewardX1), nameof(UIMain_RewardX10) })
            if (UI.GetShowUI(name) != null) UI.CloseUI(name);
        Frames(2);
    }
}
