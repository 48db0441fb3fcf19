namespace Burrow.Platform;

/// <summary>
/// The ads mediation SDK. Every event is raised on the engine's main thread, in a later frame than the call
/// that caused it; load and show may fail.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Starts the SDK with the app key and the units it will serve.</summary>
    void Init(string appKey, AdUnits units);

    /// <summary>Writes a check of the integration to the log.</summary>
    void ValidateIntegration();

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    bool IsRewardedVideoAvailable();
    /// <summary>Shows a rewarded video; the reward event comes only when it was watched to the end.</summary>
    void ShowRewardedVideo();

    /// <summary>Loads a banner and shows it once it has loaded (a loaded banner is replaced).</summary>
    void LoadBanner(BannerSize size, BannerPosition position);
    void HideBanner();
    void DisplayBanner();

    event Action? InterstitialAdReadyEvent;
    event Action<AdError>? InterstitialAdLoadFailedEvent;
    event Action? InterstitialAdOpenedEvent;
    event Action? InterstitialAdShowSucceededEvent;
    event Action<AdError>? InterstitialAdShowFailedEvent;
    event Action? InterstitialAdClickedEvent;
    event Action? InterstitialAdClosedEvent;

    event Action<ImpressionData>? ImpressionSuccessEvent;

    event Action<AdPlacement>? RewardedVideoAdRewardedEvent;
    event Action<AdError>? RewardedVideoAdShowFailedEvent;
    event Action? RewardedVideoAdOpenedEvent;
    event Action? RewardedVideoAdClosedEvent;
    event Action? RewardedVideoAdStartedEvent;
    event Action? RewardedVideoAdEndedEvent;
    event Action<bool>? RewardedVideoAvailabilityChangedEvent;

    event Action? BannerAdLoadedEvent;
    event Action<AdError>? BannerAdLoadFailedEvent;
    event Action? BannerAdClickedEvent;
    event Action? BannerAdScreenPresentedEvent;
    event Action? BannerAdScreenDismissedEvent;
    event Action? BannerAdLeftApplicationEvent;
}
