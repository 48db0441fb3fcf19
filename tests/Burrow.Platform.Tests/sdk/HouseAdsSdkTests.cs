/*
 * Checks the house ads state machine without its overlay: loading, showing, closing, rewards,
 * failures and the frequency cap. Start wires an SDK's events into one ordered list of strings,
 * and tests advance the host and compare that list through Take. Requests are answered on later
 * host steps, never inside the call, so a step or a run must come between an action and its check.
 * The frequency cap has its own clock, a captured variable that host time does not move.
 */
namespace Burrow.Platform.Tests.Sdk;

public sealed class HouseAdsSdkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = new();
    private readonly List<ImpressionData> _impressions = new();
    /// <summary>
    /// Taken while the test object is built, on the thread that also steps the host. Each handler
    /// compares against it, so an event raised from a worker thread fails the test.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private HouseAdsSdk _ads = null!;

    public HouseAdsSdkTests() => Start(new HouseAdsSdk(seed: 7));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Replaces the SDK under test. The field is set before subscribing so that the handlers accept
    /// events from this SDK, and Init comes last so that nothing it causes is missed.
    /// </summary>
    private void Start(HouseAdsSdk ads, string key = "1f4b9c2e")
    {
        _ads = ads;
        void On(string name)
        {
            if (!ReferenceEquals(ads, _ads)) return; // a test that starts another SDK ignores the first one
            Assert.Equal(_mainThread, Environment.CurrentManagedThreadId);
            _events.Add(name);
        }
        ads.InterstitialAdReadyEvent += () => On("interstitial ready");
        ads.InterstitialAdLoadFailedEvent += e => On($"interstitial load failed {e.code}");
        ads.InterstitialAdOpenedEvent += () => On("interstitial opened");
        ads.InterstitialAdShowSucceededEvent += () => On("interstitial shown");
        ads.InterstitialAdShowFailedEvent += e => On($"interstitial show failed {e.code}");
        ads.InterstitialAdClosedEvent += () => On("interstitial closed");
        ads.ImpressionSuccessEvent += i => { On($"impression {i.adUnit}"); _impressions.Add(i); };
        ads.RewardedVideoAdRewardedEvent += _ => On("rewarded");
        ads.RewardedVideoAdShowFailedEvent += e => On($"video show failed {e.code}");
        ads.RewardedVideoAdClosedEvent += () => On("video closed");
        ads.RewardedVideoAdEndedEvent += () => On("video ended");
        ads.RewardedVideoAvailabilityChangedEvent += a => On($"video available {a}");
        ads.BannerAdLoadedEvent += () => On("banner loaded");
        ads.BannerAdLoadFailedEvent += e => On($"banner load failed {e.code}");
        ads.Init(key, AdUnits.All);
    }

    /// <summary>
    /// Hands over the events so far and clears the list, so the next check sees just what happened
    /// since.
    /// </summary>
    private List<string> Take()
    {
        var copy = _events.ToList();
        _events.Clear();
        return copy;
    }

    [Fact]
    public void An_interstitial_loads_later_shows_and_closes_only_after_its_delay()
    {
        // The rewarded video loads by itself after Init. Running one second and dropping its event
        // leaves the interstitial's events alone in the list.
        _host.RunFor(1f);
        Take();
        _ads.LoadInterstitial();
        Assert.Empty(_events); // never inside the call
        _host.RunFor(0.6f);
        Assert.Equal(new[] { "interstitial ready" }, Take());

        _ads.ShowInterstitial();
        _host.Step();
        Assert.Equal(new[] { "interstitial opened", "interstitial shown", "impression interstitial" }, Take());
        Assert.Equal(HouseAdKind.Interstitial, _ads.Screen.Showing);
        Assert.InRange(_impressions[^1].revenue!.Value, 0.004, 0.012);

        _host.RunFor(1f);
        // Close refuses about one second after the show and agrees after about three, and its
        // return value tells which happened.
        Assert.False(_ads.Screen.Close());
        _host.RunFor(2.1f);
        Assert.True(_ads.Screen.Close());
        _host.Step();
        Assert.Equal(new[] { "interstitial closed" }, Take());
        // Showing used up the loaded ad, so another needs its own load.
        Assert.False(_ads.IsInterstitialReady());
    }

    [Fact]
    public void Showing_with_nothing_loaded_fails()
    {
        _ads.ShowInterstitial();
        _host.Step();

        Assert.Equal(new[] { $"interstitial show failed {AdError.NoAdLoaded}" }, Take());
        Assert.Equal(HouseAdKind.None, _ads.Screen.Showing);
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_and_one_closed_early_does_not()
    {
        _host.RunFor(1f);
        Assert.Contains("video available True", Take());

        _ads.ShowRewardedVideo();
        _host.Step();
        // SecondsLeft rounds up: just after the start it is still 5, and with about 2.5 seconds
        // left it is 3.
        Assert.Equal(5, _ads.Screen.SecondsLeft);
        _host.RunFor(2.5f);
        Assert.Equal(3, _ads.Screen.SecondsLeft);
        // A video can be closed before its end, unlike the interstitial within its delay; the
        // price is the reward.
        Assert.True(_ads.Screen.Close());
        _host.Step();
        var early = Take();
        Assert.DoesNotContain("rewarded", early);
        Assert.Contains("video closed", early);

        _host.RunFor(1f); // loads again by itself
        Assert.Equal(new[] { "video available True" }, Take());
        _ads.ShowRewardedVideo();
        _host.RunFor(5.1f);
        Assert.Equal(0, _ads.Screen.SecondsLeft);
        // The end of playback is an event of its own. The reward is held back until Close, and
        // comes before the closed event.
        Assert.Contains("video ended", Take());
        _ads.Screen.Close();
        _host.Step();
        Assert.Equal(new[] { "rewarded", "video closed" }, Take());
    }

    [Fact]
    public void The_banner_shows_once_loaded_hides_and_reports_impressions_without_revenue()
    {
        _ads.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        Assert.False(_ads.Screen.BannerVisible);
        _host.RunFor(0.6f);
        Assert.True(_ads.Screen.BannerVisible);
        Assert.Contains("banner loaded", _events);
        // Single also proves that this load caused just one banner impression.
        Assert.Null(_impressions.Single(i => i.adUnit == "banner").revenue);

        _ads.HideBanner();
        Assert.False(_ads.Screen.BannerVisible);
        _ads.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        _ads.HideBanner(); // hidden while it was loading: it stays hidden
        _host.RunFor(1f);
        Assert.False(_ads.Screen.BannerVisible);
    }

    [Fact]
    public void Without_network_every_load_fails()
    {
        // Set before the host has taken a step, so the video that would load by itself fails as
        // well. It does so without an event in the list, which therefore holds just the two
        // requested loads.
        Application.forceOffline = true;
        _ads.LoadInterstitial();
        _ads.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        _host.RunFor(1f);

        Assert.Equal(new[] { $"interstitial load failed {AdError.NoNetwork}", $"banner load failed {AdError.NoNetwork}" }, Take());
        Assert.False(_ads.IsRewardedVideoAvailable());
        _ads.ShowRewardedVideo();
        _host.Step();
        Assert.Equal(new[] { $"video show failed {AdError.NoAdLoaded}" }, Take());
    }

    [Fact]
    public void The_failure_rate_makes_loads_fail_as_asked()
    {
        // A rate of 1 makes each load fail, the automatic one for the video included, so no
        // availability event joins the list.
        Start(new HouseAdsSdk(failRate: 1, seed: 3));
        _ads.LoadInterstitial();
        _host.RunFor(1f);

        Assert.Equal(new[] { $"interstitial load failed {AdError.NoFill}" }, Take());
    }

    [Fact]
    public void A_bad_app_key_is_reported_and_nothing_loads()
    {
        Start(new HouseAdsSdk(), key: "xyz");
        _ads.LoadInterstitial();
        _host.RunFor(1f);

        Assert.Contains(_host.Errors, e => e.Contains("app key \"xyz\"", StringComparison.Ordinal));
        // The load is still answered with an event, so a caller waiting for one is not left
        // hanging by the bad key.
        Assert.Equal(new[] { $"interstitial load failed {AdError.NotInitialized}" }, Take());
    }

    [Fact]
    public void Interstitials_are_capped_in_a_new_installations_first_minutes_and_to_one_per_interval()
    {
        var installed = new DateTime(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);
        var now = installed;
        // The cap blocks interstitials for 180 seconds after installation and for 120 seconds
        // after each one shown.
        Start(new HouseAdsSdk(seed: 3, cap: new AdFrequencyCap(180, 120, installed, () => now)));
        _host.RunFor(1f);
        Take();

        // Two minutes in: the network fills nothing, but a video the player asks for still plays.
        now = installed.AddSeconds(120);
        _ads.LoadInterstitial();
        _host.RunFor(1f);
        Assert.Equal(new[] { $"interstitial load failed {AdError.NoFill}" }, Take());
        _ads.ShowRewardedVideo();
        _host.Step();
        // No handler records the opening of a video, so its impression is renamed and taken as the
        // sign that it played.
        Assert.Contains("video opened", Take().Select(e => e.Replace("impression rewarded_video", "video opened")));
        // Plays the video to its end, closes it and lets the next one load, so that none of these
        // events mix with the interstitial checks below.
        _host.RunFor(5.2f);
        _ads.Screen.Close();
        _host.RunFor(1f);
        Take();

        // Past the first three minutes one interstitial fills and shows...
        now = installed.AddSeconds(181);
        _ads.LoadInterstitial();
        _host.RunFor(1f);
        Assert.Equal(new[] { "interstitial ready" }, Take());
        _ads.ShowInterstitial();
        _host.Step();
        Assert.Contains("interstitial shown", Take());
        _host.RunFor(3.5f);
        Assert.True(_ads.Screen.Close());
        _host.Step();
        Take();

        // ...and the next is "no fill" until two minutes after it, loaded or not.
        now = now.AddSeconds(60);
        // The last interstitial was shown at 181 seconds. The three loads that follow come 60, 119
        // and 121 seconds after it, and just the last lies beyond the 120.
        _ads.LoadInterstitial();
        _host.RunFor(1f);
        Assert.Equal(new[] { $"interstitial load failed {AdError.NoFill}" }, Take());
        now = now.AddSeconds(59);
        _ads.LoadInterstitial();
        _host.RunFor(1f);
        Assert.Equal(new[] { $"interstitial load failed {AdError.NoFill}" }, Take());
        now = now.AddSeconds(2);
        _ads.LoadInterstitial();
        _host.RunFor(1f);
        Assert.Equal(new[] { "interstitial ready" }, Take());
        now = now.AddSeconds(-5); // the clock went back: the interval counts from now
        _ads.ShowInterstitial();
        _host.Step();
        // The ad filled at 121 seconds, but the clock now reads 116 after the last show, so the
        // cap is checked on showing as well as on loading.
        Assert.Equal(new[] { $"interstitial show failed {AdError.NoFill}" }, Take());
        Assert.True(_ads.IsInterstitialReady()); // a capped show keeps the loaded ad
        now = now.AddSeconds(121);
        _ads.ShowInterstitial();
        _host.Step();
        Assert.Contains("interstitial shown", Take());
    }

    [Fact]
    public void The_installations_first_run_is_kept_in_the_data_folder()
    {
        using var data = new DataFolder();
        var first = new DateTime(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);
        // The second argument is the current time. With nothing stored yet it is returned and
        // written down as the installation time.
        Assert.Equal(first, AdFrequencyCap.InstalledAt(data.Path, first));
        Assert.Equal(first, AdFrequencyCap.InstalledAt(data.Path, first.AddHours(3))); // a later run keeps it

        // A kept instant after now (the clock was set back) or a file that says nothing counts as now, and is kept.
        var earlier = first.AddDays(-2);
        Assert.Equal(earlier, AdFrequencyCap.InstalledAt(data.Path, earlier));
        File.WriteAllText(data.File(AdFrequencyCap.InstalledFileName), "yesterday");
        Assert.Equal(first, AdFrequencyCap.InstalledAt(data.Path, first));
        // Ten seconds later the answer is unchanged, so the unreadable text was overwritten by the
        // call before.
        Assert.Equal(first, AdFrequencyCap.InstalledAt(data.Path, first.AddSeconds(10)));

        var settings = Settings.From("""{"ads_first_interstitial_seconds": 0, "ads_interstitial_interval_seconds": 30}""");
        var now = first.AddSeconds(1);
        var cap = AdFrequencyCap.FromSettings(settings, data.Path, () => now);
        // Null means an interstitial may be shown, otherwise the result is the reason in words. A
        // first delay of 0 lifts the wait after installation, although only one second has passed
        // since then.
        Assert.Null(cap.Capped());
        cap.Shown();
        now = now.AddSeconds(29);
        Assert.Contains("no fill", cap.Capped());
        // At exactly 30 seconds the interval is over, while at 29 it still held.
        now = now.AddSeconds(1);
        Assert.Null(cap.Capped());
    }
}
