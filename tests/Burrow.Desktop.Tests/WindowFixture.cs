using System.Collections.Concurrent;
using Burrow.Platform;
using Burrow.Platform.Desktop;
using Raylib_cs;

namespace Burrow.Desktop.Tests;

/// <summary>
/// One real window for the whole test class, owned by one thread (the GL context lives there); tests hand
/// it work with <see cref="Run"/>. Opens lazily, so skipped tests never touch the display.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private DesktopWindow? _window;
    private string? _problem;
    private readonly ManualResetEventSlim _ready = new();

    public WindowFixture()
    {
        _thread = new Thread(Loop) { IsBackground = true, Name = "window" };
        _thread.Start();
        _ready.Wait();
    }

    private void Loop()
    {
        _window = DesktopWindow.TryOpen(540, 960, out _problem);
        _ready.Set();
        foreach (var job in _work.GetConsumingEnumerable()) job();
        _window?.Dispose();
    }

    public DesktopWindow Window => _window ?? throw new InvalidOperationException(_problem);

    /// <summary>Runs <paramref name="f"/> on the window's thread and returns its result.</summary>
    public T Run<T>(Func<DesktopWindow, T> f)
    {
        var done = new TaskCompletionSource<T>();
        _work.Add(() =>
        {
            try { done.SetResult(f(Window)); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Run(Action<DesktopWindow> f) => Run(w => { f(w); return 0; });

    /// <summary>Starts a fresh host on the window with the RenderTest scene.</summary>
    public GameHost StartRenderTest() => Run(w =>
    {
        var host = new GameHost(w.Input, 1);
        Debug.ConsoleEnabled = false;
        SceneManager.ClearRegistrations();
        SceneManager.Register(RenderTestScene.Name, RenderTestScene.Build);
        host.LoadScene(RenderTestScene.Name);
        return host;
    });

    /// <summary>Runs <paramref name="frames"/> frames of 0.02 s, drawing each; the last one saved to <paramref name="png"/> if given.</summary>
    public void Frames(GameHost host, int frames, string? png = null) => Run(w =>
    {
        for (int i = 0; i < frames; i++)
        {
            w.BeginFrame();
            host.Frame(0.02f);
            w.Present(i == frames - 1 ? png : null);
        }
    });

    /// <summary>The colour of a pixel of a PNG.</summary>
    public static (int R, int G, int B) Pixel(string png, int x, int y)
    {
        var img = Raylib.LoadImage(png);
        try
        {
            var c = Raylib.GetImageColor(img, x, y);
            return (c.R, c.G, c.B);
        }
        finally { Raylib.UnloadImage(img); }
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(10));
    }
}
