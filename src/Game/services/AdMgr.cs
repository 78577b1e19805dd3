using System.Collections;
using LastGate.Engine.Routines;
using LastGate.Engine.Services;

namespace zolt;

/// <summary>
/// The single access to advertisements: rewarded videos by placement, reported once to the caller's callback
/// and as <see cref="EventKey.Watch_Ads"/> at the end of the frame; interstitials kept loaded in advance.
/// The interstitial has its own callback slot, so it never drops a pending rewarded answer. A rewarded video
/// closed without its reward, or a scene change, forgets the pending callback: a late answer must not reach a
/// view that is gone (the screen keeps its offer).
/// </summary>
[MonoSingleton("[App]/Advertisement")]
public sealed class AdMgr : MonoSingleton<AdMgr>
{
    /// <summary>Victories counted by the victory view's interstitial rule; never saved.</summary>
    public int TimesLevelCompleteToShowInterstitialAd;
    /// <summary>Defeats counted by the defeat view's interstitial rule; never saved.</summary>
    public int TimesLevelFailureToShowInterstitialAd;

    private static int m_LoadInterstitialCount;

    private Action<bool>? m_OnCompleteShowAd;
    private string? m_PlacementId;
    // stored and never called, as every caller passes none
    private Action<bool>? m_OnCompleteInterstitial;
    private bool m_AwaitingReward;
    private IAdService? m_Service;

    private IAdService Service => m_Service ??= PlatformServices.Current.Ads;

    /// <summary>Consecutive failed interstitial loads.</summary>
    public static int LoadInterstitialCount => m_LoadInterstitialCount;

    /// <summary>Whether a rewarded request is waiting for its answer.</summary>
    public bool HasPendingRewardedCallback => m_OnCompleteShowAd != null;

    public void Initialize() => App.AD = this;

    protected override void Awake() => m_LoadInterstitialCount = 0;

    protected override void Start()
    {
        Service.ValidateIntegration();
        Service.Initialize(ServicesSettings.Current.AdAppKey);
        Service.LoadInterstitial();
    }

    protected override void OnEnable()
    {
        Service.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        Service.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        Service.InterstitialAdLoadFailed += InterstitialAdLoadFailedEvent;
        Service.InterstitialAdClosed += InterstitialAdClosedEvent;
    }

    protected override void OnDisable()
    {
        Service.RewardedVideoAdRewarded -= RewardedVideoAdRewardedEvent;
        Service.RewardedVideoAdClosed -= RewardedVideoAdClosedEvent;
        Service.InterstitialAdLoadFailed -= InterstitialAdLoadFailedEvent;
        Service.InterstitialAdClosed -= InterstitialAdClosedEvent;
    }

    public bool IsRewardedAdReady() => Service.IsRewardedVideoAvailable;

    /// <summary>
    /// Plays a rewarded video for a placement (none when null or empty). The callback gets true once the reward
    /// is earned, false when no video is available; a newer request replaces a pending one.
    /// </summary>
    public void ShowRewardedAd(Action<bool>? callback, string? placementId)
    {
        m_OnCompleteShowAd = callback;
        m_PlacementId = placementId;
        if (!Service.IsRewardedVideoAvailable)
        {
            m_AwaitingReward = false;
            StartRoutine(CompleteShowAd(false));
            return;
        }
        m_AwaitingReward = true;
        Service.ShowRewardedVideo(string.IsNullOrEmpty(placementId) ? null : placementId);
    }

    /// <summary>Shows a loaded interstitial, or starts loading one (nothing is shown for this request).</summary>
    public void ShowInterstitialAd(Action<bool>? callback)
    {
        m_OnCompleteInterstitial = callback;
        if (Service.IsInterstitialReady) Service.ShowInterstitial();
        else Service.LoadInterstitial();
    }

    /// <summary>The application went to the background or came back: told by <see cref="App"/> after the save.</summary>
    public void OnPause(bool paused) => Service.OnApplicationPause(paused);

    /// <summary>The active scene changed: the view that asked is gone, so its answer is dropped.</summary>
    public void OnSceneChanged()
    {
        m_OnCompleteShowAd = null;
        m_AwaitingReward = false;
    }

    private IEnumerator CompleteShowAd(bool isComplete)
    {
        yield return WaitForEndOfFrame.Instance;
        var callback = m_OnCompleteShowAd;
        // cleared before the call, so a request made inside the callback keeps its own
        m_OnCompleteShowAd = null;
        callback?.Invoke(isComplete);
        if (isComplete) GameMgr.S.EventMgr.Dispatch(EventKey.Watch_Ads, new object?[] { m_PlacementId });
    }

    private void RewardedVideoAdRewardedEvent(string? placement)
    {
        m_AwaitingReward = false;
        StartRoutine(CompleteShowAd(true));
    }

    private void RewardedVideoAdClosedEvent()
    {
        if (!m_AwaitingReward) return;
        m_AwaitingReward = false;
        m_OnCompleteShowAd = null;
    }

    private void InterstitialAdLoadFailedEvent(string error)
    {
        var n = m_LoadInterstitialCount;
        m_LoadInterstitialCount = n + 1;
        if (n <= 2)
        {
            Service.LoadInterstitial();
            return;
        }
        m_LoadInterstitialCount = 0;
    }

    private void InterstitialAdClosedEvent()
    {
        m_LoadInterstitialCount = 0;
        Service.LoadInterstitial();
    }
}
