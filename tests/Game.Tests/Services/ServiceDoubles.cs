using LastGate.Engine.Services;

namespace LastGate.Game.Tests.Services;

/// <summary>One event as the analytics service got it.</summary>
public sealed record RecordedEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    /// <summary>
    /// Strings are put in quotes and other values get an L suffix, so the text 3 and the number 3
    /// differ: Name(a="3", b=3L).
    /// </summary>
    public string Text => Name + "(" + string.Join(", ", Parameters.Select(p => p.Key + "=" + (p.Value is string ? "\"" + p.Value + "\"" : p.Value + "L"))) + ")";
}

/// <summary>
/// Scripted analytics and remote configuration. With <see cref="Queue"/> null every continuation runs at once;
/// otherwise it is posted like a real answer.
/// </summary>
public sealed class ScriptedAnalytics : IAnalyticsService, IRemoteConfig
{
    public ServiceQueue? Queue;
    public int DependencyStatus;
    public int FetchStatus;
    public readonly Dictionary<string, double> Remote = new();
    public readonly List<RecordedEvent> Events = new();
    public readonly List<string> Calls = new();
    public IReadOnlyList<KeyValuePair<string, object>>? Defaults;

    /// <summary>
    /// Stays -1 until a fetch has been answered.
    /// </summary>
    public int LastFetchStatus { get; private set; } = -1;

    /// <summary>
    /// DependencyStatus is read when the answer runs, so with a queue a test can still change it
    /// after the call.
    /// </summary>
    public void CheckAndFixDependencies(Action<int> answer) => Answer("dependencies", () => answer(DependencyStatus));

    /// <summary>
    /// Copies the parameters into an array, so the record stays as it was even if the caller reuses
    /// its list.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Events.Add(new RecordedEvent(name, parameters.Select(p => new KeyValuePair<string, object>(p.Name, p.Value)).ToArray()));

    public void SetDefaults(IReadOnlyList<KeyValuePair<string, object>> defaults, Action done)
    {
        // Kept at once, even when the answer itself is queued.
        Defaults = defaults;
        Answer("defaults", done);
    }

    public void Fetch(TimeSpan cacheAge, Action done) => Answer("fetch", () =>
    {
        // Set before done runs, because the continuation may read the status straight away.
        LastFetchStatus = FetchStatus;
        done();
    });

    public void Activate(Action done) => Answer("activate", done);

    /// <summary>
    /// Looks only in Remote: an unknown key gives 0, even if Defaults holds a value for it, and no
    /// Activate is needed first.
    /// </summary>
    public double GetDouble(string key) => Remote.TryGetValue(key, out var v) ? v : 0;

    private void Answer(string call, Action answer)
    {
        // Logged when the call is made, not when it is answered, so Calls keeps the order of
        // requests even with a queue.
        Calls.Add(call);
        if (Queue == null) answer();
        else Queue.Post(answer);
    }
}

/// <summary>Scripted advertisements: the test says when a video is rewarded, closed or a load fails.</summary>
public sealed class ScriptedAds : IAdService
{
    public bool RewardedAvailable = true;
    public bool InterstitialReady;
    public readonly List<string> Calls = new();

    public event Action<string?>? RewardedVideoAdRewarded;
    public event Action? RewardedVideoAdClosed;
    public event Action<string>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdClosed;

    public int Count(string call) => Calls.Count(c => c == call);

    public void ValidateIntegration() => Calls.Add("validate");
    public void Initialize(string appKey) => Calls.Add("init");
    /// <summary>
    /// Only recorded: InterstitialReady does not change, so a test sets that field itself when a
    /// load should have worked.
    /// </summary>
    public void LoadInterstitial() => Calls.Add("load");
    public bool IsInterstitialReady => InterstitialReady;
    public void ShowInterstitial() => Calls.Add("interstitial");
    public bool IsRewardedVideoAvailable => RewardedAvailable;
    public void ShowRewardedVideo(string? placement) => Calls.Add("rewarded:" + (placement ?? "null"));
    public void OnApplicationPause(bool paused) => Calls.Add("pause:" + paused);

