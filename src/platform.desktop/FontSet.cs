using Raylib_cs;
using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// The game's font: a system TTF loaded large with trilinear filtering (raylib's built-in font when none is
/// found), its atlas premultiplied so it blends like the art. Draws y-up text blocks with an outline.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private RL.Font _font;
    private readonly bool _own;
    private readonly float _spacing;
    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly FontMetrics _metrics;
    private readonly LineMeasure _measure;

    /// <summary>The size in pixels the font file is loaded at, and the codepoints it is loaded with (ASCII and Latin-1).</summary>
    internal const int LoadSize = 96;
    internal static readonly int[] Codepoints = Enumerable.Range(32, 224).ToArray();

    public string Source { get; }

    public FontSet()
    {
        string? path = FontLocator.Find();
        if (path != null)
        {
            _font = Raylib.LoadFontEx(path, LoadSize, Codepoints, Codepoints.Length);
            _own = _font.Texture.Id != 0 && _font.GlyphCount > 0;
        }
        if (!_own)
        {
            _font = Raylib.GetFontDefault();
            Source = "raylib built-in font";
            _spacing = 0.1f;
        }
        else Source = path!;
        _metrics = FontMetrics.Of(_font, _spacing);
        _measure = Measure;
        PremultiplyAtlas();
    }

    /// <summary>
    /// The atlas premultiplied in two bytes a texel: raylib's font atlas is white with the glyphs in its alpha, so the
    /// premultiplied colour is the alpha itself and a grey-alpha texture (sampled as grey, grey, grey, alpha) holds
    /// all of it. Made RGBA it took 4 bytes a texel, 10.7 MB with its mipmaps for the 96-pixel font's 2048 × 1024
    /// atlas on software GL, where textures live in the process's memory. The glyphs' own pictures, which raylib
    /// keeps after building the atlas and nothing draws from, are freed.
    /// </summary>
    private void PremultiplyAtlas()
    {
        var img = Raylib.LoadImageFromTexture(_font.Texture);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedGrayAlpha);
        byte* p = (byte*)img.Data;
        for (long i = 0, n = (long)img.Width * img.Height; i < n; i++) p[2 * i] = (byte)(p[2 * i] * p[2 * i + 1] / 255);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        if (_own)
        {
            Raylib.UnloadTexture(_font.Texture);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            for (int i = 0; i < _font.GlyphCount; i++)
            {
                Raylib.UnloadImage(_font.Glyphs[i].Image);
                _font.Glyphs[i].Image = default;
            }
        }
        fixed (RL.Font* f = &_font) f->Texture = tex;
    }

    /// <summary>Bytes a texel of the atlas (for tests).</summary>
    internal int AtlasBytesPerTexel => _font.Texture.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;

    /// <summary>Glyph pictures still held besides the atlas (for tests).</summary>
    internal int GlyphPicturesHeld
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _font.GlyphCount; i++) if (_font.Glyphs[i].Image.Data != null) n++;
            return _own ? n : 0;
        }
    }

    /// <summary>Width of one line in units, for a line height of <paramref name="lineHeight"/> (raylib's own measure).</summary>
    public float Measure(ReadOnlySpan<char> line, float lineHeight) => _metrics.Measure(line, lineHeight);

    /// <summary>The glyph index of a codepoint ('?' when the font lacks it), as raylib picks it.</summary>
    private int Glyph(int codepoint)
    {
        if (_glyphOf.TryGetValue(codepoint, out int g)) return g;
        g = Raylib.GetGlyphIndex(_font, codepoint);
        _glyphOf[codepoint] = g;
        return g;
    }

    /// <summary>
    /// Draws a block of lines in y-up units: <paramref name="anchorPoint"/> is where the block's anchor sits,
    /// the block may be turned and scaled by <paramref name="axisX"/> and <paramref name="axisY"/> (local x and y
    /// axes in world units). Glyph quads go into the quad batch, laid out as raylib lays out text.
    /// </summary>
    public void Draw(string text, Vector2 anchorPoint, Vector2 axisX, Vector2 axisY, float lineHeight, float lineSpacing,
        TextAnchor anchor, TextAlignment align, Color color, float outline, Color outlineColor)
    {
        if (string.IsNullOrEmpty(text) || lineHeight <= 0) return;
        float step = lineHeight * lineSpacing;
        var block = TextBlock.Local(text, lineHeight, lineSpacing, anchor, _measure);
        float blockW = block.width, left = block.xMin, top = block.yMax;
        var all = text.AsSpan();
        float scale = lineHeight / _font.BaseSize;
        var fill = Batch.Premultiply(color);
        var edge = Batch.Premultiply(outlineColor with { a = outlineColor.a * color.a });
        // Local frame: origin at the block's top-left, font pixels, y down (raylib's text layout).
        var frame = new Frame(axisX * scale, -axisY * scale, anchorPoint + axisX * left + axisY * top);
        int i = 0;
        foreach (var range in all.Split('\n'))
        {
            var line = all[range];
            float w = Measure(line, lineHeight);
            float x = align == TextAlignment.Left ? 0 : align == TextAlignment.Center ? (blockW - w) / 2 : blockW - w;
            var pos = new Vector2(x / scale, i * step / scale);
            if (outline > 0)
            {
                float r = outline / scale;
                // Thin outlines look the same with 8 offsets; thick ones need 16 to stay round.
                int steps = outline * 8f < lineHeight ? 8 : 16;
                for (int k = 0; k < steps; k++)
                {
                    float a = k * 2f * MathF.PI / steps;
                    Line(line, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, frame, edge);
                }
            }
            Line(line, pos, frame, fill);
            i++;
        }
    }

    /// <summary>Font-pixel (y down) to world: x and y axes and the origin.</summary>
    private readonly record struct Frame(Vector2 X, Vector2 Y, Vector2 Origin)
    {
        public Vector2 Map(float x, float y) => Origin + X * x + Y * y;
    }

    private void Line(ReadOnlySpan<char> line, Vector2 pos, in Frame f, RL.Color c)
    {
        float spacing = _spacing * _font.BaseSize, pad = _font.GlyphPadding, x = 0f;
        uint tex = _font.Texture.Id;
        float tw = _font.Texture.Width, th = _font.Texture.Height;
        Span<Vector2> p = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        foreach (var rune in line.EnumerateRunes())
        {
            int g = Glyph(rune.Value);
            var glyph = _font.Glyphs[g];
            var rec = _font.Recs[g];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                float x0 = pos.X + x + glyph.OffsetX - pad, y0 = pos.Y + glyph.OffsetY - pad;
                float x1 = x0 + rec.Width + 2 * pad, y1 = y0 + rec.Height + 2 * pad;
                // Corners bottom left, bottom right, top right, top left as seen on screen (font y runs down).
                p[0] = f.Map(x0, y1); p[1] = f.Map(x1, y1); p[2] = f.Map(x1, y0); p[3] = f.Map(x0, y0);
                float u0 = (rec.X - pad) / tw, u1 = (rec.X + rec.Width + pad) / tw;
                float v0 = (rec.Y - pad) / th, v1 = (rec.Y + rec.Height + pad) / th;
                uv[0] = new(u0, v1); uv[1] = new(u1, v1); uv[2] = new(u1, v0); uv[3] = new(u0, v0);
                Batch.Quad(tex, p, uv, c);
            }
            x += (glyph.AdvanceX > 0 ? glyph.AdvanceX : rec.Width) + spacing;
        }
    }

    public void Dispose()
    {
        if (_own) Raylib.UnloadFont(_font);
        else Raylib.UnloadTexture(_font.Texture);
    }
}
