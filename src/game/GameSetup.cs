using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Registers the game with the engine: the scenes in build order (boot first), then the developer scenes,
/// and every object template. The app and the tests call <see cref="Register"/> once per host.
/// </summary>
public static class GameSetup
{
    private static readonly List<(string Name, Action Build)> DeveloperScenes = new();

    /// <summary>Adds a developer scene (gallery, sandboxes); registered after the game's own scenes.</summary>
    public static void AddDeveloperScene(string name, Action build)
    {
        lock (DeveloperScenes)
        {
            DeveloperScenes.RemoveAll(s => s.Name == name);
            DeveloperScenes.Add((name, build));
        }
    }

    /// <summary>Registers every scene and template of the game.</summary>
    public static void Register()
    {
        SceneManager.ClearRegistrations();
        foreach (var (name, build) in GameScenes.InBuildOrder()) SceneManager.Register(name, build);
        TerrainDevScene.Register();
        lock (DeveloperScenes)
            foreach (var (name, build) in DeveloperScenes) SceneManager.Register(name, build);
        EffectPresets.Register();
        GameTemplates.RegisterAll();
    }
}
