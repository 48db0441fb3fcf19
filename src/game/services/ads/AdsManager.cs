/*
 * Connects the game to the ads SDK through one scene component. Start initialises the SDK,
 * subscribes a handler to each event and then begins loading; OnDestroy takes the same handlers
 * off again. Game code asks for an ad through the Show methods, which store the position label in
 * _pos (and, for a rewarded video, the handler) before calling the SDK. The result arrives later
 * through an event handler, which reads that stored state and passes a record to Tracker. The
 * pacing counters are static, so they carry on when a new scene brings a new manager.
 */
using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The game's one door to the ads SDK: the bottom banner, interstitials paced by the two remote periods, and
/// rewarded videos whose reward handler runs when the reward is granted. Every outcome becomes an analytics event.
/// </summary>
public sealed class AdsManager : MonoBehaviour
{
    private static AdsManager? _instanceTemp;

    /// <summary>
    /// Label of the latest request passed on to the SDK; SendStatus reads it when the outcome event
    /// arrives, so it must be set before the show call.
    /// </summary>
    public string _pos = "";
    /// <summary>
    /// Both counters are static because the pacing spans scenes; as instance fields they would
    /// restart at zero with each new manager, and its first request would show an ad.
    /// </summary>
    private static int _countAdsEndGame;
    private static int _countAdsButton;
    /// <summary>
    /// Stops both kinds of interstitial on this instance; rewarded videos and the banner do not
    /// check it.
    /// </summary>
    public bool _dontShowFullAds;
    /// <summary>
    /// Handler waiting for its reward, or null when there is none; RewardedVideoAdRewardedEvent
    /// empties it before running it.
    /// </summary>
    public Action? _actionReward;

    /// <summary>
    /// Registers a callback that puts the statics back to their starting values. A new static field
    /// with state needs a line here too, or it would keep its old value after a reset.
    /// </summary>
    static AdsManager() => StaticRegistry.Register("AdsManager", () =>
    {
        _instanceTemp = null;
        _countAdsEndGame = 0;
        _countAdsButton = 0;
    });

    /// <summary>The scene's ads manager (cached), or null when the scene has none.</summary>
    public static AdsManager? _instance
    {
        get
        {
            // A failed search is not remembered, so each read searches again until a manager is
            // found.
            if (_instanceTemp == null) _instanceTemp = FindObjectOfType<AdsManager>();
            return _instanceTemp;
        }
    }

    /// <summary>End-of-level requests counted in this run of the app.</summary>
    public static int countAdsEndGame => _countAdsEndGame;

    /// <summary>Button requests counted in this run of the app.</summary>
    public static int countAdsButton => _countAdsButton;

    /// <summary>
    /// The SDK that Start subscribed to, kept so that OnDestroy detaches from that same object;
    /// null if Start has not run or found no SDK.
    /// </summary>
    private IAdsSdk? _sdk;

    protected override void Start()
    {
        _sdk = Sdk.Ads;
        if (_sdk == null)
        {
            Debug.LogWarning("No ads SDK is installed; the game runs without ads");
            return;
        }
        _sdk.Init(AppSettings.Current.adsAppKey, AdUnits.All);

        // Subscriptions come before the load calls below, so an early load result still finds its
        // handler. Each += here needs its matching -= in OnDestroy.
        _sdk.InterstitialAdReadyEvent += InterstitialAdReadyEvent;
        _sdk.InterstitialAdLoadFailedEvent += InterstitialAdLoadFailedEvent;
        _sdk.InterstitialAdOpenedEvent += InterstitialAdOpenedEvent;
        _sdk.InterstitialAdShowSucceededEvent += InterstitialAdShowSucceededEvent;
        _sdk.InterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
        _sdk.InterstitialAdClickedEvent += InterstitialAdClickedEvent;
        _sdk.InterstitialAdClosedEvent += InterstitialAdClosedEvent;
        _sdk.ImpressionSuccessEvent += ImpressionSuccessEvent;
        _sdk.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        _sdk.RewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;
        _sdk.RewardedVideoAdOpenedEvent += RewardedVideoAdOpenedEvent;
        _sdk.RewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        _sdk.RewardedVideoAdStartedEvent += RewardedVideoAdStartedEvent;
        _sdk.RewardedVideoAdEndedEvent += RewardedVideoAdEndedEvent;
        _sdk.RewardedVideoAvailabilityChangedEvent += RewardedVideoAvailabilityChangedEvent;
        _sdk.BannerAdLoadedEvent += BannerAdLoadedEvent;
        _sdk.BannerAdLoadFailedEvent += BannerAdLoadFailedEvent;
        _sdk.BannerAdClickedEvent += BannerAdClickedEvent;
        _sdk.BannerAdScreenPresentedEvent += BannerAdScreenPresentedEvent;
        _sdk.BannerAdScreenDismissedEvent += BannerAdScreenDismissedEvent;
        _sdk.BannerAdLeftApplicationEvent += BannerAdLeftApplicationEvent;

        _sdk.ValidateIntegration();
        _sdk.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        _sdk.LoadInterstitial();
    }

