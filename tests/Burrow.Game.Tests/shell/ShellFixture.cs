using Burrow.Game.Tests.Services;
using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

/// <summary>
/// The game started headless the way the desktop starts it: a data folder with the preference file, fake SDKs,
/// the game's scenes plus stand-ins for the level scenes, and a wall clock the test sets. <see cref="Quit"/>
/// then <see cref="Start"/> starts again over the same folder.
/// </summary>
internal sealed class ShellFixture : IDisposable
{
    /// <summary>The folder, the preferences, the fake SDKs and the clock (the same set-up as the other game fixtures).</summary>
    public TestBed Bed { get; } = new("shell");

    public HeadlessHost Host { get; private set; } = null!;
    public ManualClock Clock => Bed.Clock;
    public FakeAnalyticsSdk Analytics => Bed.Analytics;
    public FakeAdsSdk Ads => Bed.Ads;
    public FakeNotifications Notifications => Bed.Notifications;
    public bool Offline { get => Bed.Offline; set => Bed.Offline = value; }
    public bool SettingsOpen { get => Bed.SettingsOpen; set => Bed.SettingsOpen = value; }
    public int SettingsOpened => Bed.Services?.Opened ?? 0;

    public string PreferencesPath => Bed.PreferencesPath;

    /// <summary>Starts the host and the prefs without loading a scene (a test may store values first).</summary>
    public ShellFixture Start()
    {
        Host = new HeadlessHost();
        BootScene.NormalLevelCount = () => 50; // the shell is tested as a game of 50 levels (two pages)
        BootScene.WaterLevelCount = () => BootScene.LimitLevelWater; // and of 30 Water levels
        Bed.Install().RegisterGame();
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

    /// <summary>
    /// Runs frames, at least one, until <paramref name="done"/> holds, for at most 5 s of game time. The fake SDKs answer
    /// on the main thread within the frame, so this counts frames like <see cref="HeadlessHost.RunUntil"/> does.
    /// </summary>
    public bool RunUntilReal(Func<bool> done)
    {
        for (int i = 0; i < 250; i++)
        {
            Host.Step();
            if (done()) return true;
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
        Bed.Dispose();
    }
}
