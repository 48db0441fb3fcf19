/*
 * Checks two results that are computed from plain values, without starting a game: the list of
 * scene names, built from the program's developer scenes, and the GameOptions made from parsed
 * arguments.
 */
using Burrow.App;
using Burrow.Game;

namespace Burrow.Desktop.Tests.App;

/// <summary>What the command line hands the game: the scenes --scene opens and the run's settings.</summary>
public class StartUpTests
{
    [Fact]
    public void Every_developer_scene_the_readme_lists_is_there_after_the_game_scenes()
    {
        var names = GameSetup.SceneNames(Program.DeveloperScenes);
        Assert.Equal(new[] { "Boot", "MainMenu", "GamePlay" }, names.Take(3));
        // Skipping the first three names means a developer scene must come after the game's own,
        // not merely be present.
        foreach (var scene in new[] { "Gallery", "Effects", "RenderTest", "TerrainTest", "DigSandbox", "DigSandboxDrag", "PuzzleObjects", "AdInterstitial", "AdRewardedVideo", "AdBanner" })
            Assert.Contains(scene, names.Skip(3));
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    /// <summary>
    /// Developer turns true for --scene, --frames, --debug-physics and the level with autoplay, but
    /// stays false for --offline, --seed, --window and --data-dir.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, false, null, null)]
    [InlineData(new[] { "--offline" }, true, false, null, null)]
    [InlineData(new[] { "--level", "4", "--autoplay", "wrong" }, false, true, 4, "wrong")]
    [InlineData(new[] { "--scene", "Gallery" }, false, true, null, null)]
    [InlineData(new[] { "--frames", "10" }, false, true, null, null)]
    [InlineData(new[] { "--debug-physics" }, false, true, null, null)]
    [InlineData(new[] { "--seed", "5", "--window", "600x1000", "--data-dir", "x" }, false, false, null, null)]
    public void The_flags_become_the_games_settings(string[] args, bool offline, bool developer, int? level, string? autoplay)
    {
        var game = Program.GameOptionsOf(LaunchOptions.Parse(args));
        // The whole object is compared, so a setting not named here must keep its default.
        Assert.Equal(new GameOptions { Offline = offline, Developer = developer, StartLevel = level, Autoplay = autoplay }, game);
    }
}
