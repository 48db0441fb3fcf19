/*
 * Runs GameSetup.Register on a LevelFixture and checks the scene order, the engine's offline and
 * developer switches, and the level and autoplay that a game scene comes up with. Each test starts
 * the fixture first, then registers; the tests about levels load the game scene last, since the
 * start level and the autoplay show only in a loaded level. xUnit creates the class anew for each
 * test, so no fixture is shared, and Dispose closes it.
 */
using Burrow.Game.Tests.Normal.Level;
using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

/// <summary>The one start-up call: the run's settings reach the engine and the levels, the scenes come in build order.</summary>
public sealed class GameSetupTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Stands for a scene that the host adds itself, to show that it keeps its place after the
    /// developer scenes.
    /// </summary>
    private static readonly (string Name, Action Build)[] HostScenes = { ("HostOwn", () => new GameObject("Host's own")) };

    [Fact]
    public void TheGameScenesComeFirstInBuildOrderThenTheDeveloperScenesAsListed()
    {
        _f.Start();
        GameSetup.Register(new GameOptions(), DeveloperScenes.All.Concat(HostScenes));
        string[] expected = new[] { GameScenes.Boot, GameManager.SceneMainMenu, GameManager.SceneGamePlay, GameManager.SceneGamePlayWater }
            .Concat(DeveloperScenes.All.Select(s => s.Name)).Append("HostOwn").ToArray();
        Assert.Equal(expected, Enumerable.Range(0, SceneManager.sceneCountInBuildSettings).Select(i => SceneManager.GetSceneName(i)));
        // SceneNames has to give the same order from the list alone as the engine holds after
        // Register.
        Assert.Equal(expected, GameSetup.SceneNames(DeveloperScenes.All.Concat(HostScenes)));
        Assert.Equal(new[] { "Gallery", "Effects", "TerrainTest", "DigSandbox", "DigSandboxDrag", "PuzzleObjects", "WaterAuthoring", "LevelEditor" }, DeveloperScenes.All.Select(s => s.Name));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheRunsSettingsReachTheEngine(bool offline, bool developer)
    {
        _f.Start();
        GameSetup.Register(new GameOptions { Offline = offline, Developer = developer }, DeveloperScenes.All);
        Assert.Equal((offline, developer), (Application.forceOffline, Application.isDeveloperBuild));
        Assert.Equal(offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);
    }

    [Fact]
    public void TheStartLevelIsPlayedByTheFirstLevelOnlyAndTheAutoplayByEveryLevel()
    {
        _f.Start();
        GameSetup.Register(new GameOptions { StartLevel = 3, Autoplay = "wrong" }, DeveloperScenes.All);
        _f.Host.LoadScene(GameManager.SceneGamePlay);
        _f.Host.Step(2);
        Assert.Equal((3, "LEVEL 3"), (_f.Game._level, _f.Level._levelText!.text));
        Assert.True(EngineObject.FindObjectOfType<LevelAutoplay>()!._wrong);

        // Level 5 has to survive the second load: a start level applied again would bring back 3.
        // The autoplay, by contrast, is expected in both loads.
        _f.Game._level = 5;
        _f.Host.LoadScene(GameManager.SceneGamePlay);
        _f.Host.Step(2);
        Assert.Equal((5, "LEVEL 5"), (_f.Game._level, _f.Level._levelText!.text));
        Assert.True(EngineObject.FindObjectOfType<LevelAutoplay>()!._wrong);
    }

    [Fact]
    public void APlainStartHasNoStartLevelAndNoAutoplay()
    {
        _f.Start();
        PlayerPrefs.SetInt("Coin", 0); // a saved game that has reached level 4
        PlayerPrefs.SetInt("LevelMax", 4);
        GameSetup.Register(new GameOptions(), DeveloperScenes.All);
        _f.Host.LoadScene(GameManager.SceneGamePlay);
        _f.Host.Step(2);
        Assert.Null(EngineObject.FindObjectOfType<LevelAutoplay>());
        Assert.Equal((4, "LEVEL 4"), (_f.Game._level, _f.Level._levelText!.text));
    }
}
