using Raylib_cs;

namespace Burrow.Desktop.Tests;

/// <summary>
/// Measures text contrast on a screenshot, as WCAG does (relative luminance, (L1 + 0.05) / (L2 + 0.05)): in a text's
/// box the ground is the most common colour (colours binned by 8 per channel); the letters are the pixels that differ
/// from it (contrast above 1.25), and their ink is the 98th percentile of those pixels' contrast against the ground:
/// the letters' own colour that stands out most, fill or outline (a white letter with a thin dark outline on a cream
/// panel is read by its outline, on a dark ground by its fill), while a few stray pixels count for nothing.
/// </summary>
public static class ContrastProbe
{
    /// <summary>The WCAG relative luminance of an sRGB colour.</summary>
    public static double Luminance(int r, int g, int b)
    {
        static double Channel(int c)
        {
            double s = c / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(r) + 0.7152 * Channel(g) + 0.0722 * Channel(b);
    }

    /// <summary>The contrast ratio of two colours, 1 to 21.</summary>
    public static double Ratio((int R, int G, int B) a, (int R, int G, int B) b)
    {
        double la = Luminance(a.R, a.G, a.B), lb = Luminance(b.R, b.G, b.B);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The contrast of the text in the window-pixel box (x, y, w, h) of an image (clipped to it); the ground too.</summary>
    public static (double Ratio, (int R, int G, int B) Ground) Measure(Image img, int x, int y, int w, int h)
    {
        int x0 = Math.Clamp(x, 0, img.Width - 1), y0 = Math.Clamp(y, 0, img.Height - 1);
        int x1 = Math.Clamp(x + w, x0 + 1, img.Width), y1 = Math.Clamp(y + h, y0 + 1, img.Height);
        var pixels = new List<(int R, int G, int B)>();
        var bins = new Dictionary<int, (int N, long R, long G, long B)>();
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
            {
                var c = Raylib.GetImageColor(img, px, py);
                pixels.Add((c.R, c.G, c.B));
                int key = (c.R >> 3) << 10 | (c.G >> 3) << 5 | c.B >> 3;
                bins.TryGetValue(key, out var bin);
                bins[key] = (bin.N + 1, bin.R + c.R, bin.G + c.G, bin.B + c.B);
            }
        var top = bins.Values.MaxBy(v => v.N);
        var ground = ((int)(top.R / top.N), (int)(top.G / top.N), (int)(top.B / top.N));
        var ratios = pixels.Select(p => Ratio(p, ground)).Where(r => r > 1.25).OrderBy(r => r).ToList();
        return (ratios.Count == 0 ? 1.0 : ratios[(int)(ratios.Count * 0.98)], ground);
    }
}
