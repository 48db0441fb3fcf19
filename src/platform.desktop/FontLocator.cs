using System.ComponentModel;
using System.Diagnostics;

namespace Burrow.Platform.Desktop;

/// <summary>Finds a bold sans-serif TTF/OTF on the system: fontconfig on Linux, the usual folders elsewhere.</summary>
public static class FontLocator
{
    /// <summary>A usable font file, or null (the caller then uses raylib's built-in font).</summary>
    public static string? Find()
    {
        if (OperatingSystem.IsWindows())
        {
            string dir = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return First(new[] { "segoeuib.ttf", "arialbd.ttf", "verdanab.ttf", "tahomabd.ttf" }.Select(f => Path.Combine(dir, f)));
        }
        if (OperatingSystem.IsMacOS())
            return First(new[] { "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf", "/System/Library/Fonts/Supplemental/Verdana Bold.ttf" });
        return First(new[] { FcMatch("sans:bold"), FcMatch("sans") });
    }

    private static string? First(IEnumerable<string?> candidates) => candidates.FirstOrDefault(Usable);

    /// <summary>Only single-font files that raylib's loader reads (collections and bitmap fonts are not).</summary>
    public static bool Usable(string? path) =>
        !string.IsNullOrEmpty(path) && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Win32Exception) { return null; }
        catch (InvalidOperationException) { return null; }
    }
}
