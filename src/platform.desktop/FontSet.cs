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

    public string Source { get; }

    public FontSet()
    {
        string? path = FontLocator.Find();
        if (path != null)
        {
            var codepoints = Enumerable.Range(32, 224).ToArray(); // ASCII and Latin-1
            _font = Raylib.LoadFontEx(path, 96, codepoints, codepoints.Length);
            _own = _font.Texture.Id != 0 && _font.GlyphCount > 0;
        }
        if (!_own)
        {
            _font = Raylib.GetFontDefault();
            Source = "raylib built-in font";
            _spacing = 0.1f;
        }
        else Source = path!;
        PremultiplyAtlas();
    }

    private void PremultiplyAtlas()
    {
        var img = Raylib.LoadImageFromTexture(_font.Texture);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref img);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        if (_own)
        {
            Raylib.UnloadTexture(_font.Texture);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        fixed (RL.Font* f = &_font) f->Texture = tex;
    }

    /// <summary>Width of one line in units, for a line height of <paramref name="lineHeight"/>.</summary>
    public float Measure(string line, float lineHeight)
    {
        if (line.Length == 0) return 0f;
        var size = Raylib.MeasureTextEx(_font, line, _font.BaseSize, _spacing * _font.BaseSize);
        return size.X * lineHeight / _font.BaseSize;
    }

    /// <summary>
    /// Draws a block of lines in y-up units: <paramref name="anchorPoint"/> is where the block's anchor sits,
    /// the block may be turned and scaled by <paramref name="basis"/> (local x and y axes in world units).
    /// </summary>
    public void Draw(string text, Vector2 anchorPoint, Vector2 axisX, Vector2 axisY, float lineHeight, float lineSpacing,
        TextAnchor anchor, TextAlignment align, Color color, float outline, Color outlineColor)
    {
        if (string.IsNullOrEmpty(text) || lineHeight <= 0) return;
        var lines = text.Split('\n');
        float step = lineHeight * lineSpacing;
        float blockH = step * (lines.Length - 1) + lineHeight;
        float blockW = 0f;
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++) blockW = MathF.Max(blockW, widths[i] = Measure(lines[i], lineHeight));
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float left = col == 0 ? 0 : col == 1 ? -blockW / 2 : -blockW;
        float top = row == 0 ? 0 : row == 1 ? blockH / 2 : blockH;
        float scale = lineHeight / _font.BaseSize;
        var fill = Batch.Premultiply(color);
        var edge = Batch.Premultiply(outlineColor with { a = outlineColor.a * color.a });
        // rlgl applies the pushed matrix to each vertex as it is sent, so no flush is needed around it.
        Rlgl.PushMatrix();
        // Local frame: origin at the block's top-left, font pixels, y down (raylib's text layout).
        var m = new Matrix4x4(
            axisX.X * scale, axisX.Y * scale, 0, 0,
            -axisY.X * scale, -axisY.Y * scale, 0, 0,
            0, 0, 1, 0,
            anchorPoint.X + axisX.X * left + axisY.X * top, anchorPoint.Y + axisX.Y * left + axisY.Y * top, 0, 1);
        Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
        for (int i = 0; i < lines.Length; i++)
        {
            float x = align == TextAlignment.Left ? 0 : align == TextAlignment.Center ? (blockW - widths[i]) / 2 : blockW - widths[i];
            var pos = new Vector2(x / scale, i * step / scale);
            if (outline > 0)
            {
                float r = outline / scale;
                // Thin outlines look the same with 8 offsets; thick ones need 16 to stay round.
                int steps = outline * 8f < lineHeight ? 8 : 16;
                for (int k = 0; k < steps; k++)
                {
                    float a = k * 2f * MathF.PI / steps;
                    Raylib.DrawTextEx(_font, lines[i], pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, _font.BaseSize, _spacing * _font.BaseSize, edge);
                }
            }
            Raylib.DrawTextEx(_font, lines[i], pos, _font.BaseSize, _spacing * _font.BaseSize, fill);
        }
        Rlgl.PopMatrix();
    }

    public void Dispose()
    {
        if (_own) Raylib.UnloadFont(_font);
        else Raylib.UnloadTexture(_font.Texture);
    }
}
