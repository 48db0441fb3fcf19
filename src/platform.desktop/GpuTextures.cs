using Raylib_cs;
using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// GPU textures for the engine's textures: art rasterised from SVG at the window's scale (premultiplied,
/// mipmapped, bilinear within the nearest level), render textures, a white pixel and a soft dot. Art is rasterised again when the window
/// scale changes by more than a quarter.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<string, (RL.Texture2D Tex, float Scale)> _art = new();
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new();
    private readonly Dictionary<string, (RL.Texture2D Tex, float Scale)> _sized = new();
    private readonly HashSet<string> _failed = new();

    public RL.Texture2D White { get; }
    public RL.Texture2D Dot { get; }

    /// <summary>Rasterising scale: art pixels to window pixels, times this oversampling.</summary>
    public float Oversample { get; set; } = 1.25f;

    /// <summary>Window pixels per design pixel; set each frame.</summary>
    public float WindowScale { get; set; } = 1f;

    /// <summary>Count and total milliseconds of rasterisations (for the log and benches).</summary>
    public int Rasterised { get; private set; }
    public double RasteriseMs { get; private set; }

    public GpuTextures()
    {
        var white = Raylib.GenImageColor(1, 1, RL.Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
        var dot = Raylib.GenImageGradientRadial(64, 64, 0f, RL.Color.White, RL.Color.Blank);
        Raylib.ImageAlphaPremultiply(ref dot);
        Dot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(Dot, TextureFilter.Bilinear);
    }

    /// <summary>The GPU texture of an engine texture (white for null or missing art).</summary>
    public RL.Texture2D Get(Texture? t)
    {
        switch (t)
        {
            case null:
                return White;
            case RenderTexture rt:
                return Target(rt).Texture;
            case Platform.Texture2D art when art.isValid && art.artName.Length > 0:
                return Art(art);
            default:
                return White;
        }
    }

    /// <summary>
    /// The GPU texture of art drawn as a sprite, image or particle at <paramref name="windowPixelsPerArtPixel"/>:
    /// rasterised for the largest size it has been drawn at (in steps of √2, times <see cref="Oversample"/>), with
    /// plain bilinear filtering and no mipmaps, which software GL fills by its fast path. Repeating art and
    /// render textures come from <see cref="Get"/>.
    /// </summary>
    public RL.Texture2D GetSized(Texture? t, float windowPixelsPerArtPixel)
    {
        if (t is not Platform.Texture2D art || !art.isValid || art.artName.Length == 0 || art.wrapMode == TextureWrapMode.Repeat
            || !(windowPixelsPerArtPixel > 0) || float.IsInfinity(windowPixelsPerArtPixel))
            return Get(t);
        float want = SizedScale(windowPixelsPerArtPixel * Oversample);
        bool have = _sized.TryGetValue(art.artName, out var old);
        // Only ever grows, so a sprite popping in from nothing is rasterised a few times at most.
        if (have && old.Scale >= want) return old.Tex;
        if (_failed.Contains(art.artName)) return White;
        var tex = Load(art, want, mipmaps: false);
        if (tex == null)
        {
            _failed.Add(art.artName);
            return have ? old.Tex : White;
        }
        if (have) Raylib.UnloadTexture(old.Tex);
        _sized[art.artName] = (tex.Value, want);
        return tex.Value;
    }

    /// <summary>Raster scales in steps of √2 between 1/16 and 4.</summary>
    internal static float SizedScale(float scale) => Math.Clamp(MathF.Pow(2f, MathF.Ceiling(MathF.Log2(scale) * 2f - 1e-3f) / 2f), 1f / 16f, 4f);

    /// <summary>Window pixels per art pixel of a quad of <paramref name="corners"/> (bottom left, bottom right, top right, top left) showing <paramref name="artSize"/> art pixels, at <paramref name="windowPixelsPerUnit"/>.</summary>
    public static float Density(ReadOnlySpan<Vector2> corners, Vector2 artSize, float windowPixelsPerUnit) =>
        windowPixelsPerUnit * MathF.Max(Vector2.Distance(corners[0], corners[1]) / MathF.Max(1e-3f, artSize.X),
            Vector2.Distance(corners[0], corners[3]) / MathF.Max(1e-3f, artSize.Y));

    /// <summary>The render target behind an engine render texture (made on first use).</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out var target)) return target;
        target = Raylib.LoadRenderTexture(rt.width, rt.height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets[rt] = target;
        return target;
    }

    private RL.Texture2D Art(Platform.Texture2D art)
    {
        float want = Math.Clamp(WindowScale * Oversample, 0.25f, 4f);
        if (_art.TryGetValue(art.artName, out var have))
        {
            float ratio = want / have.Scale;
            if (ratio is > 0.75f and < 1.34f) return have.Tex;
            Raylib.UnloadTexture(have.Tex);
            _art.Remove(art.artName);
        }
        if (_failed.Contains(art.artName)) return White;
        var tex = Load(art, want);
        if (tex == null)
        {
            _failed.Add(art.artName);
            return White;
        }
        _art[art.artName] = (tex.Value, want);
        return tex.Value;
    }

    private RL.Texture2D? Load(Platform.Texture2D art, float scale, bool mipmaps = true)
    {
        string? path = ArtCatalog.PathOf(art.artName);
        if (path == null || !File.Exists(path)) return null;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        RasterImage? img;
        try { img = SvgRasterizer.Rasterize(File.ReadAllText(path), scale, art.width, art.height); }
        catch (IOException e)
        {
            Debug.LogWarning($"art '{art.artName}': {e.Message}");
            return null;
        }
        if (img == null) return null;
        RL.Texture2D tex;
        fixed (byte* p = img.Pixels)
        {
            var image = new RL.Image { Data = p, Width = img.Width, Height = img.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref tex);
            // Bilinear inside the nearest mip level: shrunken art stays clean at half the texel reads of trilinear.
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Rlgl.TextureParameters(tex.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
        }
        else Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, art.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Rasterised++;
        RasteriseMs += sw.Elapsed.TotalMilliseconds;
        return tex;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in _art.Values) Raylib.UnloadTexture(tex);
        _art.Clear();
        foreach (var (tex, _) in _sized.Values) Raylib.UnloadTexture(tex);
        _sized.Clear();
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _targets.Clear();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(Dot);
    }
}
