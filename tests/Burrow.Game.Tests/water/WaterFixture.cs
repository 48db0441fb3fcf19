using Burrow.Game.Tests.Services;
using Burrow.Platform;

namespace Burrow.Game.Tests.Water;

/// <summary>
/// A Water-mode level played headless: a data folder with its preferences, fake SDKs, the game's real scenes, and
/// "GamePlayWater" loaded at a chosen level; strokes of the finger go through the real input path.
/// </summary>
internal sealed class WaterFixture : IDisposable
{
    public TestBed Bed { get; } = new("water") { Settings = """{"ads_app_key":"0a1b2c3d","mediation_platform":"house_ads","store_page":"https://store.example/details?id="}""" };

    public HeadlessHost? HostOrNull { get; private set; }
    public HeadlessHost Host => HostOrNull ?? throw new InvalidOperationException("not started");
    public FakeAnalyticsSdk Analytics => Bed.Analytics;
    public FakeAdsSdk Ads => Bed.Ads;

    public WaterFixture Start()
    {
        HostOrNull = new HeadlessHost();
        Bed.Install().RegisterGame();
        return this;
    }

    /// <summary>Loads "GamePlayWater" at <paramref name="level"/> and runs a few frames.</summary>
    public WaterFixture Play(int level, float settle = 0.1f)
    {
        if (HostOrNull is null) Start();
        if (GameManager._instane == null)
            using (new BuildScope()) BootScene.CreateGame(runBoot: false);
        Game._levelWater = level;
        Game.currentMode = Mode.Water;
        Host.LoadScene(GameManager.SceneGamePlayWater);
        Host.RunFor(settle);
        return this;
    }

    /// <summary>Level files of a test go to a content folder of its own; everything else is the game's.</summary>
    public void UseLevelText(int level, string? json, string? map = null)
    {
        string root = Path.Combine(Bed.Folder, "content");
        if (!Directory.Exists(root))
        {
            Directory.CreateDirectory(root);
            foreach (var entry in Directory.EnumerateFileSystemEntries(Resources.ContentRoot))
            {
                string name = Path.GetFileName(entry);
                if (name.StartsWith(MapManagerWater.FilePrefix, StringComparison.Ordinal) || name == "MapSand") continue;
                string target = Path.Combine(root, name);
                if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
                else File.Copy(entry, target);
            }
            Directory.CreateDirectory(Path.Combine(root, "MapSand"));
            foreach (var f in Directory.EnumerateFiles(Path.Combine(Resources.ContentRoot, "MapSand")))
                File.Copy(f, Path.Combine(root, "MapSand", Path.GetFileName(f)));
            Resources.ContentRoot = root;
        }
        if (json != null) File.WriteAllText(Path.Combine(root, MapManagerWater.FilePrefix + level + ".json"), json);
        if (map != null) File.WriteAllText(Path.Combine(root, "MapSand", "MapWater" + level + ".json"), map);
    }

    public GameManager Game => GameManager._instane ?? throw new InvalidOperationException("no game manager");
    public LevelManagerWater Flow => EngineObject.FindObjectOfType<LevelManagerWater>() ?? throw new InvalidOperationException("no level flow");
    public GameManagerModeWater Referee => EngineObject.FindObjectOfType<GameManagerModeWater>() ?? throw new InvalidOperationException("no referee");
    public MapManagerWater Map => EngineObject.FindObjectOfType<MapManagerWater>() ?? throw new InvalidOperationException("no builder");
    public CameraMoveWater Camera => CameraMoveWater.Current ?? throw new InvalidOperationException("no camera rig");

    public static Vector2 Screen(Vector2 world)
    {
        var s = Burrow.Platform.Camera.main!.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Plays the strokes at their times (seconds since the level was loaded), the finger following each world point through the camera as it is at that frame.</summary>
    public void PlayStrokes(IEnumerable<DigStroke> strokes, float loadedAt)
    {
        foreach (var s in strokes.OrderBy(s => s.at))
        {
            while (Time.time - loadedAt < s.at) Host.Step();
            if (s.wheel != 0f)
            {
                Host.Input.Wheel(s.wheel);
                Host.RunFor(1.5f);
            }
            var frames = s.Frames();
            Host.Input.Press(Screen(frames[0]));
            Host.Step();
            foreach (var p in frames.Skip(1))
            {
                Host.Input.Move(Screen(p));
                Host.Step();
            }
            Host.Input.Release();
            Host.Step();
        }
    }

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
        Bed.Dispose();
    }
}
