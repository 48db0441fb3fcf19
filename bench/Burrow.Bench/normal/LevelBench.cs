using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>The Normal-mode level scene headless, as the level benchmarks use it: the game set up, no window, no SDKs.</summary>
public static class LevelBench
{
    private static readonly string DataFolder = Path.Combine(Path.GetTempPath(), "burrow-level-bench");

    /// <summary>A host with the game's scenes and templates and a throwaway preference file.</summary>
    public static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        Directory.CreateDirectory(DataFolder);
        Application.persistentDataPath = DataFolder;
        Application.forceOffline = true;
        PlayerPrefs.Open(Path.Combine(DataFolder, "preferences.json"));
        GameSetup.Register();
        using (new BuildScope()) BootScene.CreateGame(runBoot: false);
        return host;
    }

    /// <summary>Loads "GamePlay" at <paramref name="level"/> and runs the first frame, in which the level file is read and built.</summary>
    public static void Load(HeadlessHost host, int level)
    {
        GameManager._instane!._level = level;
        host.LoadScene(GameManager.SceneGamePlay);
        host.Step();
    }

    /// <summary>Pulls every pin of the level at once, so that all its liquids, gold and stones fall.</summary>
    public static int PullEveryPin()
    {
        var pins = EngineObject.FindObjectsOfType<KeyControl>();
        foreach (var pin in pins) pin.OnMouseDownEvent();
        return pins.Length;
    }
}
