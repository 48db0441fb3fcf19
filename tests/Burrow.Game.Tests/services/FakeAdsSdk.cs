/*
 * Acts as an ads SDK that shows nothing: requests become counter increments, and Init only keeps
 * its last arguments. No method that the game calls raises an event, so loading, showing or
 * closing an ad has no consequence until the test supplies it. The test does so through Raise,
 * which picks the event by name, or through Impression, which carries data. Handlers run
 * synchronously, so their effects are in place when either call returns.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Services;

/// <summary>Counts what the game asks of the ads SDK; a test raises the SDK's events itself.</summary>
internal sealed class FakeAdsSdk : IAdsSdk
{
    /// <summary>
    /// Null until Init has run, so a test can tell whether the game initialised the SDK at all; a
    /// second Init overwrites it.
    /// </summary>
    public string? AppKey;
    public AdUnits Units;
    /// <summary>
    /// The counters only go up and nothing resets them, so a test that acts in several steps has to
    /// compare with the count before the step.
    /// </summary>
    public int InterstitialLoads, InterstitialShows, RewardedShows, BannerLoads, BannerHides, Validations;

    public void Init(string appKey, AdUnits units) { AppKey = appKey; Units = units; }
    public void ValidateIntegration() => Validations++;
    public void LoadInterstitial() => InterstitialLoads++;
    /// <summary>
    /// Constantly ready, whatever was loaded or shown before, so a missing show comes from the
    /// game's own pacing or conditions and not from this answer.
    /// </summary>
    public bool IsInterstitialReady() => true;
    public void ShowInterstitial() => InterstitialShows++;
    public bool IsRewardedVideoAvailable() => true;
    public void ShowRewardedVideo() => RewardedShows++;
    public void LoadBanner(BannerSize size, BannerPosition position) => BannerLoads++;
    public void HideBanner() => BannerHides++;
    /// <summary>
    /// Does nothing and is not counted, so a test cannot observe this call.
    /// </summary>
    public void DisplayBanner() { }

    public event Action? InterstitialAdReadyEvent;
    public event Action<AdError>? InterstitialAdLoadFailedEvent;
    public event Action? InterstitialAdOpenedEvent;
    public event Action? InterstitialAdShowSucceededEvent;
    public event Action<AdError>? InterstitialAdShowFailedEvent;
    public event Action? InterstitialAdClickedEvent;
    public event Action? InterstitialAdClosedEvent;
    public event Action<ImpressionData>? ImpressionSuccessEvent;
    public event Action<AdPlacement>? RewardedVideoAdRewardedEvent;
    public event Action<AdError>? RewardedVideoAdShowFailedEvent;
    public event Action? RewardedVideoAdOpenedEvent;
    public event Action? RewardedVideoAdClosedEvent;
    public event Action? RewardedVideoAdStartedEvent;
    public event Action? RewardedVideoAdEndedEvent;
    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;
    public event Action? BannerAdLoadedEvent;
    public event Action<AdError>? BannerAdLoadFailedEvent;
    public event Action? BannerAdClickedEvent;
    public event Action? BannerAdScreenPresentedEvent;
    public event Action? BannerAdScreenDismissedEvent;
    public event Action? BannerAdLeftApplicationEvent;

    /// <summary>
    /// One error shared by the failure events for interstitial load and show, rewarded show and
    /// banner load; a handler sees the same no-fill code in each case.
    /// </summary>
    private static readonly AdError Error = new(AdError.NoFill, "no fill");

    /// <summary>Raises the event of that name, as the SDK would.</summary>
    public void Raise(string name)
    {
        // The names must match exactly, including case. An event without subscribers is skipped
        // silently by the null-conditional call, so raising it proves nothing about the game
        // having subscribed.
        switch (name)
        {
            case "InterstitialAdReadyEvent": InterstitialAdReadyEvent?.Invoke(); break;
            case "InterstitialAdLoadFailedEvent": InterstitialAdLoadFailedEvent?.Invoke(Error); break;
            case "InterstitialAdOpenedEvent": InterstitialAdOpenedEvent?.Invoke(); break;
            case "InterstitialAdShowSucceededEvent": InterstitialAdShowSucceededEvent?.Invoke(); break;
            case "InterstitialAdShowFailedEvent": InterstitialAdShowFailedEvent?.Invoke(Error); break;
            case "InterstitialAdClickedEvent": InterstitialAdClickedEvent?.Invoke(); break;
            case "InterstitialAdClosedEvent": InterstitialAdClosedEvent?.Invoke(); break;
            // The reward is fixed at an amount of 1 for this placement, so a test cannot vary it
            // through Raise.
            case "RewardedVideoAdRewardedEvent": RewardedVideoAdRewardedEvent?.Invoke(new AdPlacement("DefaultRewardedVideo", "Virtual Item", 1)); break;
            case "RewardedVideoAdShowFailedEvent": RewardedVideoAdShowFailedEvent?.Invoke(Error); break;
            case "RewardedVideoAdOpenedEvent": RewardedVideoAdOpenedEvent?.Invoke(); break;
            case "RewardedVideoAdClosedEvent": RewardedVideoAdClosedEvent?.Invoke(); break;
            case "RewardedVideoAdStartedEvent": RewardedVideoAdStartedEvent?.Invoke(); break;
            case "RewardedVideoAdEndedEvent": RewardedVideoAdEndedEvent?.Invoke(); break;
            // Raise can only report that a video has become available; there is no way to announce
            // false here.
            case "RewardedVideoAvailabilityChangedEvent": RewardedVideoAvailabilityChangedEvent?.Invoke(true); break;
            case "BannerAdLoadedEvent": BannerAdLoadedEvent?.Invoke(); break;
            case "BannerAdLoadFailedEvent": BannerAdLoadFailedEvent?.Invoke(Error); break;
            case "BannerAdClickedEvent": BannerAdClickedEvent?.Invoke(); break;
            case "BannerAdScreenPresentedEvent": BannerAdScreenPresentedEvent?.Invoke(); break;
            case "BannerAdScreenDismissedEvent": BannerAdScreenDismissedEvent?.Invoke(); break;
            case "BannerAdLeftApplicationEvent": BannerAdLeftApplicationEvent?.Invoke(); break;
            // A misspelt name fails the test instead of passing as an event that had no effect.
            default: throw new ArgumentException($"no SDK event {name}");
        }
    }

    /// <summary>
    /// The impression event has no case in Raise, which would throw for its name, because the
    /// caller has to provide the data.
    /// </summary>
    public void Impression(ImpressionData data) => ImpressionSuccessEvent?.Invoke(data);
}