    /// <summary>
    /// Reward and close are separate calls, so a test can raise them in either order or leave one
    /// out.
    /// </summary>
    public void Reward(string? placement = null) => RewardedVideoAdRewarded?.Invoke(placement);
    public void CloseRewarded() => RewardedVideoAdClosed?.Invoke();
    public void FailLoad() => InterstitialAdLoadFailed?.Invoke("no fill");
    public void CloseInterstitial() => InterstitialAdClosed?.Invoke();
}

/// <summary>Scripted store: ready at once; the test delivers completions and failures.</summary>
public sealed class ScriptedStore : IStore
{
    private readonly Dictionary<string, StoreProduct> m_Products = new();
    public bool Ready = true;
    public readonly List<string> Bought = new();

    public event Action<StorePurchase>? PurchaseCompleted;
    public event Action<string>? PurchaseFailed;

    public bool IsReady => Ready;

    /// <summary>
    /// Never calls ready, so users of this double have to look at IsReady. Products are added by id
    /// without clearing, and a repeated id replaces the earlier product.
    /// </summary>
    public void Initialize(IReadOnlyList<StoreProduct> catalogue, Action ready)
    {
        foreach (var p in catalogue) m_Products[p.Id] = p;
    }

    public StoreProduct? Product(string productId) => m_Products.GetValueOrDefault(productId);
    public void Buy(string productId) => Bought.Add(productId);

    /// <summary>
    /// Needs no earlier Buy and does not filter repeats, which lets a test deliver a purchase late
    /// or twice.
    /// </summary>
    public void Complete(StorePurchase purchase) => PurchaseCompleted?.Invoke(purchase);
    public void Fail(string productId) => PurchaseFailed?.Invoke(productId);
}

/// <summary>Records what attribution was asked.</summary>
public sealed class RecordingAttribution : IAttributionService
{
    public readonly List<string> Calls = new();
    public readonly List<double> Revenues = new();

    public void Start(string appToken, bool sandbox) => Calls.Add(sandbox ? "start:sandbox" : "start:production");

    public void TrackRevenue(string eventToken, double amount, string currencyCode, string transactionId)
    {
        // The event token is left out of the record; an entry reads "revenue:USD:tx-1", and the
        // amount goes to Revenues at the same position.
        Calls.Add("revenue:" + currencyCode + ":" + transactionId);
        Revenues.Add(amount);
    }
}

/// <summary>Scripted social login: the test covers and uncovers the game and answers logins.</summary>
public sealed class ScriptedSocial : ISocialService
{
    private Action<bool>? m_GameShown;
    public bool LoggedIn;
    public string ProfileError = "";

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => LoggedIn;
    public string UserId => "user-42";

    public void Init(Action initComplete, Action<bool> gameShown)
    {
        m_GameShown = gameShown;
        // Set before initComplete runs, so the callback already sees an initialized service.
        IsInitialized = true;
        initComplete();
    }

    public void ActivateApp()
    {
    }

    /// <summary>
    /// Answers at once without changing LoggedIn; the test sets that field to choose the outcome.
    /// </summary>
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action answer) => answer();

    /// <summary>
    /// The profile is passed along even when ProfileError is set, so the caller has to check the
    /// error first.
    /// </summary>
    public void GraphGet(string path, Action<string, IReadOnlyDictionary<string, object>> answer) =>
        answer(ProfileError, new Dictionary<string, object> { ["name"] = "Ana" });

    public void FetchDeferredAppLink(Action<string> answer)
    {
    }

    /// <summary>
    /// Works only after Init has stored the callback; before that it throws a null reference
    /// exception.
    /// </summary>
    public void Show(bool shown) => m_GameShown!(shown);
}
