namespace Burrow.Platform.Desktop;

/// <summary>
/// The desktop main loop: opens the window, runs the engine's frames in real time (or a fixed number of
/// fixed-length frames for screenshots), draws after each, and on close tells the game it quits, saves the
/// preferences and remembers the window size.
/// </summary>
public static class DesktopHost
{
    /// <summary>Runs the game; the exit code is 0, or 1 when no window could be opened.</summary>
    public static int Run(DesktopRunOptions o)
    {
        var size = o.Window ?? WindowSizeStore.Load(o.DataDir) ?? (540, 960);
        using var window = DesktopWindow.TryOpen(size.W, size.H, out string? problem);
        if (window == null)
        {
            Console.Error.WriteLine($"burrow-hero: {problem}");
            return 1;
        }
        window.DebugPhysics = o.DebugPhysics;
        var host = new GameHost(window.Input, o.Seed);
        Application.persistentDataPath = o.DataDir;
        Debug.OpenFile(Path.Combine(o.DataDir, "burrow-hero.log"));
        PlayerPrefs.Open(Path.Combine(o.DataDir, "preferences.json"));
        Debug.Log($"window {size.W}x{size.H}, font: {window.FontSource}, audio: {(window.HasAudio ? "on" : "silent")}");
        o.Register();
        o.Configure?.Invoke();
        if (o.Scene != null) host.LoadScene(o.Scene);
        else host.LoadScene(0);

        int frame = 0;
        while (!window.CloseRequested && !host.QuitRequested)
        {
            window.BeginFrame();
            float dt = o.Frames.HasValue ? Time.fixedDeltaTime : window.FrameTime;
            host.Frame(dt);
            frame++;
            bool last = o.Frames.HasValue && frame >= o.Frames.Value;
            window.Present(last ? o.Screenshot : null);
            if (last) break;
        }
        host.Quit();
        PlayerPrefs.Save();
        if (o.Window == null && !o.Frames.HasValue)
        {
            var (w, h) = window.Size;
            WindowSizeStore.Save(o.DataDir, w, h);
        }
        if (o.Screenshot != null) Console.Out.WriteLine($"screenshot: {Path.GetFullPath(o.Screenshot)}");
        Debug.CloseFile();
        return 0;
    }
}
