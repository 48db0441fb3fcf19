using Burrow.Platform;
using Burrow.Platform.Desktop;

namespace Burrow.App;

/// <summary>burrow-hero: parses the command line and runs the game in its desktop window.</summary>
public static class Program
{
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
        LaunchOptions.Current = o;
        Burrow.Game.GameSetup.AddDeveloperScene(RenderTestScene.Name, RenderTestScene.Build);
        foreach (var (name, build) in HouseAdsScene.All) Burrow.Game.GameSetup.AddDeveloperScene(name, build);
        if (o.Scene != null)
        {
            // Check the name before opening a window, on a throwaway registration.
            Burrow.Game.GameSetup.Register();
            if (SceneManager.GetBuildIndex(o.Scene) < 0)
            {
                Console.Error.WriteLine($"burrow-hero: --scene: no scene named '{o.Scene}' (scenes: {string.Join(", ", SceneNames())})");
                return 2;
            }
        }
        string dataDir = o.DataDir ?? Application.DefaultDataPath();
        return DesktopHost.Run(new DesktopRunOptions
        {
            DataDir = dataDir,
            Register = Burrow.Game.GameSetup.Register,
            Configure = () =>
            {
                Application.forceOffline = o.Offline;
                Application.isDeveloperBuild = o.Scene != null || o.Level != null || o.Frames != null || o.DebugPhysics;
                DesktopSdk.Install(seed: o.Seed ?? 0);
                Burrow.Game.GamePlayScene.StartLevel = o.Level;
                Burrow.Game.GamePlayScene.Autoplay = o.Autoplay;
            },
            Scene = o.Scene ?? (o.Level != null ? Burrow.Game.GameManager.SceneGamePlay : null),
            Window = o.Window,
            Frames = o.Frames,
            Screenshot = o.Screenshot,
            Seed = o.Seed,
            DebugPhysics = o.DebugPhysics,
        });
    }

    private static IEnumerable<string> SceneNames()
    {
        for (int i = 0; ; i++)
        {
            string? n = SceneManager.GetSceneName(i);
            if (n == null) yield break;
            yield return n;
        }
    }
}
