using Burrow.Game;
using Burrow.Platform;
using Burrow.Platform.Desktop;

namespace Burrow.App;

/// <summary>burrow-hero: parses the command line and runs the game in its desktop window.</summary>
public static class Program
{
    /// <summary>Every developer scene --scene opens: the game's own, then the desktop's render test and house ads.</summary>
    public static IReadOnlyList<(string Name, Action Build)> DeveloperScenes { get; } =
        Burrow.Game.DeveloperScenes.All
            .Append((RenderTestScene.Name, RenderTestScene.Build))
            .Concat(HouseAdsScene.All)
            .ToList();

    public static int Main(string[] args)
    {
        LaunchOptions o;
        try { o = LaunchOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"burrow-hero: {e.Message}");
            Console.Error.WriteLine("Try 'burrow-hero --help'.");
            return 2;
        }
        if (o.Help)
        {
            Console.Out.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (o.CheckLevel != null || o.CheckLevels) return FairnessCommand.Run(o.CheckLevel, Console.Out);
        if (o.Scene != null)
        {
            // The name is checked before a window opens.
            var scenes = GameSetup.SceneNames(DeveloperScenes);
            if (!scenes.Contains(o.Scene, StringComparer.Ordinal))
            {
                Console.Error.WriteLine($"burrow-hero: --scene: no scene named '{o.Scene}' (scenes: {string.Join(", ", scenes)})");
                return 2;
            }
        }
        var game = GameOptionsOf(o);
        return DesktopHost.Run(new DesktopRunOptions
        {
            DataDir = o.DataDir ?? Application.DefaultDataPath(),
            Register = () => GameSetup.Register(game, DeveloperScenes),
            Configure = () => DesktopSdk.Install(seed: o.Seed ?? 0),
            Scene = o.Scene ?? (o.Level != null ? GameManager.SceneGamePlay : o.WaterLevel != null ? GameManager.SceneGamePlayWater : null),
            Window = o.Window,
            Frames = o.Frames,
            Screenshot = o.Screenshot,
            Seed = o.Seed,
            DebugPhysics = o.DebugPhysics,
        });
    }

    /// <summary>The game's settings for this command line; any of the developer flags makes a developer run.</summary>
    public static GameOptions GameOptionsOf(LaunchOptions o) => new()
    {
        Offline = o.Offline,
        Developer = o.Scene != null || o.Level != null || o.WaterLevel != null || o.Frames != null || o.DebugPhysics,
        StartLevel = o.Level,
        StartWaterLevel = o.WaterLevel,
        Autoplay = o.Autoplay,
    };
}