    // An SDK outlives scenes: a manager that goes away must not be called by it any more.
    protected override void OnDestroy()
    {
        // Null means nothing was subscribed, so there is nothing to detach.
        if (_sdk == null) return;
        _sdk.InterstitialAdReadyEvent -= InterstitialAdReadyEvent;
        _sdk.InterstitialAdLoadFailedEvent -= InterstitialAdLoadFailedEvent;
        _sdk.InterstitialAdOpenedEvent -= InterstitialAdOpenedEvent;
        _sdk.InterstitialAdShowSucceededEvent -= InterstitialAdShowSucceededEvent;
        _sdk.InterstitialAdShowFailedEvent -= InterstitialAdShowFailedEvent;
        _sdk.InterstitialAdClickedEvent -= InterstitialAdClickedEvent;
        _sdk.InterstitialAdClosedEvent -= InterstitialAdClosedEvent;
        _sdk.ImpressionSuccessEvent -= ImpressionSuccessEvent;
        _sdk.RewardedVideoAdRewardedEvent -= RewardedVideoAdRewardedEvent;
        _sdk.RewardedVideoAdShowFailedEvent -= RewardedVideoAdShowFailedEvent;
        _sdk.RewardedVideoAdOpenedEvent -= RewardedVideoAdOpenedEvent;
        _sdk.RewardedVideoAdClosedEvent -= RewardedVideoAdClosedEvent;
        _sdk.RewardedVideoAdStartedEvent -= RewardedVideoAdStartedEvent;
        _sdk.RewardedVideoAdEndedEvent -= RewardedVideoAdEndedEvent;
        _sdk.RewardedVideoAvailabilityChangedEvent -= RewardedVideoAvailabilityChangedEvent;
        _sdk.BannerAdLoadedEvent -= BannerAdLoadedEvent;
        _sdk.BannerAdLoadFailedEvent -= BannerAdLoadFailedEvent;
        _sdk.BannerAdClickedEvent -= BannerAdClickedEvent;
        _sdk.BannerAdScreenPresentedEvent -= BannerAdScreenPresentedEvent;
        _sdk.BannerAdScreenDismissedEvent -= BannerAdScreenDismissedEvent;
        _sdk.BannerAdLeftApplicationEvent -= BannerAdLeftApplicationEvent;
    }

    public void LoadFullAds()
    {
        Debug.Log("Interstitial Event Load");
        Sdk.Ads?.LoadInterstitial();
    }

    /// <summary>End-of-level and navigation interstitial: shown on the 1st, (N+1)-th, (2N+1)-th request, N = ads_stage.</summary>
    public void ShowFullAds(string pos)
    {
        // Leaving here skips the increment below, so suppressed requests do not advance the
        // pacing.
        if (_dontShowFullAds) return;
        // The count is tested before it is raised, so count 0 shows. With ads_stage 3, counts 0, 3
        // and 6 show, which are the 1st, 4th and 7th requests.
        if (_countAdsEndGame % Period(RemoteConfigControl.instance?.ads_stage) == 0)
        {
            _pos = pos;
            Sdk.Ads?.ShowInterstitial();
        }
        // Counts the request whether or not an ad was asked for or succeeded; a failed show still
        // uses up its turn.
        _countAdsEndGame++;
    }

    /// <summary>Button interstitial, paced the same way by ads_button.</summary>
    public void ShowFullAdsButton(string pos)
    {
        if (_dontShowFullAds) return;
        // Uses its own counter, so button requests and end-of-level requests do not shift each
        // other's turn.
        if (_countAdsButton % Period(RemoteConfigControl.instance?.ads_button) == 0)
        {
            _pos = pos;
            Sdk.Ads?.ShowInterstitial();
        }
        _countAdsButton++;
    }

    /// <summary>Shows a rewarded video; <paramref name="action"/> runs when the reward is granted (the last request's handler wins).</summary>
    public void ShowReward(Action action, string pos)
    {
        // Neither the pacing counters nor _dontShowFullAds apply here; each call goes to the SDK.
        _pos = pos;
        _actionReward = action;
        Sdk.Ads?.ShowRewardedVideo();
    }

