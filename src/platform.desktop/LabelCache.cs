using Raylib_cs;
using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// Outlined UI labels drawn once into a shared atlas texture and then shown as one quad each. An outline is
/// eight or sixteen copies of every glyph; on software GL each copy costs two triangles, so a menu of labels
/// costs far more drawn glyph by glyph than as finished pictures. A label seen for the first time is drawn
/// glyph by glyph that frame and queued; <see cref="RenderQueued"/> puts it into the atlas at the end of the
/// frame. The atlas starts 256 rows high and doubles, up to 1024, when it fills (on software GL the atlas and its
/// copy are the process's own memory: 2 MB at 256 rows, 8 MB at 1024); when the full size is full it starts
/// again empty.
/// </summary>
internal sealed class LabelCache : IDisposable
{
    /// <summary>What makes two labels the same picture. Scale is the atlas pixels per label unit.</summary>
    private readonly record struct Key(string Text, float Size, float Outline, float LineSpacing, TextAnchor Anchor,
        Color Fill, Color Edge, float Scale);

    /// <summary>A label in the atlas: its pixel rectangle (y up) and the rectangle it covers around its anchor point, in label units.</summary>
    private readonly record struct Entry(int X, int Y, int W, int H, Vector2 Min, Vector2 Size);

    private const int AtlasSize = 1024, FirstHeight = 256;
    private readonly FontSet _font;
    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<(Key Key, Entry Entry)> _queued = new();
    private readonly HashSet<Key> _queuedKeys = new();
    private RenderTexture2D _atlas;
    private RL.Texture2D _shown;
    private int _height, _growTo = FirstHeight;
    private readonly unsafe delegate* unmanaged<int, int, int, int, int, int, int, int, void> _copy;
    private bool _clear = true;
    private int _shelfX, _shelfY, _shelfH;

