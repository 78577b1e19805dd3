using LastGate.Engine.Logging;

namespace LastGate.Engine.Services;

/// <summary>
/// The platform services the game's managers talk to, and the main-thread queue their answers come through.
/// <see cref="CreateLocal"/> builds the desktop stand-ins; tests build a set with scripted doubles.
/// The loop calls <see cref="Tick"/> once a frame with unscaled time, so answers arrive at time scale 0 too.
/// </summary>
public sealed class PlatformServices
{
    private static PlatformServices? s_Current;
    private readonly List<IServiceTicker> m_Tickers = new();

    public required ServiceQueue Queue { get; init; }
    public required IModalPresenter Modals { get; init; }
    public required IAdService Ads { get; init; }
    public required IAnalyticsService Analytics { get; init; }
    public required IRemoteConfig RemoteConfig { get; init; }
    public required IHttp Http { get; init; }
    public required IAttributionService Attribution { get; init; }
    public required IStore Store { get; init; }
    public required ILocalNotifications Notifications { get; init; }
    public required ISocialService Social { get; init; }
    public required INetworkProbe Network { get; init; }
    public DevSettings Settings { get; init; } = DevSettings.Default;

    /// <summary>The set the managers use; the in-memory stand-ins until the host sets one.</summary>
    public static PlatformServices Current
    {
        get => s_Current ??= CreateLocal(null, DevSettings.Default);
        set => s_Current = value;
    }

    /// <summary>
    /// The desktop stand-ins. With a data folder they write their files there (analytics.jsonl,
    /// attribution.jsonl, notifications.json) and read remote_config.json; without one they keep memory only.
    /// </summary>
    public static PlatformServices CreateLocal(string? dataFolder, DevSettings settings, string? launchIntent = null,
        TimeSpan? httpTimeout = null, IModalPresenter? modals = null, Func<DateTime>? utcNow = null)
    {
        var queue = new ServiceQueue();
        modals ??= new HeadlessModalPresenter();
        var services = new PlatformServices
        {
            Queue = queue,
            Modals = modals,
            Settings = settings,
            Ads = new LocalAdService(queue, modals, settings),
            Analytics = new LocalAnalyticsService(queue, settings, dataFolder, utcNow),
            RemoteConfig = new LocalRemoteConfig(queue, settings, dataFolder),
            Http = settings.Http == HttpMode.Live
                ? new LiveHttp(queue, httpTimeout ?? TimeSpan.FromSeconds(10))
                : new OfflineHttp(queue),
            Attribution = new LocalAttributionService(dataFolder, utcNow),
            Store = new LocalStore(queue, modals, settings),
            Notifications = new LocalNotifications(dataFolder, launchIntent),
            Social = new LocalSocialService(queue),
            Network = new LocalNetworkProbe(settings.Online),
        };
        services.AddTicker((IServiceTicker)services.Ads);
        services.AddTicker((IServiceTicker)services.Store);
        return services;
    }

    /// <summary>A stand-in that counts real time or watches scene changes.</summary>
    public void AddTicker(IServiceTicker ticker) => m_Tickers.Add(ticker);

    /// <summary>Once a frame: the answers posted in earlier frames, then the stand-ins' own clocks.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        Queue.Drain();
        for (var i = 0; i < m_Tickers.Count; i++)
        {
            try
            {
                m_Tickers[i].Tick(unscaledDeltaTime);
            }
            catch (Exception ex)
            {
                EngineLog.Exception("Service tick", ex);
            }
        }
    }

    public void NotifySceneChanged()
    {
        for (var i = 0; i < m_Tickers.Count; i++)
        {
            try
            {
                m_Tickers[i].OnSceneChanged();
            }
            catch (Exception ex)
            {
                EngineLog.Exception("Service scene change", ex);
            }
        }
    }
}
