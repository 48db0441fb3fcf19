namespace Burrow.Platform.Desktop;

/// <summary>
/// The desktop main loop: opens the window; at each draw reads the input, runs the whole game frames real
/// time calls for (<see cref="FrameLoop"/>; or exactly one per draw for a --frames run) and draws. On a
/// window close, the game's own quit, SIGTERM or SIGINT it tells the game it quits, saves the preferences,
/// remembers the window size and returns 0.
/// </summary>
public static class DesktopHost
{
    /// <summary>Runs the game; the exit code is 0, or 1 when no window could be opened.</summary>
    public static int Run(DesktopRunOptions o)
    {
        using var signals = new QuitSignals(); // from here on a SIGTERM or SIGINT ends the run like a close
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

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var loop = new FrameLoop(host, () => System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds);
        int frame = 0;
        string reason;
        while (true)
        {
            if (window.CloseRequested) { reason = "the window was closed"; break; }
            if (host.QuitRequested) { reason = "the game asked to quit"; break; }
            if (signals.Received is { } signal) { reason = signal; break; }
            window.BeginFrame();
            if (o.Frames.HasValue)
            {
                host.Frame(); // screenshots: exactly one game frame per draw, however long drawing takes
                frame++;
            }
            else loop.Tick();
            bool last = o.Frames.HasValue && frame >= o.Frames.Value;
            window.Present(last ? o.Screenshot : null);
            if (last) { reason = $"{frame} frames drawn"; break; }
        }
        Debug.Log($"quit: {reason}");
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
