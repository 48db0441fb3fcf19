namespace Burrow.Game;

/// <summary>The game's scenes in build order: index 0 is the boot scene, index 1 the main menu.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";

    /// <summary>The scene builders of a plain start, boot first.</summary>
    public static IEnumerable<(string Name, Action Build)> InBuildOrder() => InBuildOrder(new GameOptions());

    /// <summary>The scene builders of a run set up by <paramref name="options"/>, boot first. Each mode adds its scene here as it is built.</summary>
    public static IEnumerable<(string Name, Action Build)> InBuildOrder(GameOptions options)
    {
        int? startLevel = options.StartLevel; // the first level of the run only
        int? startWater = options.StartWaterLevel;
        return new (string, Action)[]
        {
            (Boot, BootScene.Build),
            (GameManager.SceneMainMenu, MainMenuScene.Build),
            (GameManager.SceneGamePlay, () =>
            {
                int? level = startLevel;
                startLevel = null;
                GamePlayScene.Build(level, options.Autoplay);
            }),
            (GameManager.SceneGamePlayWater, () =>
            {
                int? level = startWater;
                startWater = null;
                GamePlayWaterScene.Build(level, level != null ? options.Autoplay : null);
            }),
        };
    }
}
