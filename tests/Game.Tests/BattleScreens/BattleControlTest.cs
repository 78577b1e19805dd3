/*
 * Builds the surroundings that battle screen tests share and offers helpers to read toasts, views
 * and recorded events. The constructor works in order: it puts the scripted ads and store into the
 * platform services, loads the settings, starts the managers that use them, and finally adds the
 * object that drives the hub. Tests steer the result through Ads and Store, and advance it by
 * stepping frames.
 */
using System.Reflection;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.Services;
using LastGate.Engine.Storage;
using LastGate.Game.Tests.Services;
using zolt;

namespace LastGate.Game.Tests.BattleScreens;

/// <summary>
/// The stage display with its real pop-ups, over scripted advertisements, a scripted store and recorded
/// analytics. The tap actor is on the field; the display is shown as the scene shows it.
/// </summary>
public abstract class BattleControlTest : StageDisplayTest
{
    protected readonly ScriptedAds Ads = new();
    protected readonly ScriptedStore Store = new();
    protected readonly ScriptedAnalytics Analytics = new() { FetchStatus = 1 };
    protected readonly MemoryKeyValueStore Processed = new();
    protected readonly IAPMgr Iap;

    protected BattleControlTest() : base(claimingPopups: false)
    {
        // the game's own wiring: game timers and the time scale are the engine's
        GameClock.UseEngine();
        var local = PlatformServices.CreateLocal(null, DevSettings.Default, modals: new HeadlessModalPresenter());
        // Copies the local set member by member, with only Ads and Store exchanged; a service left
        // out here would be missing from the run. The recorded analytics do not come in this way
        // but through AnalyticsMgr.Begin.
        PlatformServices.Current = new PlatformServices
        {
            Queue = local.Queue, Modals = local.Modals, Settings = local.Settings, Ads = Ads, Analytics = local.Analytics,
            RemoteConfig = local.RemoteConfig, Http = local.Http, Attribution = local.Attribution, Store = Store,
            Notifications = local.Notifications, Social = local.Social, Network = local.Network,
        };
        var settings = ServicesSettings.Load(Path.Combine(AppContext.BaseDirectory, "Resources", ServicesSettings.ResourcePath));
        RunContext.Current.ServicesSettings = settings;
        // Initialize takes no ads argument, so the scripted ads must already be in
        // PlatformServices.Current. The store, in contrast, is handed to IAPMgr directly.
        AdMgr.S!.Initialize();
        Iap = IAPMgr.S!;
        Iap.Initialize(Store, Processed, settings);
        var analytics = new AnalyticsMgr();
        analytics.Begin(Analytics, Analytics);
        App.Analytics = analytics;
        // No time and switched off, so auto tap stays out of tests that do not set it themselves.
        GameData.S!.AutoTap = new AutoTapPrefs(0, false);
        // the hub's per-frame work (its timers) as a scene controller runs it
        new GameObject("HubPump").AddComponent<HubPump>();
        Frames(1);
    }

    /// <summary>
    /// Without this the hub's timers would stand still, as stepping frames updates only components.
    /// </summary>
    private sealed class HubPump : Component
    {
        protected override void Update() => GameMgr.S.Update();
    }

    protected static string StoreId(IAPProductNames name) => RunContext.Current.ServicesSettings.Product(name)!.Id;

    /// <summary>The tutorial switched on, with the guides' saved states.</summary>
    protected static void TutorialOn(params GuidePrefs[] guides)
    {
        // The template is replaced before the reset, so that the next read of the config builds it
        // with the tutorial on.
        ResourceStore.Current.ReplaceTemplate<AppConfig>(AppConfig.ResourcePath, () => AppConfig.Create(LogLevel.Normal, guideActive: true));
        AppConfig.ResetForNewRun();
        GameData.S!.GuideBag = new GuideBagPrefs([.. guides]);
    }

    protected Tap PlaceTap() =>
        Host.TapActor = PlaceActor<Tap>(FighterTemplates.TapPath, new System.Numerics.Vector3(0f, -7f, 0f));

    /// <summary>
    /// Reads a private field by its name, so renaming m_ToastStack in UIMgr breaks this at run time
    /// and not at compile time. A stack lists the newest toast first; one without a message counts
    /// as an empty string.
    /// </summary>
    protected string[] Toasts()
    {
        var stack = (Stack<UIToast>)typeof(UIMgr).GetField("m_ToastStack", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Hub.UIMgr)!;
        return stack.Select(t => t.Message?.Text ?? "").ToArray();
    }

    protected bool Toasted(string text) => Toasts().Any(t => t.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// A view counts as shown only if it is alive and every parent is active too.
    /// </summary>
    protected bool Shown(string view) => Hub.UIMgr.GetShowUI(view) is { IsAlive: true } v && v.GameObject.ActiveInHierarchy;

    protected IEnumerable<string> Sent(string name) => Analytics.Events.Where(e => e.Name == name).Select(e => e.Text);

    protected static GameObject NewCrate()
    {
        var crate = GameMgr.S.PoolMgr.Spawn(GameMgr.S.ResMgr.LoadRes<GameObject>(StageTemplates.AirDropPath)!);
        crate.GetComponent<AirDrop>()!.SetData(System.Numerics.Vector3.Zero);
        return crate;
    }
}
