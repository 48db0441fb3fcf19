using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Registers the game with the engine: the run's settings, the scenes in build order (boot first), then the
/// developer scenes, every effect preset and every object template. A host calls <see cref="Register(GameOptions, IEnumerable{ValueTuple{string, Action}})"/>
/// once, after it has reset the engine.
/// </summary>
public static class GameSetup
{
    /// <summary>Registers the game for a run set up by <paramref name="options"/>, with these developer scenes after the game's own.</summary>
    public static void Register(GameOptions options, IEnumerable<(string Name, Action Build)> developerScenes)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(developerScenes);
        Application.forceOffline = options.Offline;
        Application.isDeveloperBuild = options.Developer;
        LevelEditorScene.StartLevel = options.StartLevel;
        RegisterScenesAndTemplates(options, developerScenes);
    }

    /// <summary>
    /// Registers a plain start with the game's own developer scenes, and leaves the engine's settings (offline,
    /// developer run) as they are: for tests and benchmarks that set those themselves.
    /// </summary>
    public static void Register() => RegisterScenesAndTemplates(new GameOptions(), DeveloperScenes.All);

    /// <summary>The names of every scene <see cref="Register(GameOptions, IEnumerable{ValueTuple{string, Action}})"/> registers, in build order.</summary>
    public static IReadOnlyList<string> SceneNames(IEnumerable<(string Name, Action Build)> developerScenes) =>
        GameScenes.InBuildOrder().Concat(developerScenes).Select(s => s.Name).Distinct(StringComparer.Ordinal).ToList();

    private static void RegisterScenesAndTemplates(GameOptions options, IEnumerable<(string Name, Action Build)> developerScenes)
    {
        SceneManager.ClearRegistrations();
        foreach (var (name, build) in GameScenes.InBuildOrder(options)) SceneManager.Register(name, build);
        foreach (var (name, build) in developerScenes) SceneManager.Register(name, build);
        EffectPresets.Register();
        GameTemplates.RegisterAll();
    }
}
