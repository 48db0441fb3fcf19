namespace Burrow.Game;

/// <summary>The game's scenes in build order: index 0 is the boot scene, index 1 the main menu.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";

    /// <summary>The scene builders, boot first. Each mode adds its scene here as it is built.</summary>
    public static IEnumerable<(string Name, Action Build)> InBuildOrder()
    {
        yield return (Boot, BootScene.Build);
        yield return (GameManager.SceneMainMenu, MainMenuScene.Build);
        yield return (GameManager.SceneGamePlay, GamePlayScene.Build);
    }
}
