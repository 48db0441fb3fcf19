namespace Burrow.Platform;

/// <summary>
/// Screenshots asked for by the game. A request is taken by the host that draws the window and saved as PNG after
/// the frame is drawn; without a window (headless) requests wait unanswered.
/// </summary>
public static class ScreenCapture
{
    private static readonly Queue<(string Path, int SuperSize)> Pending = new();

    static ScreenCapture() => StaticRegistry.Register("ScreenCapture", () => { lock (Pending) Pending.Clear(); });

    /// <summary>Asks for a PNG of the next drawn frame; a relative name goes into the data folder.</summary>
    public static void CaptureScreenshot(string filename, int superSize = 1)
    {
        string path = Path.IsPathRooted(filename) ? filename : Path.Combine(Application.persistentDataPath, filename);
        lock (Pending) Pending.Enqueue((path, Math.Max(1, superSize)));
    }

    /// <summary>Requests waiting for a frame.</summary>
    public static int PendingCount
    {
        get { lock (Pending) return Pending.Count; }
    }

    /// <summary>For hosts: the oldest request, or null.</summary>
    public static (string Path, int SuperSize)? TakePending()
    {
        lock (Pending) return Pending.Count > 0 ? Pending.Dequeue() : null;
    }
}
