using Raylib_cs;
using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// How wide the game's font draws a line: each glyph's advance at the size the font is loaded at, and raylib's
/// spacing between glyphs. <see cref="FontSet"/> measures with it, and <see cref="Load"/> reads the same widths
/// from a font file without a window (for tests that need to know where a text shows).
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, float> _advance;
    private readonly float _fallback, _spacing, _baseSize;

    private FontMetrics(Dictionary<int, float> advance, float fallback, float spacing, float baseSize)
    {
        _advance = advance;
        _fallback = fallback;
        _spacing = spacing;
        _baseSize = baseSize;
    }

    /// <summary>Width of one line in units, for a line height of <paramref name="lineHeight"/> (raylib's own measure).</summary>
    public float Measure(ReadOnlySpan<char> line, float lineHeight)
    {
        if (line.Length == 0) return 0f;
        float w = 0f;
        int glyphs = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            w += _advance.TryGetValue(rune.Value, out float a) ? a : _fallback;
            glyphs++;
        }
        return (w + (glyphs - 1) * _spacing) * lineHeight / _baseSize;
    }

    /// <summary>The widths of a loaded font; <paramref name="spacing"/> is the gap between glyphs in font sizes.</summary>
    internal static unsafe FontMetrics Of(RL.Font font, float spacing)
    {
        var glyphs = new GlyphInfo[font.GlyphCount];
        var widths = new float[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            glyphs[i] = font.Glyphs[i];
            widths[i] = font.Recs[i].Width;
        }
        return Of(glyphs, widths, font.BaseSize, spacing);
    }

    /// <summary>The widths of the font file at <paramref name="path"/> loaded as the game loads it; null when it cannot be read.</summary>
    public static unsafe FontMetrics? Load(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        var codepoints = FontSet.Codepoints;
        GlyphInfo* loaded;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            loaded = Raylib.LoadFontData(d, data.Length, FontSet.LoadSize, cp, codepoints.Length, FontType.Default);
        if (loaded == null) return null;
        var glyphs = new GlyphInfo[codepoints.Length];
        var widths = new float[codepoints.Length];
        for (int i = 0; i < codepoints.Length; i++)
        {
            glyphs[i] = loaded[i];
            widths[i] = loaded[i].Image.Width;
        }
        Raylib.UnloadFontData(loaded, codepoints.Length);
        return Of(glyphs, widths, FontSet.LoadSize, 0f);
    }

    /// <summary>A glyph's advance, or its width and offset when the font gives none, as raylib lays out a line.</summary>
    private static FontMetrics Of(GlyphInfo[] glyphs, float[] widths, int baseSize, float spacing)
    {
        var advance = new Dictionary<int, float>();
        for (int i = 0; i < glyphs.Length; i++)
            advance.TryAdd(glyphs[i].Value, glyphs[i].AdvanceX > 0 ? glyphs[i].AdvanceX : widths[i] + glyphs[i].OffsetX);
        // raylib draws '?' for a codepoint the font lacks (the first glyph when it has no '?' either).
        float fallback = advance.TryGetValue('?', out float q) ? q : glyphs.Length > 0 ? advance[glyphs[0].Value] : 0f;
        return new FontMetrics(advance, fallback, spacing * baseSize, baseSize);
    }
}