    public LabelCache(FontSet font)
    {
        _font = font;
        Resize();
        unsafe
        {
            if (System.Runtime.InteropServices.NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
                && System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, "glad_glCopyTexSubImage2D", out var p))
                _copy = (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)(*(IntPtr*)p);
        }
    }

    /// <summary>Makes the atlas and its copy <see cref="_growTo"/> rows high (empty), freeing the old ones.</summary>
    private void Resize()
    {
        if (_height > 0)
        {
            Raylib.UnloadTexture(_shown);
            Raylib.UnloadRenderTexture(_atlas);
        }
        _height = _growTo;
        _atlas = ColourTarget.Load(AtlasSize, _height);
        Raylib.SetTextureFilter(_atlas.Texture, TextureFilter.Bilinear);
        var blank = Raylib.GenImageColor(AtlasSize, _height, RL.Color.Blank);
        _shown = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(_shown, TextureFilter.Bilinear);
        _clear = true;
    }

    /// <summary>Rows of the atlas (for tests).</summary>
    public int AtlasRows => _height;

    /// <summary>True when the atlas carries a depth buffer (it needs none).</summary>
    public bool AtlasHasDepth => _atlas.Depth.Id != 0;

    /// <summary>Labels drawn into the atlas so far (for tests and benches).</summary>
    public int Rendered { get; private set; }

    /// <summary>
    /// Draws a label from the atlas: <paramref name="anchorPoint"/> and the axes as for <see cref="FontSet.Draw"/>,
    /// <paramref name="pixelsPerUnit"/> window pixels per label unit, faded by <paramref name="alpha"/>. False when
    /// the label is not in the atlas yet (it is queued; draw it glyph by glyph this frame).
    /// </summary>
    public bool TryDraw(string text, Vector2 anchorPoint, Vector2 axisX, Vector2 axisY, float pixelsPerUnit, float size,
        float lineSpacing, TextAnchor anchor, Color fill, float outline, Color outlineColor, float alpha)
    {
        float scale = Bucket(pixelsPerUnit * axisX.Length());
        if (scale <= 0 || float.IsNaN(scale)) return false;
        var key = new Key(text, size, outline, lineSpacing, anchor, fill, outline > 0 ? outlineColor : default, scale);
        if (!_entries.TryGetValue(key, out var e))
        {
            Queue(key);
            return false;
        }
        var (ux, uy, o) = (axisX, axisY, anchorPoint);
        // Unturned labels sit on whole window pixels so the copy is as sharp as the original.
        if (MathF.Abs(axisX.Y) < 1e-4f && MathF.Abs(axisY.X) < 1e-4f && pixelsPerUnit > 0)
        {
            var corner = (o + new Vector2(ux.X * e.Min.X, uy.Y * e.Min.Y)) * pixelsPerUnit;
            var snapped = new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y));
            o += (snapped - corner) / pixelsPerUnit;
        }
        Span<Vector2> p = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        p[0] = o + ux * e.Min.X + uy * e.Min.Y;
        p[1] = p[0] + ux * e.Size.X;
        p[2] = p[1] + uy * e.Size.Y;
        p[3] = p[0] + uy * e.Size.Y;
        float u0 = (float)e.X / AtlasSize, u1 = (float)(e.X + e.W) / AtlasSize;
        float v0 = (float)e.Y / _height, v1 = (float)(e.Y + e.H) / _height;
        uv[0] = new(u0, v0); uv[1] = new(u1, v0); uv[2] = new(u1, v1); uv[3] = new(u0, v1);
        byte a = (byte)Math.Clamp(alpha * 255f + 0.5f, 0f, 255f);
        Batch.Quad(Shown, p, uv, new RL.Color(a, a, a, a));
        return true;
    }

    /// <summary>
    /// The texture labels are read from: a plain copy of the atlas. Software GL finishes all drawing queued so far
    /// whenever a texture that is also a drawing target is read (about 0.7 ms a frame here), a plain one it does not.
    /// </summary>
    private unsafe uint Shown => _copy != null ? _shown.Id : _atlas.Texture.Id;

    /// <summary>Atlas scales come in steps of a quarter octave, so a label that grows or shrinks for a moment reuses a few pictures.</summary>
    private static float Bucket(float scale) => scale > 0 ? MathF.Pow(2f, MathF.Round(MathF.Log2(scale) * 4f) / 4f) : 0f;

    private void Queue(Key key)
    {
        if (_queuedKeys.Contains(key) || string.IsNullOrEmpty(key.Text)) return;
        float step = key.Size * key.LineSpacing;
        int lines = 1;
        float w = 0f;
        var all = key.Text.AsSpan();
        foreach (var range in all.Split('\n')) w = MathF.Max(w, _font.Measure(all[range], key.Size));
        foreach (char ch in all) if (ch == '\n') lines++;
        float h = step * (lines - 1) + key.Size;
        int col = (int)key.Anchor % 3, row = (int)key.Anchor / 3;
        float left = col == 0 ? 0 : col == 1 ? -w / 2 : -w;
        float top = row == 0 ? 0 : row == 1 ? h / 2 : h;
        // Room for the outline and for glyphs reaching past their advance box.
        float margin = key.Outline + key.Size * 0.3f;
        var min = new Vector2(left - margin, top - h - margin);
        var size = new Vector2(w + 2 * margin, h + 2 * margin);
        int pw = (int)MathF.Ceiling(size.X * key.Scale), ph = (int)MathF.Ceiling(size.Y * key.Scale);
        if (pw > AtlasSize || ph > AtlasSize) return;
        if (!Place(pw, ph, out int x, out int y))
        {
            // Full: start again empty, twice as high while it can grow (made so at the end of the frame, once the
            // frame's quads that read the old atlas are sent); labels still on screen come back one frame later.
            if (_growTo < AtlasSize) _growTo *= 2;
            _entries.Clear();
            _queued.Clear();
            _queuedKeys.Clear();
            _shelfX = _shelfY = _shelfH = 0;
            _clear = true;
            if (!Place(pw, ph, out x, out y)) return;
        }
        var entry = new Entry(x, y, pw, ph, min, new Vector2(pw, ph) / key.Scale);
        _queued.Add((key, entry));
        _queuedKeys.Add(key);
    }

    /// <summary>Shelf packing with a pixel of air between labels so bilinear filtering never reads a neighbour.</summary>
    private bool Place(int w, int h, out int x, out int y)
    {
        if (_shelfX + w + 1 > AtlasSize)
        {
            _shelfY += _shelfH + 1;
            _shelfX = 0;
            _shelfH = 0;
        }
        x = _shelfX;
        y = _shelfY;
        if (_shelfY + h + 1 > _growTo) return false;
        _shelfX += w + 1;
        _shelfH = Math.Max(_shelfH, h);
        return true;
    }

    /// <summary>Draws the labels queued this frame into the atlas (outside any scissor; resets rlgl's projection to the window).</summary>
    public void RenderQueued()
    {
        if (_queued.Count == 0) return;
        Batch.Flush();
        if (_growTo != _height) Resize();
        Raylib.BeginTextureMode(_atlas);
        bool cleared = _clear;
        if (_clear)
        {
            Raylib.ClearBackground(RL.Color.Blank);
            _clear = false;
        }
        // Atlas pixels with y up, so texture v runs the same way as label y.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, AtlasSize, 0, _height, -1f, 1f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var (key, e) in _queued)
        {
            var at = new Vector2(e.X, e.Y) - e.Min * key.Scale;
            _font.Draw(key.Text, at, new Vector2(key.Scale, 0), new Vector2(0, key.Scale), key.Size, key.LineSpacing,
                key.Anchor, AlignmentOf(key.Anchor), key.Fill, key.Outline, key.Edge);
            _entries[key] = e;
            Rendered++;
        }
        Batch.Flush();
        Raylib.EndBlendMode();
        unsafe
        {
            if (_copy != null)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(_shown.Id);
                // Only the rows the new labels went into (a label that changes every frame copies one strip).
                int y0 = _height, y1 = 0;
                foreach (var (_, e) in _queued) { y0 = Math.Min(y0, e.Y); y1 = Math.Max(y1, e.Y + e.H); }
                if (cleared) { y0 = 0; y1 = _height; }
                const int GL_TEXTURE_2D = 0x0DE1;
                _copy(GL_TEXTURE_2D, 0, 0, y0, 0, y0, AtlasSize, y1 - y0);
                Rlgl.DisableTexture();
            }
        }
        Raylib.EndTextureMode();
        _queued.Clear();
        _queuedKeys.Clear();
    }

    private static TextAlignment AlignmentOf(TextAnchor a) =>
        (int)a % 3 == 0 ? TextAlignment.Left : (int)a % 3 == 1 ? TextAlignment.Center : TextAlignment.Right;

    public void Dispose()
    {
        Raylib.UnloadTexture(_shown);
        Raylib.UnloadRenderTexture(_atlas);
    }
}
