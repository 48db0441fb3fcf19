/*
 * Tests how the ad manager paces interstitials, pays rewards and reports results, using an app
 * whose ad SDK, analytics and log record what reaches them. A test sets the periods in
 * RemoteConfig, makes requests through AdsManager, fires SDK callbacks with Ads.Raise and compares
 * the recorded counts and events. The request counters are static on AdsManager, so their values
 * depend on the order of calls within a test and on when the app starts. CultureScope, at the end,
 * switches the number format for the revenue test.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Services;

public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case begins with a
    /// freshly started app, and Dispose takes it down again.
    /// </summary>
    private readonly ServicesFixture _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>Makes <paramref name="count"/> end-of-level requests and gives the 1-based numbers of those that showed an ad.</summary>
    private List<int> ShownRequests(int count, Action<string> request)
    {
        var shown = new List<int>();
        for (int i = 1; i <= count; i++)
        {
            // Comparing the total before and after each request tells whether that one showed an
            // ad. The result is a list of request numbers, such as 1, 4, 7.
            int before = _app.Ads.InterstitialShows;
            request("win_game");
            if (_app.Ads.InterstitialShows > before) shown.Add(i);
        }
        return shown;
    }

    [Fact]
    public void Start_initialises_the_SDK_with_the_app_key_then_loads_the_bottom_banner_and_an_interstitial()
    {
        // The test makes no call of its own: these values come from the start-up done by the
        // fixture, and each load must have happened exactly once.
        Assert.Equal("0a1b2c3d", _app.Ads.AppKey);
        Assert.Equal(AdUnits.All, _app.Ads.Units);
        Assert.Equal((1, 1, 1), (_app.Ads.Validations, _app.Ads.BannerLoads, _app.Ads.InterstitialLoads));
    }

    [Theory]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(3, new[] { 1, 4, 7 })]
    [InlineData(5, new[] { 1, 6 })]
    public void The_period_decides_which_requests_show(int period, int[] expected)
    {
        _app.RemoteConfig.ads_stage = period;
        _app.RemoteConfig.ads_button = period;

        // A request shows when the counter, before being raised, is a multiple of the period. With
        // period 3 the counter reads 0 to 7 over eight requests, and 0, 3 and 6 belong to requests
        // 1, 4 and 7.
        Assert.Equal(expected, ShownRequests(8, _app.AdsManager.ShowFullAds));
        // Gives the same list although eight requests came before it, because button requests use
        // a counter that is still at 0.
        Assert.Equal(expected, ShownRequests(8, _app.AdsManager.ShowFullAdsButton));
    }

    [Fact]
    public void While_full_ads_are_held_back_a_request_neither_shows_nor_counts()
    {
        _app.RemoteConfig.ads_stage = 3;
        _app.AdsManager.ShowFullAds("win_game"); // shows, counter 1
        _app.AdsManager._dontShowFullAds = true;
        _app.AdsManager.ShowFullAds("lose_game");
        _app.AdsManager.ShowFullAdsButton("bt_replay_normal");

        // Neither held-back request shows, and the counters remain where the first request left
        // them, so the pause does not use up part of the period.
        Assert.Equal(1, _app.Ads.InterstitialShows);
        Assert.Equal((1, 0), (AdsManager.countAdsEndGame, AdsManager.countAdsButton));
        _app.AdsManager._dontShowFullAds = false;
        // The counter stands at 1, so these requests meet 1, 2 and 3, and only 3 is a multiple of
        // the period.
        Assert.Equal(new[] { 3 }, ShownRequests(3, _app.AdsManager.ShowFullAds)); // 2nd, 3rd only count; the 4th shows
    }

    [Fact]
    public void The_two_counters_advance_independently()
    {
        _app.RemoteConfig.ads_stage = 2;
        _app.RemoteConfig.ads_button = 2;
        _app.AdsManager.ShowFullAds("win_game");          // end 0 -> shows
        _app.AdsManager.ShowFullAdsButton("bt_replay");   // button 0 -> shows
        _app.AdsManager.ShowFullAdsButton("bt_replay");   // button 1 -> counts
        _app.AdsManager.ShowFullAdsButton("bt_replay");   // button 2 -> shows

        // Counters rise on every request, shown or not, so three button requests give 3 although
        // one of them showed nothing. The shows add up to one at the end of a level and two from
        // the button.
        Assert.Equal((1, 3), (AdsManager.countAdsEndGame, AdsManager.countAdsButton));
        Assert.Equal(3, _app.Ads.InterstitialShows);
        Assert.Equal("bt_replay", _app.AdsManager._pos);
    }

    [Fact]
    public void The_counters_start_again_when_the_app_restarts()
    {
        _app.RemoteConfig.ads_stage = 3;
        // Leaves the end-of-level counter at 2. If it survived the restart, the two requests at
        // the end would meet 2 and 3 and show on the second, not the first.
        ShownRequests(2, _app.AdsManager.ShowFullAds);
        _app.AdsManager.ShowFullAdsButton("bt_replay");

        _app.Restart();
        // The period is set again because the restart may bring a different RemoteConfig, and the
        // expected list only holds for 3.
        _app.RemoteConfig.ads_stage = 3;

        Assert.Equal((0, 0), (AdsManager.countAdsEndGame, AdsManager.countAdsButton));
        Assert.Equal(new[] { 1 }, ShownRequests(2, _app.AdsManager.ShowFullAds));
    }

    [Fact]
    public void Only_the_last_reward_handler_runs_and_before_the_event_is_sent()
    {
        var ran = new List<string>();
        _app.AdsManager.ShowReward(() => ran.Add("hint"), "hint");
        // This second request replaces the handler of the first. Its text is built when the
        // handler runs, so it records how many events had been sent by then.
        _app.AdsManager.ShowReward(() => ran.Add($"skip, events so far {_app.Analytics.Events.Count}"), "skip");
        _app.Ads.Raise("RewardedVideoAdRewardedEvent");

        Assert.Equal(new[] { "skip, events so far 0" }, ran);
        Assert.Equal(2, _app.Ads.RewardedShows);
        // Assert.Single returns the only element, so this checks both that one event was sent and
        // that it names the last position, skip.
        Assert.Equal(new[] { "action_name=_ads_reward", "status_Ad_position=skip", "status_result=_succeed", "status_internet=_yes" },
            Assert.Single(_app.Analytics.Named("ad_status")));
    }

    [Fact]
    public void One_video_pays_its_reward_once_even_when_the_SDK_reports_it_twice()
    {
        int coins = 0;
        _app.AdsManager.ShowReward(() => coins += 100, "free_coin_menu");
        _app.Ads.Raise("RewardedVideoAdRewardedEvent");
        // The handler is used up by the first report, so the repeat finds nothing to run and the
        // total stays at 100.
        _app.Ads.Raise("RewardedVideoAdRewardedEvent");
        Assert.Equal(100, coins);

        // A new ShowReward call arms the reward again, so the guard against double payment does
        // not block the next video.
        _app.AdsManager.ShowReward(() => coins += 100, "free_coin_menu");
        _app.Ads.Raise("RewardedVideoAdRewardedEvent");
        Assert.Equal(200, coins);
    }

    [Fact]
    public void A_failed_or_closed_video_grants_nothing()
    {
        bool granted = false;
        _app.AdsManager.ShowReward(() => granted = true, "free_coin_menu");
        _app.Ads.Raise("RewardedVideoAdShowFailedEvent");
        _app.Ads.Raise("RewardedVideoAdClosedEvent");

        Assert.False(granted);
        // Two callbacks were raised but a single event is expected: the failure reports _fail and
        // the closing adds nothing.
        Assert.Equal(new[] { "action_name=_ads_reward", "status_Ad_position=free_coin_menu", "status_result=_fail", "status_internet=_yes" },
            Assert.Single(_app.Analytics.Named("ad_status")));
    }

    [Theory]
    [InlineData("InterstitialAdReadyEvent", "Interstitial Event Load Success", null)]
    [InlineData("InterstitialAdLoadFailedEvent", "Interstitial Event Load Fail", null)]
    [InlineData("InterstitialAdOpenedEvent", "Interstitial Event Open", null)]
    [InlineData("InterstitialAdShowSucceededEvent", "Interstitial Event Show Success", "_succeed")]
    [InlineData("InterstitialAdShowFailedEvent", "Interstitial Event Show Fail", "_fail")]
    [InlineData("InterstitialAdClosedEvent", "Interstitial Event Close", null)]
    public void Interstitial_events_log_their_text_and_report_show_results(string sdkEvent, string line, string? result)
    {
        // The request comes first because the position it passes, lose_game, is what the later
        // result event must carry.
        _app.AdsManager.ShowFullAds("lose_game");
        _app.Ads.Raise(sdkEvent);

        Assert.Equal(line, _app.Host.Log[^1]);
        var sent = _app.Analytics.Named("ad_status");
        // A null result marks callbacks that only write a log line; just the two show results
        // reach analytics.
        if (result == null) Assert.Empty(sent);
        else Assert.Equal(new[] { "action_name=_force_ads", "status_Ad_position=lose_game", "status_result=" + result, "status_internet=_yes" }, Assert.Single(sent));
    }

    [Fact]
    public void Offline_results_say_so()
    {
        // Must be set before the callback is raised, since the connection state goes out with the
        // result, as the last parameter of the event.
        Application.forceOffline = true;
        _app.AdsManager.ShowFullAds("bt_home");
        _app.Ads.Raise("InterstitialAdShowFailedEvent");

        Assert.Equal("status_internet=_no", Assert.Single(_app.Analytics.Named("ad_status"))[^1]);
    }

    [Theory]
    [InlineData(0.00001, "0.00001")]
    [InlineData(0.0125, "0.0125")]
    [InlineData(null, "")]
    public void Impressions_report_revenue_as_plain_decimal_text(double? revenue, string text)
    {
        // German number format would write 0.0125 with a comma, and default formatting turns
        // 0.00001 into 1E-05. The expected texts therefore require a culture-independent format
        // without an exponent, and a missing revenue becomes empty text.
        using var culture = new CultureScope("de-DE");
        _app.Ads.Impression(new ImpressionData("house", "rewarded_video", "house_rv_1", revenue));

        Assert.Equal(new[] { "ad_platform=house_ads", "ad_source=house", "ad_unit_name=rewarded_video", "ad_format=house_rv_1", "currency=USD", "value=" + text },
            Assert.Single(_app.Analytics.Named("ad_impression_iron")));
    }

    [Fact]
    public void Banner_and_load_requests_reach_the_SDK_and_an_ignored_event_does_nothing()
    {
        _app.AdsManager.HideBanner();
        _app.AdsManager.ShowBanner();
        _app.AdsManager.LoadFullAds();
        // Taken right after LoadFullAds, so the entry at lines - 1 is the one that call wrote, and
        // an unchanged count afterwards proves that the five callbacks logged nothing.
        int lines = _app.Host.Log.Count;
        foreach (var e in new[] { "InterstitialAdClickedEvent", "BannerAdLoadedEvent", "BannerAdLoadFailedEvent", "RewardedVideoAvailabilityChangedEvent", "RewardedVideoAdEndedEvent" })
            _app.Ads.Raise(e);

        // Banner and interstitial loads are 2 because start-up already made one of each.
        Assert.Equal((1, 2, 2), (_app.Ads.BannerHides, _app.Ads.BannerLoads, _app.Ads.InterstitialLoads));
        Assert.Equal("Interstitial Event Load", _app.Host.Log[lines - 1]);
        Assert.Equal(lines, _app.Host.Log.Count);
        Assert.Empty(_app.Analytics.Events);
    }

    [Fact]
    public void A_destroyed_manager_is_no_longer_called_by_the_SDK()
    {
        bool granted = false;
        _app.AdsManager.ShowReward(() => granted = true, "hint");
        // Destroyed while a reward is still pending: the callback that follows must not reach the
        // old handler, and the static instance must be cleared.
        EngineObject.DestroyImmediate(_app.AdsManager);
        _app.Ads.Raise("RewardedVideoAdRewardedEvent");

        Assert.False(granted);
        Assert.Null(AdsManager._instance);
    }
}

/// <summary>Runs a block under another current culture.</summary>
internal sealed class CultureScope : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture that was in
    /// force before the switch.
    /// </summary>
    private readonly System.Globalization.CultureInfo _culture = System.Globalization.CultureInfo.CurrentCulture;

    public CultureScope(string name) => System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(name);

    /// <summary>
    /// Puts the earlier culture back when the using scope ends, even if an assertion throws, so
    /// later code on the thread is not affected.
    /// </summary>
    public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = _culture;
}
