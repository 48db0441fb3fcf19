namespace Burrow.Platform;

/// <summary>Width of one line of text in world units for a line height, as a font measures it.</summary>
public delegate float LineMeasure(ReadOnlySpan<char> line, float lineHeight);

/// <summary>
/// Where a block of lines lies around its anchor, in local units with y up: the lines are <c>lineHeight</c> tall,
/// one step of <c>lineHeight × lineSpacing</c> apart, and as wide as the widest line. The backend draws text inside
/// this rectangle; a test reads it to see where a text shows.
/// </summary>
public static class TextBlock
{
    public static Rect Local(string text, float lineHeight, float lineSpacing, TextAnchor anchor, LineMeasure measure)
    {
        if (string.IsNullOrEmpty(text) || lineHeight <= 0) return default;
        int lineCount = 1;
        foreach (char ch in text) if (ch == '\n') lineCount++;
        float height = lineHeight * lineSpacing * (lineCount - 1) + lineHeight;
        float width = 0f;
        var all = text.AsSpan();
        foreach (var range in all.Split('\n')) width = MathF.Max(width, measure(all[range], lineHeight));
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float left = col == 0 ? 0 : col == 1 ? -width / 2 : -width;
        float top = row == 0 ? 0 : row == 1 ? height / 2 : height;
        return new Rect(left, top - height, width, height);
    }
}
