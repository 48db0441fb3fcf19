using Burrow.Game.Tests.Services;
using Burrow.Game.Tests.Shell;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Level;

/// <summary>
/// A Normal-mode level played headless: a data folder with its preferences, fake SDKs, the game's real scenes, and
/// "GamePlay" loaded at a chosen level (or a level file written by the test into its own content folder).
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    /// <summary>The folder, the preferences, the fake SDKs and the clock (the same set-up as the other game fixtures).</summary>
    public TestBed Bed { get; } = new("level") { Settings = """{"ads_app_key":"0a1b2c3d","mediation_platform":"house_ads","store_page":"https://store.example/details?id="}""" };

    public HeadlessHost? HostOrNull { get; private set; }
    public HeadlessHost Host => HostOrNull ?? throw new InvalidOperationException("not started");
    public FakeAnalyticsSdk Analytics => Bed.Analytics;
    public FakeAdsSdk Ads => Bed.Ads;
    public ManualClock Clock => Bed.Clock;
    public bool Offline { get => Bed.Offline; set => Bed.Offline = value; }

    /// <summary>Starts the host and the prefs; "GamePlay" is not loaded yet.</summary>
    public LevelFixture Start()
    {
        HostOrNull = new HeadlessHost();
        Bed.Install().RegisterGame();
        return this;
    }

    /// <summary>Content files this test writes (level files) go to a folder of their own, art and the rest still come from the game's.</summary>
    public void UseLevelText(int level, string json)
    {
        string root = Path.Combine(Bed.Folder, "content");
        if (!Directory.Exists(root))
        {
            Directory.CreateDirectory(root);
            // Everything but the level files is the game's own.
            foreach (var entry in Directory.EnumerateFileSystemEntries(Resources.ContentRoot))
            {
                string name = Path.GetFileName(entry);
                if (name.StartsWith(MapManager.FilePrefix, StringComparison.Ordinal)) continue;
                string target = Path.Combine(root, name);
                if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
                else File.Copy(entry, target);
            }
            Resources.ContentRoot = root;
        }
        File.WriteAllText(Path.Combine(root, MapManager.FilePrefix + level + ".json"), json);
    }

    /// <summary>Loads "GamePlay" at <paramref name="level"/> and runs until the hero has found his waypoints.</summary>
    public LevelFixture Play(int level, float settle = 0.7f)
    {
        if (HostOrNull is null) Start();
        // The game state comes up as the boot would make it, then the level is chosen as Play does.
        // Built inside a scope, as a scene builds it, so the manager wakes with the boot's wait switched off.
        if (GameManager._instane == null)
            using (new BuildScope()) BootScene.CreateGame(runBoot: false);
        Game._level = level;
        Game.currentMode = Mode.Normal;
        Host.LoadScene(GameManager.SceneGamePlay);
        Host.RunFor(settle);
        return this;
    }

    public GameManager Game => GameManager._instane ?? throw new InvalidOperationException("no game manager");
    public LevelManager Level => LevelManager._instance ?? throw new InvalidOperationException("no level manager");
    public PlayerController Hero => PlayerController.instance ?? throw new InvalidOperationException("no hero");
    public MapManager Map => EngineObject.FindObjectOfType<MapManager>() ?? throw new InvalidOperationException("no map manager");

    /// <summary>The screen point of a world point, through the level's camera.</summary>
    public static Vector2 Screen(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Taps a world point as a finger would.</summary>
    public void TapWorld(Vector3 world) => Host.Tap(Screen(world));

    /// <summary>Taps the centre of a UI element.</summary>
    public void Tap(GameObject element)
    {
        Assert.True(element.activeInHierarchy, $"{element.name} is not on screen");
        var corners = new Vector3[4];
        element.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2;
        Host.Tap(new Vector2(c.X, c.Y));
    }

    public void Dispose()
    {
        try { HostOrNull?.Dispose(); } catch (InvalidOperationException) { }
        // The links to the game's content folders go first, so the folder's removal never reaches the game's files.
        string root = Path.Combine(Bed.Folder, "content");
        if (Directory.Exists(root))
            foreach (var entry in Directory.EnumerateDirectories(root))
                if (new DirectoryInfo(entry).LinkTarget != null) Directory.Delete(entry);
        Bed.Dispose();
    }
}