    public void ShowBanner() => Sdk.Ads?.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);

    public void HideBanner() => Sdk.Ads?.HideBanner();

    // The remote configuration clamps its values; before it has started (or without it) every request shows.
    private static int Period(int? period) => period is >= 1 ? period.Value : 1;

    private void InterstitialAdReadyEvent() => Debug.Log("Interstitial Event Load Success");

    private void InterstitialAdLoadFailedEvent(AdError error) => Debug.Log("Interstitial Event Load Fail");

    private void InterstitialAdOpenedEvent() => Debug.Log("Interstitial Event Open");

    private void InterstitialAdShowSucceededEvent()
    {
        Debug.Log("Interstitial Event Show Success");
        SendStatus(Feature_AD_STATUS.ACTION_NAME._force_ads, Feature_AD_STATUS.STATUS_RESULT._succeed);
    }

    private void InterstitialAdShowFailedEvent(AdError error)
    {
        Debug.Log("Interstitial Event Show Fail");
        SendStatus(Feature_AD_STATUS.ACTION_NAME._force_ads, Feature_AD_STATUS.STATUS_RESULT._fail);
    }

    private void InterstitialAdClickedEvent() { }

    private void InterstitialAdClosedEvent() => Debug.Log("Interstitial Event Close");

    private void ImpressionSuccessEvent(ImpressionData impressionData)
    {
        // eventName is left unset because its zero value is already the event's name.
        Tracker.LogEvent(new Feature_AD_IMPRESSION_IRON
        {
            ad_platform = AppSettings.Current.mediationPlatform,
            ad_source = impressionData.adNetwork,
            ad_unit_name = impressionData.adUnit,
            ad_format = impressionData.instanceName,
            currency = "USD",
            value = RevenueText(impressionData.revenue),
        });
    }

    private void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        // One video pays once: a reward reported again (or late, for a video whose handler already ran) grants nothing.
        var reward = _actionReward;
        // Cleared before the call, so a handler that requests another video keeps the new handler
        // it stores; clearing afterwards would erase it.
        _actionReward = null;
        reward?.Invoke();
        // Reported even when no handler was waiting, so the event follows the SDK's reward signal
        // and not what the game granted.
        SendStatus(Feature_AD_STATUS.ACTION_NAME._ads_reward, Feature_AD_STATUS.STATUS_RESULT._succeed);
    }

    /// <summary>
    /// Only the status is sent; the game's reward handler is not run.
    /// </summary>
    private void RewardedVideoAdShowFailedEvent(AdError error) =>
        SendStatus(Feature_AD_STATUS.ACTION_NAME._ads_reward, Feature_AD_STATUS.STATUS_RESULT._fail);

    private void RewardedVideoAdOpenedEvent() { }
    private void RewardedVideoAdClosedEvent() { }
    private void RewardedVideoAdStartedEvent() { }
    private void RewardedVideoAdEndedEvent() { }
    private void RewardedVideoAvailabilityChangedEvent(bool available) { }
    private void BannerAdLoadedEvent() { }
    private void BannerAdLoadFailedEvent(AdError error) { }
    private void BannerAdClickedEvent() { }
    private void BannerAdScreenPresentedEvent() { }
    private void BannerAdScreenDismissedEvent() { }
    private void BannerAdLeftApplicationEvent() { }

    /// <summary>
    /// Shared by the interstitial and rewarded outcomes; action tells them apart, and reachability
    /// is read when the outcome arrives, not when the ad was requested.
    /// </summary>
    private void SendStatus(Feature_AD_STATUS.ACTION_NAME action, Feature_AD_STATUS.STATUS_RESULT result)
    {
        Tracker.LogEvent(new Feature_AD_STATUS
        {
            action_name = action,
            status_Ad_position = _pos,
            status_result = result,
            status_internet = Application.internetReachability == NetworkReachability.NotReachable
                ? Feature_AD_STATUS.STATUS_INTERNET._no
                : Feature_AD_STATUS.STATUS_INTERNET._yes,
        });
    }

    /// <summary>Revenue as plain decimal text (never "1E-05"), invariant culture; empty when the SDK gave none.</summary>
    internal static string RevenueText(double? revenue)
    {
        // Null, NaN and the infinities must leave here, since the decimal conversion below throws
        // on NaN and infinity.
        if (revenue is not double r || double.IsNaN(r) || double.IsInfinity(r)) return "";
        // Decimal formatting never uses an exponent: 0.00001 as a double would print as 1E-05, but
        // here gives 0.00001.
        return ((decimal)r).ToString(CultureInfo.InvariantCulture);
    }
}
