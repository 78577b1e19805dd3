namespace LastGate.Engine.Services;

/// <summary>
/// The advertisement mediation service: rewarded videos by placement, interstitials, and the pause state.
/// Its events arrive on the main thread, through the answer queue.
/// </summary>
public interface IAdService
{
    /// <summary>Diagnostics only.</summary>
    void ValidateIntegration();
    void Initialize(string appKey);

    void LoadInterstitial();
    bool IsInterstitialReady { get; }
    void ShowInterstitial();

    bool IsRewardedVideoAvailable { get; }
    /// <summary>Shows a rewarded video; a null placement shows one without a placement.</summary>
    void ShowRewardedVideo(string? placement);

    void OnApplicationPause(bool paused);

    /// <summary>A rewarded video earned its reward (the placement it was shown for).</summary>
    event Action<string?>? RewardedVideoAdRewarded;
    /// <summary>A rewarded video was closed; raised after <see cref="RewardedVideoAdRewarded"/> when it was earned.</summary>
    event Action? RewardedVideoAdClosed;
    /// <summary>An interstitial failed to load (the service's error text).</summary>
    event Action<string>? InterstitialAdLoadFailed;
    event Action? InterstitialAdClosed;
}
