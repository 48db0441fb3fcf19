using Raylib_cs;
using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// The game's window and everything that draws into it. Open once per process (raylib has one window);
/// all calls must come from the thread that opened it. Each <see cref="Present"/> draws the current world
/// (render textures, world through the main camera, UI canvases) letterboxed into the window.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly GpuTextures _textures;
    private readonly GpuMeshes _meshes;
    private readonly FontSet _font;
    private readonly WorldDrawer _world;
    private readonly UiDrawer _ui;
    private readonly LabelCache _labels;
    private readonly TargetReplayer _targets;
    private readonly MaskShader _maskShader;
    private readonly DesktopAudio? _audio;
    private readonly QuadBuffer _quads;
    private readonly DrawOrder _order = new();
    private readonly PhysicsDebugDrawer _physicsDebug;
    private readonly MemoryLog _memory;
    private bool _disposed;
    private long _draws, _trimmedAt;
    private bool _trimDue;
    private (int W, int H, Vector2 At)? _beforeFullscreen;

    /// <summary>The input source reading this window.</summary>
    public DesktopInput Input { get; } = new();

    /// <summary>The letterbox of the last frame.</summary>
    public Letterbox Box { get; private set; }

    /// <summary>The font in use (a system file or raylib's built-in one).</summary>
    public string FontSource => _font.Source;

    /// <summary>True when a sound device opened.</summary>
    public bool HasAudio => _audio != null;

    /// <summary>Draws every collider's outline over the world (developers' --debug-physics).</summary>
    public bool DebugPhysics { get; set; }

    /// <summary>Collider outlines drawn in the last frame (0 unless <see cref="DebugPhysics"/>).</summary>
    public int PhysicsOutlines => DebugPhysics ? _physicsDebug.Drawn : 0;

    /// <summary>What the window holds for the GPU: art textures, render targets, mesh copies, and their bytes.</summary>
    internal (int Art, int Targets, int Meshes, long TextureBytes, long MeshBytes) Held =>
        (_textures.ArtTextures, _textures.Targets, _meshes.Held, _textures.Bytes, _meshes.Bytes);

    /// <summary>Render targets held with a depth buffer, the label atlas included (the game draws in order and needs none).</summary>
    internal int DepthBuffers => _textures.TargetsWithDepth + (_labels.AtlasHasDepth ? 1 : 0);

    /// <summary>The font atlas's bytes a texel and the glyph pictures held besides it.</summary>
    internal (int BytesPerTexel, int GlyphPictures) FontHeld => (_font.AtlasBytesPerTexel, _font.GlyphPicturesHeld);

    /// <summary>Draws after which art nobody drew is freed (tests shorten it).</summary>
    internal int FreeUnusedArtAfterDraws
    {
        get => _textures.FreeUnusedAfterDraws;
        set => _textures.FreeUnusedAfterDraws = value;
    }

    /// <summary>The memory log line (also written every 3,000 draws).</summary>
    public string MemoryLine => _memory.Line();

    /// <summary>Counters of the last frame (world renderers, UI graphics, mesh uploads in total).</summary>
    public (int World, int Ui, int MeshUploads) LastFrame => (_world.Drawn, _ui.Drawn, _meshes.Uploads);

    /// <summary>The colour of the window's very first frame, shown before fonts, sound and art load (the boot's violet).</summary>
    public static readonly RL.Color FirstFrameColor = new(0x2E, 0x22, 0x48, 255);

    /// <summary>Milliseconds from the launch to the window's first frame (-1 when unknown).</summary>
    public long FirstFrameMs { get; private set; } = -1;

    /// <summary>
    /// When set, art missing from the caches is rasterised on worker threads and drawn from the first draw that has
    /// it (a draw never waits for art); when clear every piece is rasterised as it is first drawn (screenshots, tests).
    /// </summary>
    public bool ArtInBackground
    {
        get => _textures.Background;
        set => _textures.Background = value;
    }

    /// <summary>Art being rasterised in the background: the next draws will show more of the scene.</summary>
    public bool ArtPending => _textures.Pending > 0;

    private DesktopWindow(int width, int height, bool hidden)
    {
        SystemLibraryPins.Hold();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Application.productName);
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(1, Application.targetFrameRate));
        Rlgl.DisableBackfaceCulling();
        // A window that stays black while the game loads reads as a hang: show the boot's colour at once.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(FirstFrameColor);
        Raylib.EndDrawing();
        FirstFrameMs = StartUp.SinceLaunch();
        _quads = new QuadBuffer();
        Batch.Quads = _quads;
        _textures = new GpuTextures();
        _meshes = new GpuMeshes();
        _font = new FontSet();
        _maskShader = new MaskShader();
        _world = new WorldDrawer(_textures, _meshes, _font, new GlStencil(), _maskShader);
        _labels = new LabelCache(_font);
        _ui = new UiDrawer(_textures, _font, _labels);
        _targets = new TargetReplayer(_textures, _meshes);
        _physicsDebug = new PhysicsDebugDrawer(_textures.White.Id);
        _memory = new MemoryLog(_textures, _meshes, 3000); // about a minute at 50 frames a second
        _audio = DesktopAudio.Open();
        AudioOutput.Current = _audio;
    }

    /// <summary>
    /// Opens the window, or explains why it cannot (no display) through <paramref name="problem"/>; raylib is
    /// never asked to open a window without a display.
    /// </summary>
    public static DesktopWindow? TryOpen(int width, int height, out string? problem, bool hidden = false)
    {
        problem = DisplayCheck.Problem();
        if (problem != null) return null;
        var w = new DesktopWindow(width, height, hidden);
        if (!Raylib.IsWindowReady())
        {
            problem = "the window could not be created (no OpenGL 3.3?)";
            return null;
        }
        return w;
    }

    /// <summary>True when the player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public (int W, int H) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>
    /// Works out the letterbox for the current window size and reads the input the last draw's event poll
    /// brought (call once per draw, before the host's frames).
    /// </summary>
    public void BeginFrame()
    {
        Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.width, Screen.height);
        Input.Box = Box;
        Input.Read();
        _textures.WindowScale = Box.Scale;
        _textures.ViewPixels = Box.Width * Box.Height;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool toggle = Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
        if (toggle && !KeyBlock.Active) ToggleFullscreen();
    }

    /// <summary>True while the window covers its screen (borderless full screen).</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Switches between the window and full screen; the window comes back at the size and place it had.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _beforeFullscreen = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition());
        Raylib.ToggleBorderlessWindowed();
        if (!IsFullscreen) _beforeFullscreen = null;
        Debug.Log(IsFullscreen ? "full screen" : "windowed");
    }

    /// <summary>The window's size and place as a window: in full screen, the ones it had before.</summary>
    public (int W, int H, int X, int Y) Windowed
    {
        get
        {
            if (IsFullscreen && _beforeFullscreen is { } b) return (b.W, b.H, (int)b.At.X, (int)b.At.Y);
            var at = Raylib.GetWindowPosition();
            return (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y);
        }
    }

    /// <summary>True while the window has the keyboard focus and is not minimised.</summary>
    public bool IsHere => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    /// <summary>Every screen's rectangle on the desktop.</summary>
    public IEnumerable<(int X, int Y, int W, int H)> Screens()
    {
        int n = Raylib.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            yield return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
    }

    /// <summary>Moves the window's top-left corner to a desktop point.</summary>
    public void MoveTo(int x, int y) => Raylib.SetWindowPosition(x, y);

    /// <summary>
    /// A draw that shows nothing new: the window's events are read (input, close, focus) and the thread waits
    /// until <paramref name="seconds"/> have passed since <paramref name="sinceTimestamp"/>, as a drawn frame would.
    /// </summary>
    public void Skip(long sinceTimestamp, double seconds)
    {
        double left = seconds - System.Diagnostics.Stopwatch.GetElapsedTime(sinceTimestamp).TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
        Raylib.PollInputEvents();
        _audio?.Update();
    }

    /// <summary>Draws the world and UI, optionally saves the frame as PNG, and shows it.</summary>
    public void Present(string? screenshotPath = null)
    {
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        var system = RenderSystem.Current;
        _trimDue |= _textures.Sweep();
        _meshes.Sweep();
        // Freed art and targets go back to the system within a second, and once a minute whatever else the C heap
        // keeps unused (a trim walks the whole heap: a few milliseconds, so not after every small free).
        _draws++;
        if ((_trimDue && _draws - _trimmedAt >= 50) || _draws - _trimmedAt >= 3000)
        {
            NativeHeap.Trim();
            _trimmedAt = _draws;
            _trimDue = false;
        }
        Raylib.BeginDrawing();
        _targets.Replay(system);
        var cam = Camera.main;
        var bg = Batch.Premultiply((cam?.backgroundColor ?? Color.black) with { a = 1 });
        bool bars = Box.X > 0 || Box.Y > 0 || Box.Width < ww || Box.Height < wh;
        // Without bars the camera's colour is the clear colour: no full-window quad to blend.
        Raylib.ClearBackground(bars ? new RL.Color(12, 10, 16, 255) : bg);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.BeginScissorMode((int)Box.X, (int)Box.Y, (int)Box.Width, (int)Box.Height);
        Batch.Project(new Rect(0, 0, 1, 1), Box, wh);
        if (bars) Batch.Quad(_textures.White.Id, new Rect(0, 0, 1, 1), bg);
        if (cam != null)
        {
            Batch.Project(cam.ViewRect, Box, wh);
            _world.PixelsPerUnit = Box.Height / MathF.Max(1e-6f, cam.ViewRect.height);
            var sorted = _order.Sort(system);
            _world.Draw(sorted);
            Batch.Flush();
            // The rasteriser threads fill the world while the UI is still being sent.
            GlQueue.Flush();
            // Two window pixels wide whatever the zoom.
            if (DebugPhysics) _physicsDebug.Draw(2f * cam.ViewRect.height / MathF.Max(1f, Box.Height));
        }
        Batch.Project(new Rect(0, 0, Screen.width, Screen.height), Box, wh);
        _ui.PixelsPerUnit = Box.Scale;
        _ui.Draw();
        Batch.Restore(ww, wh);
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        _labels.RenderQueued();
        if (screenshotPath != null) Capture(screenshotPath);
        // Screenshots the game asked for are saved at the window's size (a bigger capture would need a second render).
        while (ScreenCapture.TakePending() is { } asked) Capture(asked.Path);
        Raylib.EndDrawing();
        _audio?.Update();
        _memory.Drawn();
    }

    private static void Capture(string path)
    {
        Batch.Flush();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(img, full)) Debug.LogError($"could not write the screenshot {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"could not write the screenshot {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>Frame-rate cap of <see cref="Present"/>; 0 draws as fast as possible (benchmarks).</summary>
    public void SetTargetFps(int fps) => Raylib.SetTargetFPS(Math.Max(0, fps));

    /// <summary>Resizes the window (tests, --window).</summary>
    public void Resize(int w, int h) => Raylib.SetWindowSize(w, h);

    /// <summary>The window's position on the X screen (for driving it with outside tools).</summary>
    public Vector2 Position => Raylib.GetWindowPosition();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        AudioOutput.Current = null;
        _audio?.Dispose();
        _maskShader.Dispose();
        _labels.Dispose();
        Batch.Quads = null;
        _quads.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _font.Dispose();
        Raylib.CloseWindow();
    }
}
