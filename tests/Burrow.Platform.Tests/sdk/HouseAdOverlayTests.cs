/*
 * Checks the visible side of the house ads: what the overlay draws for each ad kind and what taps
 * on it cause. HouseAdsSdk holds the state, the overlay attached to it mirrors that state, and the
 * headless host advances time and injects taps. Ad events and overlay changes show up on a later
 * host step, so tests step once after an action before they look. The constructor subscribes,
 * initialises, attaches and then runs one second, so each test begins with a rewarded video
 * loaded.
 */
namespace Burrow.Platform.Tests.Sdk;

public sealed class HouseAdOverlayTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HouseAdsSdk _ads = new(seed: 5);
    private readonly HouseAdOverlay _overlay;
    private readonly List<string> _events = new();

    public HouseAdOverlayTests()
    {
        _ads.InterstitialAdClosedEvent += () => _events.Add("interstitial closed");
        _ads.InterstitialAdClickedEvent += () => _events.Add("interstitial clicked");
        _ads.RewardedVideoAdRewardedEvent += _ => _events.Add("rewarded");
        _ads.RewardedVideoAdClosedEvent += () => _events.Add("video closed");
        _ads.BannerAdClickedEvent += () => _events.Add("banner clicked");
        _ads.Init("1f4b9c2e", AdUnits.All);
        _overlay = HouseAdOverlay.Attach(_ads);
        _host.RunFor(1f); // the rewarded video loads by itself
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their mean is the centre of the rectangle.
    /// </summary>
    private static Vector2 Centre(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    [Fact]
    public void The_interstitial_covers_the_screen_and_its_close_button_comes_after_the_delay()
    {
        _ads.LoadInterstitial();
        _host.RunFor(0.6f);
        _ads.ShowInterstitial();
        _host.Step();
        Assert.True(_overlay.InterstitialShown);
        Assert.False(_overlay.InterstitialCloseShown);

        // The position is taken while the button is still hidden, so the early and the late tap
        // hit the same point and differ only in time.
        var closeAt = Centre(_overlay.InterstitialCloseButton);
        Assert.Equal("Interstitial", UIRaycaster.Hit(closeAt)!.name); // no button yet: the shade keeps the press from the game
        _host.Tap(closeAt);
        Assert.Equal(HouseAdKind.Interstitial, _ads.Screen.Showing);
        Assert.Empty(_events);
        _host.Tap(new Vector2(270, 300)); // the card itself
        _host.Step();
        Assert.Equal(new[] { "interstitial clicked" }, _events);

        // The extra three seconds take the ad past its close delay, and the tap that did nothing
        // before now closes it.
        _host.RunFor(3f);
        Assert.True(_overlay.InterstitialCloseShown);
        _host.Tap(closeAt);
        _host.Step();
        Assert.False(_overlay.InterstitialShown);
        Assert.Equal("interstitial closed", _events[^1]);
    }

    [Fact]
    public void The_video_counts_down_and_closing_it_early_grants_nothing()
    {
        _ads.ShowRewardedVideo();
        _host.Step();
        Assert.True(_overlay.VideoShown);
        Assert.Equal("Reward in 5", _overlay.CountdownText);
        _host.RunFor(2.5f);
        // The countdown rounds up: about 2.5 of the 5 seconds are left, which shows as 3.
        Assert.Equal("Reward in 3", _overlay.CountdownText);

        _host.Tap(Centre(_overlay.VideoCloseButton));
        _host.Step();
        Assert.False(_overlay.VideoShown);
        Assert.Equal(new[] { "video closed" }, _events);
    }

    [Fact]
    public void A_video_watched_to_the_end_is_collected_for_its_reward()
    {
        _ads.ShowRewardedVideo();
        // Runs slightly past the 5 seconds. The overlay already announces the reward, but the
        // event comes with the close below, ahead of "video closed".
        _host.RunFor(5.2f);
        Assert.Equal("Reward earned!", _overlay.CountdownText);

        _host.Tap(Centre(_overlay.VideoCloseButton));
        _host.Step();
        Assert.Equal(new[] { "rewarded", "video closed" }, _events);
    }

    [Fact]
    public void The_banner_sits_at_the_bottom_once_loaded_and_takes_touches()
    {
        Assert.False(_overlay.BannerShown);
        _ads.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        _host.RunFor(0.6f);
        Assert.True(_overlay.BannerShown);
        var corners = new Vector3[4];
        _overlay.Banner.GetWorldCorners(corners);
        // Left edge, bottom edge and right edge: the banner starts in the bottom left corner and
        // spans the 540 units of width.
        Assert.Equal((0f, 0f, 540f), (corners[0].X, corners[0].Y, corners[2].X), new ToleranceComparer());

        _host.Tap(Centre(_overlay.Banner));
        _host.Step();
        Assert.Equal(new[] { "banner clicked" }, _events);

        _ads.HideBanner();
        _host.Step();
        Assert.False(_overlay.BannerShown);
    }

    [Fact]
    public void The_overlay_survives_scene_loads()
    {
        SceneManager.Register("Level", () => new GameObject("Level"));
        // Loading a scene normally destroys the objects of the one before, and the overlay has to
        // outlive that.
        _host.LoadScene("Level");

        Assert.False(_overlay.IsDestroyed);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f && MathF.Abs(a.Item3 - b.Item3) < 0.01f;

        /// <summary>
        /// Values that differ slightly can still be equal here, and equal values must share a hash
        /// code, so one constant serves for every value.
        /// </summary>
        public int GetHashCode((float, float, float) v) => 0;
    }
}
