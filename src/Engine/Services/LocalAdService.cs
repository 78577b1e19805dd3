using LastGate.Engine.Logging;

namespace LastGate.Engine.Services;

/// <summary>
/// Desktop advertisements: a modal overlay counting real seconds, with a Close button. Rewarded modes:
/// reward (rewarded, then closed, when the count ends; Close before = closed early), unavailable, closedEarly
/// (the count ends without a reward). Interstitials: ok (the overlay, then closed) or loadFail (a failure
/// posted per load, so retries never recurse). It never pauses the application.
/// </summary>
public sealed class LocalAdService : IAdService, IServiceTicker
{
    private readonly ServiceQueue m_Queue;
    private readonly IModalPresenter m_Presenter;
    private readonly DevSettings m_Settings;
    private bool m_InterstitialLoaded;
    private bool m_Loading;

    public LocalAdService(ServiceQueue queue, IModalPresenter presenter, DevSettings settings)
    {
        m_Queue = queue;
        m_Presenter = presenter;
        m_Settings = settings;
    }

    public event Action<string?>? RewardedVideoAdRewarded;
    public event Action? RewardedVideoAdClosed;
    public event Action<string>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdClosed;

    /// <summary>The overlay on screen, or null.</summary>
    public FakeAdOverlay? Overlay { get; private set; }

    public bool IsInitialized { get; private set; }

    public void ValidateIntegration() => EngineLog.Info("Ads: local stand-in, no mediation to validate");

    // the key itself is never logged
    public void Initialize(string appKey) => IsInitialized = true;

    public bool IsInterstitialReady => m_InterstitialLoaded && Overlay == null;

    public void LoadInterstitial()
    {
        if (m_InterstitialLoaded || m_Loading) return;
        m_Loading = true;
        m_Queue.Post(() =>
        {
            m_Loading = false;
            if (m_Settings.Interstitial == InterstitialMode.LoadFail) InterstitialAdLoadFailed?.Invoke("No fill");
            else m_InterstitialLoaded = true;
        });
    }

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady) return;
        m_InterstitialLoaded = false;
        Open(new FakeAdOverlay(FakeAdKind.Interstitial, null, m_Settings.AdSeconds, OnOverlayEnded));
    }

    public bool IsRewardedVideoAvailable => m_Settings.Ads != AdMode.Unavailable && Overlay == null;

    public void ShowRewardedVideo(string? placement)
    {
        if (!IsRewardedVideoAvailable) return;
        Open(new FakeAdOverlay(FakeAdKind.Rewarded, placement, m_Settings.AdSeconds, OnOverlayEnded));
    }

    public void OnApplicationPause(bool paused)
    {
    }

    public void Tick(float unscaledDeltaTime) => Overlay?.Tick(unscaledDeltaTime);

    public void OnSceneChanged()
    {
    }

    private void Open(FakeAdOverlay overlay)
    {
        Overlay = overlay;
        m_Presenter.Show(overlay);
    }

    private void OnOverlayEnded(FakeAdOverlay overlay, bool countFinished)
    {
        m_Presenter.Hide(overlay);
        if (ReferenceEquals(Overlay, overlay)) Overlay = null;
        var placement = overlay.Placement;
        if (overlay.Kind == FakeAdKind.Interstitial)
        {
            m_Queue.Post(() => InterstitialAdClosed?.Invoke());
            return;
        }
        var rewarded = countFinished && m_Settings.Ads == AdMode.Reward;
        m_Queue.Post(() =>
        {
            if (rewarded) RewardedVideoAdRewarded?.Invoke(placement);
            RewardedVideoAdClosed?.Invoke();
        });
    }
}
