using LastGate.Engine.Hosting;
using LastGate.Engine.Scenes;
using LastGate.Engine.Services;
using LastGate.Engine.Time;

namespace zolt;

/// <summary>
/// The application object at "[App]", kept across scenes: it makes the platform services, holds their static
/// slots, pumps their answers once a frame and orders the window lifecycle.
/// <para>Per frame (its Update, on unscaled time so answers come at time scale 0 too): a scene change is told
/// to the services first, then the answer queue is drained and the stand-ins' clocks tick. App is made before
/// its service children, so its Update runs before theirs; the advertisement's end-of-frame answer therefore
/// comes in the same frame as the service event.</para>
/// <para>Going to the background: notifications are scheduled, then the game is saved, then the
/// advertisements are told. App alone listens to the runtime's pause event and calls the three in that order;
/// none of them reacts to the component pause hook.</para>
/// </summary>
[MonoSingleton("[App]")]
public sealed class App : MonoSingleton<App>
{
    /// <summary>The application's own identifier (the store page's id).</summary>
    public const string AppId = "com.zolt.lastgate";

    private EngineRuntime? m_Runtime;
    private Scene? m_Scene;
    private bool m_Initialized;

    public static SocialMgr? Social { get; internal set; }
    /// <summary>Analytics events; null until the services start (events are then dropped).</summary>
    public static AnalyticsMgr? Analytics { get; internal set; }
    public static NotificationMgr? Notification { get; internal set; }
    public static AdMgr? AD { get; internal set; }
    /// <summary>Set by the purchase service itself when it is initialised.</summary>
    public static IAPMgr? IAP { get; internal set; }
    public static AttributionMgr? Attribution { get; internal set; }

    /// <summary>True while a live App saves on pause itself (after scheduling notifications), so GameData does not.</summary>
    internal static bool OwnsPauseSave =>
        m_Instance != null && m_Instance.IsAlive && m_Instance.m_Runtime != null && m_Instance.m_Runtime == EngineRuntime.Current;

    /// <summary>
    /// Host start: the desktop stand-ins, in the modes of dev-settings.json in the data folder, with the
    /// launch notification of the command line; the hub's network probe answers the "online" setting.
    /// <paramref name="modals"/> draws the stand-ins' overlay and dialog (the UI's); none keeps them headless.
    /// </summary>
    public static void Configure(HostContext context, IModalPresenter? modals = null)
    {
        var dev = DevSettings.Load(context.DataFolder);
        var services = PlatformServices.CreateLocal(context.DataFolder, dev, context.Options.GameValue(GameOptions.LaunchNotification),
            ServicesSettings.Current.HttpTimeout, modals);
        PlatformServices.Current = services;
        RunContext.Current.NetworkSource = () => services.Network.IsOnline;
        // a headless run keeps the recording opener: it lists the links instead of launching anything
        var scheme = ServicesSettings.CommunityAppScheme;
        RunContext.Current.UrlOpener = context.Options.Headless
            ? new RecordingUrlOpener(services.Queue, scheme)
            : new SystemUrlOpener(services.Queue, scheme);
    }

    /// <summary>Makes the services, each on its own child of "[App]", in their order; a second call does nothing.</summary>
    public void Initialize()
    {
        if (m_Initialized) return;
        m_Initialized = true;
        Social = SocialMgr.S;
        Analytics = AnalyticsMgr.S;
        Notification = NotificationMgr.S;
        AD = AdMgr.S;
        IAPMgr.S?.Initialize();
        Attribution = AttributionMgr.S;
    }

    /// <summary>Desktop has no store: the review link is only logged, nothing is handed to a shell.</summary>
    public static void OpenStoreReview() => Log.i("Store review: market://details?id=" + AppId);

    /// <summary>Forgets the slots (a new run in tests).</summary>
    internal static void ResetSlots()
    {
        Social = null;
        Analytics = null;
        Notification = null;
        AD = null;
        IAP = null;
        Attribution = null;
    }

    protected override void Awake()
    {
        m_Runtime = EngineRuntime.Current;
        if (m_Runtime != null) m_Runtime.ApplicationPause += OnPause;
        m_Scene = SceneManager.ActiveScene;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_Runtime != null) m_Runtime.ApplicationPause -= OnPause;
        m_Runtime = null;
    }

    protected override void Update()
    {
        var services = PlatformServices.Current;
        // by instance: Replay and Next load a scene of the same name, and the view that asked is gone too
        var scene = SceneManager.ActiveScene;
        if (!ReferenceEquals(scene, m_Scene))
        {
            m_Scene = scene;
            AD?.OnSceneChanged();
            services.NotifySceneChanged();
        }
        services.Tick(Time.UnscaledDeltaTime);
    }

    /// <summary>The window went to the background (true, also on close) or came back (false).</summary>
    internal void OnPause(bool paused)
    {
        Guard("notifications", () => Notification?.OnPause(paused));
        if (paused) Guard("save", RunContext.Current.SaveOnPause);
        Guard("advertisements", () => AD?.OnPause(paused));
    }

    // one failing step must not cost the others, least of all the save
    private static void Guard(string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.e("Application pause, " + step + ": " + ex.Message);
            Log.e(ex);
        }
    }
}
