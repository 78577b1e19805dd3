using LastGate.Engine.Hosting;
using LastGate.Engine.Services;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Services;

/// <summary>
/// A fresh runtime with "[App]" pumping a set of service doubles (the desktop stand-ins unless a test swaps
/// one), a memory store behind both the preferences and the save, and fresh records.
/// </summary>
public abstract class ServiceTest : GameTest
{
    protected readonly MemoryKeyValueStore Store = new();
    protected readonly HeadlessModalPresenter Modals = new();
    protected PlatformServices Services;

    protected ServiceTest(DevSettings? settings = null, EngineOptions? options = null)
        : base(options)
    {
        Prefs.Store = Store;
        RunContext.Current.ServicesSettings = ShippedSettings;
        Services = PlatformServices.CreateLocal(null, settings ?? DevSettings.Default, modals: Modals);
        PlatformServices.Current = Services;
    }

    protected static readonly ServicesSettings ShippedSettings =
        ServicesSettings.Load(Path.Combine(AppContext.BaseDirectory, "Resources", ServicesSettings.ResourcePath));

    /// <summary>Replaces some services of the set before anything is made.</summary>
    protected void Use(IAdService? ads = null, IStore? store = null, IAnalyticsService? analytics = null,
        IRemoteConfig? remote = null, IHttp? http = null, IAttributionService? attribution = null,
        ISocialService? social = null)
    {
        var old = Services;
        Services = new PlatformServices
        {
            Queue = old.Queue,
            Modals = old.Modals,
            Settings = old.Settings,
            Ads = ads ?? old.Ads,
            Analytics = analytics ?? old.Analytics,
            RemoteConfig = remote ?? old.RemoteConfig,
            Http = http ?? old.Http,
            Attribution = attribution ?? old.Attribution,
            Store = store ?? old.Store,
            Notifications = old.Notifications,
            Social = social ?? old.Social,
            Network = old.Network,
        };
        if (Services.Ads is IServiceTicker a) Services.AddTicker(a);
        if (Services.Store is IServiceTicker s) Services.AddTicker(s);
        PlatformServices.Current = Services;
    }

    /// <summary>"[App]", whose Update pumps the answers.</summary>
    protected App Pump() => App.S!;
}
