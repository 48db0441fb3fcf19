using SkiaSharp;
using Svg.Skia;

namespace Burrow.Platform.Desktop;

/// <summary>Rasterised art: premultiplied RGBA rows, top row first.</summary>
public sealed record RasterImage(byte[] Pixels, int Width, int Height);

/// <summary>Turns SVG text into premultiplied RGBA pixels with Svg.Skia; no window needed.</summary>
public static class SvgRasterizer
{
    /// <summary>
    /// Starts the rasteriser on a worker thread (its first use in a process takes a quarter of a second of loading
    /// and compiling), so the first art the window asks for does not wait for that.
    /// </summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        try { Rasterize("""<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><circle cx="2" cy="2" r="2" fill="#fff"/></svg>""", 1f); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    });

    /// <summary>
    /// Rasterises <paramref name="svgText"/> at <paramref name="scale"/> pixels per SVG unit over the
    /// document's own size (width/height, else its drawing bounds). Null when the SVG cannot be read.
    /// </summary>
    public static RasterImage? Rasterize(string svgText, float scale, int docWidth = 0, int docHeight = 0) =>
        Rasterize(svgText, scale, docWidth, docHeight, (pixels, w, h) =>
        {
            var copy = new byte[w * h * 4];
            System.Runtime.InteropServices.Marshal.Copy(pixels, copy, 0, copy.Length);
            return new RasterImage(copy, w, h);
        });

    /// <summary>
    /// Rasterises as <see cref="Rasterize(string, float, int, int)"/> and hands the pixels (premultiplied RGBA, rows of
    /// width × 4 bytes) to <paramref name="use"/> while they are valid, without a managed copy: the texture
    /// loader sends them to the GPU straight from Skia's buffer. Default when the SVG cannot be read.
    /// </summary>
    public static T? Rasterize<T>(string svgText, float scale, int docWidth, int docHeight, Func<IntPtr, int, int, T> use)
    {
        using var svg = new SKSvg();
        SKPicture? pic;
        try { pic = svg.FromSvg(svgText); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning($"SVG unreadable: {e.Message}");
            return default;
        }
        if (pic == null) return default;
        var r = pic.CullRect;
        float w0 = docWidth > 0 ? docWidth : r.Width, h0 = docHeight > 0 ? docHeight : r.Height;
        float ox = docWidth > 0 ? 0 : r.Left, oy = docHeight > 0 ? 0 : r.Top;
        int w = Math.Clamp((int)MathF.Ceiling(w0 * scale), 1, 4096), h = Math.Clamp((int)MathF.Ceiling(h0 * scale), 1, 4096);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info, w * 4);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.Scale(w / w0, h / h0);
            c.Translate(-ox, -oy);
            c.DrawPicture(pic);
        }
        return use(bmp.GetPixels(), w, h);
    }
}
