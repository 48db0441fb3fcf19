/*
 * Checks how the two ad periods, ads_stage and ads_bt, get from the remote configuration into the
 * game. Each test builds a ServicesFixture, whose constructor runs frames until the dependency
 * check and, if that passed, the fetch have been answered, so the assertions can follow at once.
 * The cases cover a first run offline, a successful fetch, a restart on saved values, unusable
 * numbers and an unavailable SDK. Results are read from the component, the host's log, the
 * preferences and the counters of the fake SDKs.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Services;

public sealed class RemoteConfigControlTests
{
    /// <summary>
    /// Values are texts, as the remote side delivers them; leaving out bt gives a valid button
    /// period of 1.
    /// </summary>
    private static Dictionary<string, string> Served(string stage, string bt = "1") => new() { ["ads_stage"] = stage, ["ads_bt"] = bt };

    [Fact]
    public void First_run_offline_gives_periods_of_1_so_every_request_shows()
    {
        using var app = new ServicesFixture(served: null, offline: true);

        Assert.Equal((1, 1), (app.RemoteConfig.ads_stage, app.RemoteConfig.ads_button));
        Assert.False(app.RemoteConfig.isDataFetched);
        Assert.Contains("Fetch encountered an error.", app.Host.Log);
        Assert.Contains("Fetch failed for unknown reason", app.Host.Log);
        // With a period of 1 no request is held back: three requests, three shows.
        for (int i = 0; i < 3; i++) app.AdsManager.ShowFullAds("win_game");
        Assert.Equal(3, app.Ads.InterstitialShows);
    }

    [Fact]
    public void A_fetched_3_paces_at_once_and_survives_a_restart_offline()
    {
        using var app = new ServicesFixture(Served("3", "2"));

        // A zero expiration means that the SDK may not answer from its cache, so each start asks
        // for fresh values.
        Assert.Equal(TimeSpan.Zero, app.Remote.LastExpiration);
        // Nothing is saved on the first run, so the defaults handed to the SDK are still 1 and 1.
        Assert.Equal(new Dictionary<string, object> { ["ads_stage"] = 1, ["ads_bt"] = 1 }, app.Remote.Defaults);
        Assert.True(app.RemoteConfig.isSdkInitialized && app.RemoteConfig.isDataFetched);
        Assert.Contains("Fetch completed successfully!", app.Host.Log);
        Assert.Contains(app.Host.Log, l => l.StartsWith("Remote data loaded and ready (last fetch time ", StringComparison.Ordinal));
        // Four requests give only two shows here, where periods of 1 would give four.
        for (int i = 0; i < 4; i++) AdsManager._instance!.ShowFullAds("win_game");
        Assert.Equal(2, app.Ads.InterstitialShows);

        app.Restart(served: null, offline: true);

        Assert.Equal((3, 2), (app.RemoteConfig.ads_stage, app.RemoteConfig.ads_button));
        // The defaults now come from the values saved in the first run, which is how 3 and 2
        // outlive a start without network.
        Assert.Equal(new Dictionary<string, object> { ["ads_stage"] = 3, ["ads_bt"] = 2 }, app.Remote.Defaults);
    }

    [Theory]
    [InlineData("2.9", 2)]
    [InlineData("7", 7)]
    [InlineData("1000.5", 1000)]
    public void Remote_numbers_are_truncated(string remote, int period)
    {
        using var app = new ServicesFixture(Served(remote));

        Assert.Equal(period, app.RemoteConfig.ads_stage);
        // No "Remote value" line means that dropping the fraction is not treated as a correction.
        // 1000.5 becomes 1000 before it is compared with the upper limit, so it counts as in
        // range.
        Assert.DoesNotContain(app.Host.Log, l => l.StartsWith("Remote value", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("0", 1)]
    [InlineData("0.5", 1)]
    [InlineData("-5", 1)]
    [InlineData("abc", 1)]
    [InlineData("", 1)]
    [InlineData("1e9", 1000)]
    [InlineData("Infinity", 1000)]
    public void Values_that_would_break_the_pacing_are_clamped_and_logged(string remote, int period)
    {
        // The same text is served for both keys, so each period is corrected and logged
        // separately. 0.5 truncates to 0 and is raised to 1, unreadable texts also give 1, and 1e9
        // is cut to 1000.
        using var app = new ServicesFixture(Served(remote, remote));

        Assert.Equal((period, period), (app.RemoteConfig.ads_stage, app.RemoteConfig.ads_button));
        // The corrected number is what gets saved, so a bad remote value cannot return at the next
        // offline start.
        Assert.Equal(period, PlayerPrefs.GetInt("remote_ads_stage"));
        Assert.Contains(app.Host.Log, l => l.StartsWith("Remote value ads_stage", StringComparison.Ordinal));
        Assert.Contains(app.Host.Log, l => l.StartsWith("Remote value ads_bt", StringComparison.Ordinal));
        AdsManager._instance!.ShowFullAds("win_game");
        Assert.Empty(app.Host.Errors);
    }

    [Fact]
    public void An_unavailable_SDK_is_logged_and_nothing_is_fetched_or_sent()
    {
        using var app = new ServicesFixture(Served("3"), status: DependencyStatus.UnavailableDisabled);
        Tracker.LogEvent(new Feature_LEVEL_USER { value = "0_menu" });

        // Assert.Single also requires that this is the only error logged.
        Assert.Equal("Could not resolve all analytics dependencies: UnavailableDisabled", Assert.Single(app.Host.Errors));
        Assert.Equal(0, app.Remote.Fetches);
        Assert.False(app.Sink.sdkIsReady);
        Assert.Empty(app.Analytics.Events);
        // The served 3 is not picked up, because a failed check stops the start before the fetch.
        Assert.Equal(1, app.RemoteConfig.ads_stage);
    }

    [Fact]
    public void The_check_and_the_fetch_are_answered_in_the_frames_after_the_start_however_long_they_take()
    {
        // The services start in the first frame, the dependency check is answered within it and the fetch in the
        // next one: a count of frames, the same on every run, never a wait on the clock.
        using var app = new ServicesFixture(Served("3"));
        Assert.True(app.RemoteConfig.isDataFetched);
        Assert.Equal(2, Time.frameCount);
    }

    [Fact]
    public void Only_a_successful_check_makes_the_sink_ready()
    {
        using var app = new ServicesFixture(Served("3"));

        Assert.Equal(DependencyStatus.Available, app.RemoteConfig.dependencyStatus);
        Assert.True(app.Sink.sdkIsReady);
        Assert.Same(app.RemoteConfig, RemoteConfigControl.instance);
    }
}
