/*
 * Measures text contrast in the real window, one screen at a time. Each test calls Start for a
 * running GameHost, steps it with _w.Frames so the screen can settle, then calls Probe, which
 * saves a screenshot and returns the texts below AA. The tests collect those lines across their
 * screens and assert once at the end, so a single run reports them all. Work on the engine or
 * window goes through _w.Run. The window and the engine's static state outlive a test, so Dispose
 * loads an empty scene before it deletes the data folder.
 */
using Burrow.Game;
using Burrow.Platform;
using Burrow.Platform.Desktop;
using Raylib_cs;
using Xunit.Abstractions;

namespace Burrow.Desktop.Tests;

/// <summary>
/// Every text of the menu, its popups and a level's display, measured on screenshots of the real window with
/// <see cref="ContrastProbe"/>: level numbers and body text reach WCAG AA (4.5:1) against their buttons and panels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ContrastWindowTests : IDisposable
{
    /// <summary>WCAG AA for body text.</summary>
    public const double AA = 4.5;

    private readonly WindowFixture _w;
    private readonly ITestOutputHelper _out;
    /// <summary>
    /// A fixed folder that Dispose leaves alone, so the screenshots can be looked at after a run;
    /// the next run overwrites them by screen name.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "burrow-desktop-tests");
    /// <summary>
    /// Unique to each instance, and xUnit makes one instance per test, so no test reads preferences
    /// saved by another.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "burrow-contrast-" + Guid.NewGuid().ToString("N"));

    public ContrastWindowTests(WindowFixture w, ITestOutputHelper output)
    {
        _w = w;
        _out = output;
        Directory.CreateDirectory(_dir);
        Directory.CreateDirectory(_data);
    }

    public void Dispose()
    {
        // The window is shared: free the art these screens rasterised, so later tests start from what they expect.
        _w.Run(w =>
        {
            SceneManager.ClearRegistrations();
            var host = new GameHost(w.Input, 1);
            // The scene holds only a camera, so nothing in it uses the art of the screens just
            // measured.
            SceneManager.Register("Empty", () => new GameObject("Main Camera").AddComponent<Camera>());
            host.LoadScene("Empty");
            // The threshold belongs to the shared window, so it is lowered to 0 just for these
            // three frames and then put back.
            int keep = w.FreeUnusedArtAfterDraws;
            w.FreeUnusedArtAfterDraws = 0;
            for (int i = 0; i < 3; i++)
            {
                w.BeginFrame();
                host.Frame(0.02f);
                w.Present();
            }
            w.FreeUnusedArtAfterDraws = keep;
        });
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// Starts the game on a fresh host over this test's own data folder. The data path,
    /// preferences, scene registrations and SDKs are set before the load, because the scene's
    /// objects may read them as they start. A null scene loads the first registered one, index 0.
    /// </summary>
    private GameHost Start(GameOptions options, string? scene) => _w.Run(w =>
    {
        var host = new GameHost(w.Input, 1);
        Debug.ConsoleEnabled = false;
        Application.persistentDataPath = _data;
        PlayerPrefs.Open(Path.Combine(_data, "preferences.json"));
        SceneManager.ClearRegistrations();
        GameSetup.Register(options with { Developer = true }, Burrow.Game.DeveloperScenes.All);
        DesktopSdk.Install(seed: 1);
        if (scene == null) host.LoadScene(0);
        else host.LoadScene(scene);
        return host;
    });

    /// <summary>Measures every text on screen now; returns the lines that fall short.</summary>
    private List<string> Probe(GameHost host, string screen)
    {
        string png = Path.Combine(_dir, $"contrast-{screen}.png");
        // The picture has to be on disk before the next step, which loads it from this path.
        _w.Frames(host, 2, png);
        return _w.Run(w =>
        {
            var box = w.Box;
            var img = Raylib.LoadImage(png);
            var bad = new List<string>();
            try
            {
                var corners = new Vector3[4];
                foreach (var text in EngineObject.FindObjectsOfType<Text>())
                {
                    // Hidden, blank and mostly transparent texts (alpha below 0.5) have no
                    // readable glyphs to measure.
                    if (!text.gameObject.activeInHierarchy || string.IsNullOrWhiteSpace(text.text) || text.color.a < 0.5f) continue;
                    text.GetComponent<RectTransform>()!.GetWorldCorners(corners);
                    // The text's own lines, not its whole box: a line's height is its font size.
                    var mid = (corners[0] + corners[2]) / 2;
                    if (!OnTop(text, new Vector2(mid.X, mid.Y))) continue; // under a popup's backdrop or panel
                    int lines = text.text.Split('\n').Length;
                    // Font size 40 with two lines gives 40 * 1.2 * 2 = 96, so a box 200 high is
                    // measured only in the 96 units around its middle; a box 60 high caps it at
                    // 60.
                    float h = MathF.Min(corners[2].Y - corners[0].Y, text.fontSize * 1.2f * lines);
                    // Design Y grows upwards and window Y downwards, so mid.Y + h / 2 is the top
                    // edge. That makes a the top left and b the bottom right, and keeps the width
                    // and height passed to Measure positive.
                    var a = box.DesignToWindow(new Vector2(corners[0].X, mid.Y + h / 2), Screen.height);
                    var b = box.DesignToWindow(new Vector2(corners[2].X, mid.Y - h / 2), Screen.height);
                    var (ratio, ground) = ContrastProbe.Measure(img, (int)a.X, (int)a.Y, (int)(b.X - a.X), (int)(b.Y - a.Y));
                    string line = $"{screen}: \"{text.text.Replace("\n", "/")}\" ({text.gameObject.name}) {ratio:0.0}:1 on {ground}";
                    _out.WriteLine(line);
                    if (ratio < AA) bad.Add(line);
                }
            }
            finally { Raylib.UnloadImage(img); }
            return bad;
        });
    }

    /// <summary>Whether nothing that takes presses lies over the text's middle but its own button or panel.</summary>
    private static bool OnTop(Text text, Vector2 at)
    {
        var hit = UIRaycaster.Hit(at);
        if (hit == null) return true;
        // Climbs from the text to the root. A label on a button is hit through the button, its
        // ancestor, and counts as on top; a popup's backdrop over a menu label is no ancestor of
        // it, so that label is skipped.
        for (var t = text.transform; t != null; t = t.parent) if (t == hit.transform) return true;
        return false;
    }

    [DisplayFact]
    public void Every_text_of_the_menu_and_its_popups_reaches_AA()
    {
        var host = Start(new GameOptions(), null);
        _w.Frames(host, 200);
        var menu = _w.Run(_ => EngineObject.FindObjectOfType<MenuController>()!);
        var bad = Probe(host, "menu");
        // The plain menu is probed before any popup opens. Each name also becomes part of the
        // screenshot's file name, so it must be unique and valid there.
        foreach (var (name, open) in new (string, Action)[]
        {
            ("settings", menu.OpenSettings), ("shop", menu.OpenShopCharacter), ("levels", menu.OpenSelectMap),
            ("coins", menu.OpenShopCoin), ("lives", () => menu._popupOutOfLife!.SetActive(true)),
            ("nonetwork", () => menu._popupNotNetwork!.SetActive(true)),
        })
        {
            _w.Run(_ => open());
            _w.Frames(host, 30);
            bad.AddRange(Probe(host, name));
            // Closes all the popups, whichever one was opened, so the next probe starts from the
            // bare menu; one left open could cover texts and make OnTop skip them.
            _w.Run(_ =>
            {
                foreach (var p in new[] { menu._popupSettings, menu._popupShopCharacter, menu._popupSelectMap, menu._popupShopCoin, menu._popupOutOfLife, menu._popupNotNetwork }) p?.SetActive(false);
            });
            _w.Frames(host, 30);
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [DisplayFact]
    public void Every_text_of_a_levels_display_pause_menu_and_rating_prompt_reaches_AA()
    {
        var host = Start(new GameOptions { StartLevel = 5 }, GameManager.SceneGamePlay);
        _w.Frames(host, 60);
        var bad = Probe(host, "level");
        _w.Run(_ => PauseMenu.Current!.Open());
        _w.Frames(host, 30);
        bad.AddRange(Probe(host, "pause"));
        // Closed before the rating prompt is shown, so that the pause menu cannot lie over the
        // prompt's texts and keep them from being measured.
        _w.Run(_ => PauseMenu.Current!.Close());
        _w.Frames(host, 30);
        _w.Run(_ => LevelManager._instance!._popupRate!.SetActive(true));
        _w.Frames(host, 30);
        bad.AddRange(Probe(host, "rate"));
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }
}
