using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// GPU textures for the engine's textures: art rasterised from SVG at the window's scale (premultiplied,
/// mipmapped, bilinear within the nearest level), render textures, a white pixel and a soft dot. Art is rasterised again when the window
/// scale changes by more than a quarter. A render texture's target is freed once the game releases the texture
/// or lets it go (<see cref="Sweep"/>).
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    /// <summary>A rasterised piece of art, its raster scale and the draw it was last asked for in.</summary>
    private sealed class Cached(RL.Texture2D tex, float scale, long lastDraw)
    {
        public readonly RL.Texture2D Tex = tex;
        public readonly float Scale = scale;
        public long LastDraw = lastDraw;
    }

    private readonly Dictionary<string, Cached> _art = new();
    private sealed class TargetBox
    {
        public RenderTexture2D Target;
    }

    private readonly ConditionalWeakTable<RenderTexture, TargetBox> _targets = new();
    private readonly List<(WeakReference<RenderTexture> Owner, TargetBox Box)> _targetList = new();
    private readonly Dictionary<string, Cached> _sized = new();
    private readonly List<string> _unused = new();
    private long _draw;
    private readonly HashSet<string> _failed = new();

    /// <summary>A rasterisation under way on a worker thread, and the last draw that asked for it.</summary>
    private sealed class Raster(long askedAt, Task<RasterImage?> work)
    {
        public long AskedAt = askedAt;
        public readonly Task<RasterImage?> Work = work;
    }

    private readonly Dictionary<string, Raster> _pending = new();
    private readonly List<string> _stale = new();

    /// <summary>
    /// When set, art not in the caches is rasterised on worker threads (several at once) and nothing, or the smaller
    /// raster it had, is drawn until it is ready; a draw then never waits for art. When clear, art is rasterised on
    /// the spot (screenshots and tests see every piece in the first frame that draws it).
    /// </summary>
    public bool Background { get; set; }

    /// <summary>Rasterisations on worker threads that the last draws asked for (the next draws will show more).</summary>
    public int Pending
    {
        get
        {
            int n = 0;
            foreach (var r in _pending.Values) if (_draw - r.AskedAt <= 2) n++;
            return n;
        }
    }

    /// <summary>A transparent pixel: what art still being rasterised draws as.</summary>
    public RL.Texture2D Blank { get; }

    public RL.Texture2D White { get; }
    public RL.Texture2D Dot { get; }

    /// <summary>Rasterising scale: art pixels to window pixels, times this oversampling.</summary>
    public float Oversample { get; set; } = 1.25f;

    /// <summary>Window pixels per design pixel; set each frame.</summary>
    public float WindowScale { get; set; } = 1f;

    /// <summary>Window pixels the game's view covers (the letterbox's area); set each frame.</summary>
    public float ViewPixels { get; set; } = 540 * 960;

    /// <summary>
    /// Most texels a sized raster may have, per window pixel of the view. Art drawn far bigger than the view (a
    /// background under a zooming camera) needs no more detail than the view can show; without a bound one such
    /// frame kept a 4096 × 2880 raster (47 MB) for the rest of the run. Two view-fulls still let art that just
    /// fills the view keep its √2 step (a 540 × 960 view's full-height art at 1.41 texels a pixel); the level's
    /// landscape background, of which a portrait view shows a third, gets 1280 × 720 texels (3.5 MB) instead of
    /// 1811 × 1019 (7 MB) at four.
    /// </summary>
    public const float MaxTexelsPerViewPixel = 2f;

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
        var blank = Raylib.GenImageColor(1, 1, RL.Color.Blank);
        Blank = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
    }

    /// <summary>The GPU texture of an engine texture (white for null or missing art).</summary>
    public RL.Texture2D Get(Texture? t)
    {
        switch (t)
        {
            case null:
                return White;
            case RenderTexture { released: true }:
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
        float want = MathF.Min(SizedScale(windowPixelsPerArtPixel * Oversample), LargestScale(art.width, art.height, ViewPixels));
        bool have = _sized.TryGetValue(art.artName, out var old);
        // Only ever grows, so a sprite popping in from nothing is rasterised a few times at most.
        if (have && old!.Scale >= want)
        {
            old.LastDraw = _draw;
            return old.Tex;
        }
        if (_failed.Contains(art.artName)) return White;
        var tex = LoadOrQueue("sized:" + art.artName, art, want, mipmaps: false, out bool waiting);
        if (waiting)
        {
            if (!have) return Blank;
            old!.LastDraw = _draw;
            return old.Tex; // the smaller raster until the bigger one is ready
        }
        if (tex == null)
        {
            _failed.Add(art.artName);
            return have ? old!.Tex : White;
        }
        if (have) Raylib.UnloadTexture(old!.Tex);
        _sized[art.artName] = new Cached(tex.Value, want, _draw);
        return tex.Value;
    }

    /// <summary>The largest raster scale (a step of <see cref="SizedScale"/>) at which art of this size stays within <see cref="MaxTexelsPerViewPixel"/>.</summary>
    internal static float LargestScale(int artWidth, int artHeight, float viewPixels)
    {
        float limit = MathF.Sqrt(MaxTexelsPerViewPixel * MathF.Max(1f, viewPixels) / MathF.Max(1f, (float)artWidth * artHeight));
        return Math.Clamp(MathF.Pow(2f, MathF.Floor(MathF.Log2(limit) * 2f + 1e-3f) / 2f), 1f / 16f, 4f);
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
        if (_targets.TryGetValue(rt, out var box)) return box.Target;
        var target = ColourTarget.Load(rt.width, rt.height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        box = new TargetBox { Target = target };
        _targets.Add(rt, box);
        _targetList.Add((new WeakReference<RenderTexture>(rt), box));
        return target;
    }

    /// <summary>Render targets held that carry a depth buffer (none unless a colour-only target could not be made).</summary>
    public int TargetsWithDepth => _targetList.Count(t => t.Box.Target.Depth.Id != 0);

    /// <summary>Render targets held (render textures drawn into and neither released nor collected).</summary>
    public int Targets => _targetList.Count;

    /// <summary>Art textures held (both caches), and the bytes of all textures and targets (colour, and depth where a target has one).</summary>
    public int ArtTextures => _art.Count + _sized.Count;

    public long Bytes
    {
        get
        {
            long b = 0;
            foreach (var c in _art.Values) b += TextureBytes(c.Tex);
            foreach (var c in _sized.Values) b += TextureBytes(c.Tex);
            foreach (var (_, box) in _targetList)
                b += (box.Target.Depth.Id != 0 ? 8L : 4L) * box.Target.Texture.Width * box.Target.Texture.Height;
            return b + TextureBytes(White) + TextureBytes(Dot);
        }
    }

    private int FreeUnused(Dictionary<string, Cached> cache)
    {
        _unused.Clear();
        foreach (var (name, c) in cache)
            if (_draw - c.LastDraw > FreeUnusedAfterDraws) _unused.Add(name);
        foreach (var name in _unused)
        {
            Raylib.UnloadTexture(cache[name].Tex);
            cache.Remove(name);
        }
        return _unused.Count;
    }

    /// <summary>RGBA bytes of a texture, a third more with its mipmaps.</summary>
    private static long TextureBytes(RL.Texture2D t)
    {
        long b = 4L * t.Width * t.Height;
        return t.Mipmaps > 1 ? b * 4 / 3 : b;
    }

    /// <summary>
    /// Draws after which art nobody asked for is freed (about half a minute at 50 frames a second): the menu's art
    /// while a level is played, the last level's while the next one is. It is rasterised again if it comes back.
    /// </summary>
    public int FreeUnusedAfterDraws { get; set; } = 1500;

    /// <summary>
    /// Once a frame: frees the targets of render textures the game released or let go and, every so often, art not
    /// drawn for <see cref="FreeUnusedAfterDraws"/> draws. True when it freed anything.
    /// </summary>
    public bool Sweep()
    {
        _draw++;
        int freed = 0;
        if (_draw % Math.Max(1, Math.Min(250, FreeUnusedAfterDraws / 4)) == 0)
        {
            freed = FreeUnused(_art) + FreeUnused(_sized);
            // Art asked for once and never again (its scene went): its finished raster is dropped.
            _stale.Clear();
            foreach (var (key, r) in _pending)
                if (r.Work.IsCompleted && _draw - r.AskedAt > FreeUnusedAfterDraws) _stale.Add(key);
            foreach (var key in _stale) _pending.Remove(key);
        }
        for (int i = _targetList.Count - 1; i >= 0; i--)
        {
            var (owner, box) = _targetList[i];
            bool alive = owner.TryGetTarget(out var rt);
            if (alive && !rt!.released) continue;
            Raylib.UnloadRenderTexture(box.Target);
            if (alive) _targets.Remove(rt!);
            _targetList[i] = _targetList[^1];
            _targetList.RemoveAt(_targetList.Count - 1);
            freed++;
        }
        return freed > 0;
    }

    private RL.Texture2D Art(Platform.Texture2D art)
    {
        float want = Math.Clamp(WindowScale * Oversample, 0.25f, 4f);
        if (_art.TryGetValue(art.artName, out var have))
        {
            float ratio = want / have.Scale;
            if (ratio is > 0.75f and < 1.34f)
            {
                have.LastDraw = _draw;
                return have.Tex;
            }
            Raylib.UnloadTexture(have.Tex);
            _art.Remove(art.artName);
        }
        if (_failed.Contains(art.artName)) return White;
        var tex = LoadOrQueue("art:" + art.artName, art, want, mipmaps: true, out bool waiting);
        if (waiting) return Blank;
        if (tex == null)
        {
            _failed.Add(art.artName);
            return White;
        }
        _art[art.artName] = new Cached(tex.Value, want, _draw);
        return tex.Value;
    }

    /// <summary>
    /// The art rasterised at <paramref name="scale"/>: at once, or (in the background mode) from a worker thread,
    /// with <paramref name="waiting"/> set while it is not ready. Null (not waiting) when the art cannot be had.
    /// </summary>
    private RL.Texture2D? LoadOrQueue(string key, Platform.Texture2D art, float scale, bool mipmaps, out bool waiting)
    {
        waiting = false;
        if (!Background) return Load(art, scale, mipmaps);
        if (_pending.TryGetValue(key, out var raster))
        {
            if (!raster.Work.IsCompleted)
            {
                raster.AskedAt = _draw;
                waiting = true;
                return null;
            }
            _pending.Remove(key);
            var image = raster.Work.IsCompletedSuccessfully ? raster.Work.Result : null;
            if (image == null) return null;
            var sw = System.Diagnostics.Stopwatch.StartNew();
            RL.Texture2D tex;
            fixed (byte* pixels = image.Pixels)
                tex = Raylib.LoadTextureFromImage(new RL.Image
                {
                    Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                });
            Finish(ref tex, art, mipmaps);
            Rasterised++;
            RasteriseMs += sw.Elapsed.TotalMilliseconds;
            return tex;
        }
        string? path = ArtCatalog.PathOf(art.artName);
        if (path == null || !File.Exists(path)) return null;
        int w = art.width, h = art.height;
        string name = art.artName;
        _pending[key] = new Raster(_draw, Task.Run(() =>
        {
            try
            {
                return SvgRasterizer.Rasterize(File.ReadAllText(path), scale, w, h);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.LogWarning($"art '{name}': {e.Message}");
                return null;
            }
        }));
        waiting = true;
        return null;
    }

    private static void Finish(ref RL.Texture2D tex, Platform.Texture2D art, bool mipmaps)
    {
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref tex);
            // Bilinear inside the nearest mip level: shrunken art stays clean at half the texel reads of trilinear.
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Rlgl.TextureParameters(tex.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
        }
        else Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, art.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private RL.Texture2D? Load(Platform.Texture2D art, float scale, bool mipmaps = true)
    {
        string? path = ArtCatalog.PathOf(art.artName);
        if (path == null || !File.Exists(path)) return null;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        RL.Texture2D? loaded;
        try
        {
            loaded = SvgRasterizer.Rasterize<RL.Texture2D?>(File.ReadAllText(path), scale, art.width, art.height, (pixels, w, h) =>
                Raylib.LoadTextureFromImage(new RL.Image
                {
                    Data = (void*)pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                }));
        }
        catch (IOException e)
        {
            Debug.LogWarning($"art '{art.artName}': {e.Message}");
            return null;
        }
        if (loaded is not { } tex) return null;
        Finish(ref tex, art, mipmaps);
        Rasterised++;
        RasteriseMs += sw.Elapsed.TotalMilliseconds;
        return tex;
    }

    public void Dispose()
    {
        foreach (var c in _art.Values) Raylib.UnloadTexture(c.Tex);
        _art.Clear();
        foreach (var c in _sized.Values) Raylib.UnloadTexture(c.Tex);
        _sized.Clear();
        foreach (var (_, box) in _targetList) Raylib.UnloadRenderTexture(box.Target);
        _targetList.Clear();
        _targets.Clear();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(Dot);
        Raylib.UnloadTexture(Blank);
    }
}
