using System.Globalization;

namespace Burrow.Platform.Desktop;

/// <summary>Remembers the window size between runs in a one-line file of the data folder ("540x960").</summary>
public static class WindowSizeStore
{
    public const string FileName = "window-size.txt";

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
    public static void Save(string dataDir, int w, int h)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(Path.Combine(dataDir, FileName), $"{w}x{h}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"cannot remember the window size: {e.Message}");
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
