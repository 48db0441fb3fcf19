using Burrow.Game.Tests.Services;
using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

/// <summary>
/// The game started headless the way the desktop starts it: a data folder with the preference file, fake SDKs,
/// the game's scenes plus stand-ins for the level scenes, and a wall clock the test sets. <see cref="Restart"/>
/// quits and starts again over the same folder.
/// </summary>
internal sealed class ShellFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "burrow-shell-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; private set; } = null!;
    public ManualClock Clock { get; } = new(new DateTime(2026, 12, 23, 12, 0, 0));
    public FakeAnalyticsSdk Analytics { get; private set; } = null!;
    public FakeAdsSdk Ads { get; private set; } = null!;
    public FakeNotifications Notifications { get; private set; } = null!;
    public bool Offline { get; set; }
    public bool SettingsOpen { get; set; } = true;
    public int SettingsOpened => _services?.Opened ?? 0;
    private FakeSystemServices? _services;

    public string PreferencesPath => Path.Combine(_folder, "preferences.json");

    /// <summary>Starts the host and the prefs without loading a scene (a test may store values first).</summary>
    public ShellFixture Start()
    {
        Host = new HeadlessHost();
        BootScene.NormalLevelCount = () => BootScene.LimitLevel; // the shell is tested as a game of 50 levels
        Directory.CreateDirectory(_folder);
        Application.persistentDataPath = _folder;
        Application.forceOffline = Offline;
        _services = new FakeSystemServices { CanOpenSettings = SettingsOpen };
        Application.services = _services;
        PlayerPrefs.Open(PreferencesPath);
        AppSettings.Current = AppSettings.Parse("""{"ads_app_key":"0a1b2c3d","mediation_platform":"house_ads"}""", "test", null, "none");
        Analytics = new FakeAnalyticsSdk();
        Ads = new FakeAdsSdk();
        Notifications = new FakeNotifications();
        Sdk.Analytics = Analytics;
        Sdk.RemoteConfig = new FakeRemoteConfigSdk();
        Sdk.Ads = Ads;
        Sdk.Device = new FakeDevice();
        Sdk.Notifications = Notifications;
        GameManager.clock = Clock;
        GameSetup.Register();
        SceneManager.Register(GameManager.SceneGamePlay, () => new GameObject("Level stand-in"));
        SceneManager.Register(GameManager.SceneGamePlayWater, () => new GameObject("Water level stand-in"));
        return this;
    }

    /// <summary>Starts and loads the boot scene (build index 0).</summary>
    public ShellFixture Boot()
    {
        Start();
        Host.LoadScene(0);
        return this;
    }

    /// <summary>Boots and runs until the main menu is up and its buttons have come in.</summary>
    public ShellFixture ToMenu()
    {
        Boot();
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneMainMenu, 3f), "the menu did not load");
        Host.RunFor(2.2f);
        return this;
    }

    public GameManager Game => GameManager._instane ?? throw new InvalidOperationException("no game manager");
    public MenuController Menu => EngineObject.FindObjectOfType<MenuController>() ?? throw new InvalidOperationException("no menu");

    /// <summary>Runs frames, giving the SDKs' background answers real time, until <paramref name="done"/> holds (at most 5 s).</summary>
    public bool RunUntilReal(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < until)
        {
            Host.Step();
            if (done()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>Taps the centre of a UI element as a finger would.</summary>
    public void Tap(GameObject element)
    {
        Assert.True(element.activeInHierarchy, $"{element.name} is not on screen");
        var corners = new Vector3[4];
        element.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2;
        Host.Tap(new Vector2(c.X, c.Y));
    }

    /// <summary>The first live object named <paramref name="name"/> under <paramref name="root"/> (inactive ones too).</summary>
    public static GameObject Child(GameObject root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
            if (t.gameObject.name == name) return t.gameObject;
        throw new InvalidOperationException($"no '{name}' under {root.name}");
    }

    /// <summary>Quits (the game saves) and starts again over the same data folder.</summary>
    public void Quit()
    {
        Host.Dispose();
        PlayerPrefs.Save();
    }

    public void Dispose()
    {
        try { Host?.Dispose(); } catch (InvalidOperationException) { }
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
