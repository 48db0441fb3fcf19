namespace Burrow.Platform.Desktop;

/// <summary>
/// The desktop main loop: opens the window (at its remembered place when that is on a screen); at each draw
/// reads the input, runs the whole game frames real time calls for (<see cref="FrameLoop"/>; or exactly one
/// per draw for a --frames run) and draws, or leaves the draw out while nothing moves (<see cref="IdleDraws"/>).
/// It tells the game when the window loses its focus or is minimised and when it comes back (the game's
/// pause). On a window close, the game's own quit, SIGTERM or SIGINT it tells the game it quits, saves the
/// preferences, remembers the window's windowed size and place and returns 0.
/// </summary>
public static class DesktopHost
{
    /// <summary>Runs the game; the exit code is 0, or 1 when no window could be opened.</summary>
    public static int Run(DesktopRunOptions o)
    {
        using var signals = new QuitSignals(); // from here on a SIGTERM or SIGINT ends the run like a close
        SvgRasterizer.WarmUp();
        var size = o.Window ?? WindowSizeStore.Load(o.DataDir) ?? (540, 960);
        var place = o.Window == null ? WindowSizeStore.LoadPosition(o.DataDir) : null;
        using var window = DesktopWindow.TryOpen(size.W, size.H, out string? problem);
        if (window == null)
        {
            Console.Error.WriteLine($"burrow-hero: {problem}");
            return 1;
        }
        bool placed = place is { } p && WindowSizeStore.OnSomeScreen(p, size, window.Screens());
        if (placed) window.MoveTo(place!.Value.X, place.Value.Y);
        window.DebugPhysics = o.DebugPhysics;
        // A --frames run draws every frame whole (screenshots); a played run never waits for art.
        window.ArtInBackground = !o.Frames.HasValue;
        var host = new GameHost(window.Input, o.Seed);
        Application.persistentDataPath = o.DataDir;
        Debug.OpenFile(Path.Combine(o.DataDir, "burrow-hero.log"));
        PlayerPrefs.Open(Path.Combine(o.DataDir, "preferences.json"));
        Debug.Log($"window {size.W}x{size.H}, font: {window.FontSource}, audio: {(window.HasAudio ? "on" : "silent")}");
        Debug.Log($"first frame shown {window.FirstFrameMs} ms after launch (the window's colour, before the art)");
        if (place != null) Debug.Log(placed ? $"window at {place.Value.X},{place.Value.Y}" : $"the remembered window place {place.Value.X},{place.Value.Y} is off every screen: left to the desktop");
        o.Register();
        o.Configure?.Invoke();
        // The game's keys rest while a full-screen ad is up.
        KeyBlock.While = () => Sdk.Ads is HouseAdsSdk { Screen.Showing: not HouseAdKind.None };
        if (o.Scene != null) host.LoadScene(o.Scene);
        else host.LoadScene(0);

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var loop = new FrameLoop(host, () => System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds);
        var idle = new IdleDraws { Enabled = !o.Frames.HasValue && Environment.GetEnvironmentVariable("BURROW_IDLE_DRAWS") != "off" };
        int frame = 0;
        bool here = true, firstShown = false;
        string reason;
        while (true)
        {
            if (window.CloseRequested) { reason = "the window was closed"; break; }
            if (host.QuitRequested) { reason = "the game asked to quit"; break; }
            if (signals.Received is { } signal) { reason = signal; break; }
            long began = System.Diagnostics.Stopwatch.GetTimestamp();
            window.BeginFrame();
            if (window.IsHere != here && !o.Frames.HasValue)
            {
                here = !here;
                Debug.Log(here ? "window back" : "window away");
                host.Pause(!here);
            }
            if (o.Frames.HasValue)
            {
                host.Frame(); // screenshots: exactly one game frame per draw, however long drawing takes
                frame++;
            }
            else loop.Tick();
            bool last = o.Frames.HasValue && frame >= o.Frames.Value;
            if (last || idle.ShouldDraw(window.Input.Active || window.ArtPending)) window.Present(last ? o.Screenshot : null);
            else window.Skip(began, 1.0 / Math.Max(1, Application.targetFrameRate));
            if (!firstShown)
            {
                firstShown = true;
                Debug.Log($"first game frame shown {StartUp.SinceLaunch()} ms after launch");
            }
            if (last) { reason = $"{frame} frames drawn"; break; }
        }
        Debug.Log($"quit: {reason} ({idle.Skipped} idle draws left out)");
        Debug.Log(window.MemoryLine);
        host.Quit();
        PlayerPrefs.Save();
        if (o.Window == null && !o.Frames.HasValue)
        {
            // Full screen is not a window size: the window's own size and place are what the next start opens.
            var (w, h, x, y) = window.Windowed;
            WindowSizeStore.Save(o.DataDir, w, h);
            WindowSizeStore.SavePosition(o.DataDir, x, y);
        }
        if (o.Screenshot != null) Console.Out.WriteLine($"screenshot: {Path.GetFullPath(o.Screenshot)}");
        Debug.CloseFile();
        return 0;
    }
}
