using System.Runtime.InteropServices;

namespace Burrow.Platform.Desktop;

/// <summary>
/// Checks that a window can be opened before raylib tries: without a reachable X display raylib crashes
/// inside window creation instead of reporting an error.
/// </summary>
public static class DisplayCheck
{
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);

    private static readonly Lazy<string?> Answer = new(Check);

    /// <summary>
    /// Null when a window can be opened, else the reason in words. Asked once per process: a display server that
    /// is still starting gets a few tries over about two seconds, and every later caller hears the same answer.
    /// </summary>
    public static string? Problem() => Answer.Value;

    private static string? Check()
    {
        string? problem = TryOnce();
        for (int attempt = 1; problem != null && attempt < 10 && problem.StartsWith("no display: cannot connect", StringComparison.Ordinal); attempt++)
        {
            Thread.Sleep(200);
            problem = TryOnce();
        }
        return problem;
    }

    private static string? TryOnce()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set (run under a desktop session, or e.g. xvfb-run for a virtual one)";
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"no display: cannot connect to the X display '{display}'";
            XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "no display: the X11 client library (libX11.so.6) is not installed";
        }
    }
}
