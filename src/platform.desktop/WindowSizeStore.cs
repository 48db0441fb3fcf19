using System.Globalization;

namespace Burrow.Platform.Desktop;

/// <summary>
/// Remembers the window between runs in one-line files of the data folder: its windowed size ("540x960") and
/// the place of its top-left corner on the desktop ("370,32").
/// </summary>
public static class WindowSizeStore
{
    public const string FileName = "window-size.txt";
    public const string PositionFileName = "window-position.txt";

    /// <summary>The remembered size, or null when there is none or it is unreadable.</summary>
    public static (int W, int H)? Load(string dataDir)
    {
        try
        {
            string path = Path.Combine(dataDir, FileName);
            if (!File.Exists(path)) return null;
            return Parse(File.ReadAllText(path).Trim());
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Writes the size; a failure is logged and ignored.</summary>
    public static void Save(string dataDir, int w, int h) => Write(dataDir, FileName, $"{w}x{h}", "size");

    /// <summary>The remembered position, or null when there is none or it is unreadable.</summary>
    public static (int X, int Y)? LoadPosition(string dataDir)
    {
        try
        {
            string path = Path.Combine(dataDir, PositionFileName);
            if (!File.Exists(path)) return null;
            return ParsePosition(File.ReadAllText(path).Trim());
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Writes the position; a failure is logged and ignored.</summary>
    public static void SavePosition(string dataDir, int x, int y) =>
        Write(dataDir, PositionFileName, string.Create(CultureInfo.InvariantCulture, $"{x},{y}"), "position");

    /// <summary>"X,Y" with both within ±100000, else null.</summary>
    public static (int X, int Y)? ParsePosition(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int x)) return null;
        if (!int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int y)) return null;
        if (Math.Abs(x) > 100_000 || Math.Abs(y) > 100_000) return null;
        return (x, y);
    }

    /// <summary>
    /// Whether a window of <paramref name="size"/> at <paramref name="at"/> shows enough of itself on one of the
    /// screens (a 64-pixel corner of its title side at least) to be found and dragged.
    /// </summary>
    public static bool OnSomeScreen((int X, int Y) at, (int W, int H) size, IEnumerable<(int X, int Y, int W, int H)> screens)
    {
        const int Grip = 64;
        foreach (var s in screens)
        {
            int left = Math.Max(at.X, s.X), right = Math.Min(at.X + size.W, s.X + s.W);
            int top = Math.Max(at.Y, s.Y), bottom = Math.Min(at.Y + Math.Min(size.H, Grip), s.Y + s.H);
            if (right - left >= Math.Min(Grip, size.W) && bottom - top >= Math.Min(Grip, size.H) / 2) return true;
        }
        return false;
    }

    private static void Write(string dataDir, string name, string text, string what)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(Path.Combine(dataDir, name), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"cannot remember the window {what}: {e.Message}");
        }
    }

    /// <summary>"WxH" with both between 200 and 8000, else null.</summary>
    public static (int W, int H)? Parse(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        if (w < 200 || h < 200 || w > 8000 || h > 8000) return null;
        return (w, h);
    }
}
