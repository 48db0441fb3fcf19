/*
 * Plays the video, interstitial and banner scenes in the shared window and judges them by pixels
 * of saved screenshots. Start loads a scene into a fresh host, Frames advances it in 0.02 s steps
 * and saves the last frame as a PNG, and DesignPixel reads that PNG at a design coordinate. Time
 * here is a count of frames, so a changed frame count moves the moment being checked.
 */
using Burrow.Platform;
using Burrow.Platform.Desktop;

namespace Burrow.Desktop.Tests;

/// <summary>The house-ad developer scenes in a real window: each ad is on screen where and as its overlay says.</summary>
[Collection(WindowCollection.Name)]
public sealed class HouseAdsWindowTests : IDisposable
{
    private readonly WindowFixture _w;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "burrow-desktop-tests");
    /// <summary>
    /// A new name for each test instance, so saved data from one run can't reach another; the
    /// screenshots in _dir are shared and outlive the test.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "burrow-ads-" + Guid.NewGuid().ToString("N"));

    public HouseAdsWindowTests(WindowFixture w)
    {
        _w = w;
        Directory.CreateDirectory(_dir);
        Directory.CreateDirectory(_data);
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private GameHost Start(string scene) => _w.Run(w =>
    {
        var host = new GameHost(w.Input, 1);
        Debug.ConsoleEnabled = false;
        Application.persistentDataPath = _data;
        // Registrations are static and survive from earlier tests, so they are cleared before
        // these are added, and LoadScene comes last because it needs both them and the SDK.
        SceneManager.ClearRegistrations();
        foreach (var (name, build) in HouseAdsScene.All) SceneManager.Register(name, build);
        DesktopSdk.Install(seed: 1);
        host.LoadScene(scene);
        return host;
    });

    /// <summary>
    /// Design y counts up from the bottom edge while PNG rows count down from the top;
    /// DesignToWindow makes the turn and allows for the view's place in the window.
    /// </summary>
    private (int R, int G, int B) DesignPixel(string png, Vector2 design)
    {
        var box = _w.Run(w => w.Box);
        var p = box.DesignToWindow(design, Screen.height);
        return _w.Run(_ => WindowFixture.Pixel(png, (int)p.X, (int)p.Y));
    }

    private static void Near((int R, int G, int B) want, (int R, int G, int B) got, string what) =>
        Assert.True(Math.Abs(want.R - got.R) <= 3 && Math.Abs(want.G - got.G) <= 3 && Math.Abs(want.B - got.B) <= 3,
            $"{what}: expected about {want}, got {got}");

    [DisplayFact]
    public void The_rewarded_video_counts_down_and_fills_its_bar()
    {
        var host = Start(HouseAdsScene.RewardedVideo);
        string png = Path.Combine(_dir, "ad-video.png");
        _w.Frames(host, 100, png); // 1.98 s into a 5 s video
        var overlay = _w.Run(_ => EngineObject.FindObjectOfType<HouseAdOverlay>()!);
        Assert.True(_w.Run(_ => overlay.VideoShown));
        // About 3.02 s remain and the text says 4, so the countdown rounds up.
        Assert.Equal("Reward in 4", _w.Run(_ => overlay.CountdownText));
        // The bar runs from x 30 to 510 at y 320: gold up to 40 %, grey after.
        Near((250, 191, 46), DesignPixel(png, new Vector2(100, 320)), "bar filled part");
        Near((77, 77, 77), DesignPixel(png, new Vector2(400, 320)), "bar empty part");
    }

    [DisplayFact]
    public void The_interstitial_shows_its_close_button_only_after_the_delay_and_the_banner_sits_at_the_bottom()
    {
        var host = Start(HouseAdsScene.Interstitial);
        string early = Path.Combine(_dir, "ad-interstitial-1s.png"), late = Path.Combine(_dir, "ad-interstitial-4s.png");
        _w.Frames(host, 50, early);
        // The middle of the close button, where the strokes of its white X cross.
        var close = new Vector2(540 - 16 - 32, 960 - 16 - 32);
        var before = DesignPixel(early, close);
        Assert.True(before.R < 80 && before.G < 80 && before.B < 80, $"no close button after 1 s, yet the pixel is {before}");
        // The same host runs on: 50 + 150 frames make 4 s since the scene loaded.
        _w.Frames(host, 150, late);
        var after = DesignPixel(late, close);
        Assert.True(after.R > 200 && after.G > 200 && after.B > 200, $"the close button's X after 4 s, yet the pixel is {after}");

        host = Start(HouseAdsScene.Banner);
        string banner = Path.Combine(_dir, "ad-banner.png");
        _w.Frames(host, 5, banner);
        Near((115, 71, 36), DesignPixel(banner, new Vector2(300, 10)), "banner across the bottom");
        Near((224, 139, 0), DesignPixel(banner, new Vector2(48, 42)), "banner's coin (the dark stroke across its middle)");
    }
}
