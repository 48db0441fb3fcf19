/*
 * Maps an art name to a Texture2D carrying the size its SVG declares. Texture looks in the shared
 * dictionary and, on a miss, has ReadSize resolve the path through PathOf and parse the root
 * element. A missing or malformed file still yields a texture, 1 by 1 and flagged false, which is
 * cached as well, so its warning is not repeated until the registered callback empties the cache.
 */
using System.Globalization;
using System.Xml;

namespace Burrow.Platform;

/// <summary>
/// Knows the SVG art under content/art: each file's size from its root element (width/height, else the
/// view box), read once and cached. Pure managed code; the backend does the rasterising.
/// </summary>
public static class ArtCatalog
{
    private static readonly Dictionary<string, Texture2D> Cache = new();

    static ArtCatalog() => StaticRegistry.Register("ArtCatalog", () => { lock (Cache) Cache.Clear(); });

    /// <summary>The folder the art is read from (content/art).</summary>
    public static string ArtRoot => Path.Combine(Resources.ContentRoot, "art");

    /// <summary>The file of an art name, or null when the name leaves the art folder.</summary>
    public static string? PathOf(string artName)
    {
        // Two dots anywhere in the name are refused, so "a..b" gives null too.
        if (string.IsNullOrWhiteSpace(artName) || artName.Contains("..")) return null;
        return Path.Combine(ArtRoot, artName.Replace('/', Path.DirectorySeparatorChar) + ".svg");
    }

    internal static Texture2D Texture(string artName)
    {
        // Held across the file read, so concurrent requests for one name parse it once and share
        // one instance.
        lock (Cache)
        {
            if (Cache.TryGetValue(artName, out var t)) return t;
            var (w, h, ok) = ReadSize(artName);
            t = new Texture2D(artName, w, h, ok);
            Cache[artName] = t;
            return t;
        }
    }

    private static (int W, int H, bool Ok) ReadSize(string artName)
    {
        string? path = PathOf(artName);
        if (path == null || !File.Exists(path))
        {
            Debug.LogWarning($"art '{artName}' not found ({path ?? "bad name"})");
            return (1, 1, false);
        }
        try
        {
            // Ignoring the DTD lets files with a DOCTYPE load; the null resolver keeps external
            // resources from being fetched.
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            reader.MoveToContent();
            if (reader.LocalName != "svg") throw new FormatException("the root element is not <svg>");
            float w = Length(reader.GetAttribute("width")), h = Length(reader.GetAttribute("height"));
            // One unusable side replaces both: width "20" without height and viewBox "0 0 64 32"
            // give 64 by 32.
            if ((w <= 0 || h <= 0) && reader.GetAttribute("viewBox") is { } vb)
            {
                var parts = vb.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 4)
                {
                    w = Length(parts[2]);
                    h = Length(parts[3]);
                }
            }
            if (w <= 0 || h <= 0) throw new FormatException("no width/height or viewBox");
            // Rounding up keeps a fraction from becoming zero: 0.4 gives 1.
            return ((int)MathF.Ceiling(w), (int)MathF.Ceiling(h), true);
        }
        catch (Exception e) when (e is XmlException or FormatException or IOException)
        {
            Debug.LogWarning($"art '{artName}' is unreadable: {e.Message}");
            return (1, 1, false);
        }
    }

    private static float Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        text = text.Trim();
        // Other units, such as "100%" or "10mm", fail to parse and return 0, which sends ReadSize
        // to the viewBox.
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0;
    }
}
