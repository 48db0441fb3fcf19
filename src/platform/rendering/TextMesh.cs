namespace Burrow.Platform;

/// <summary>
/// A text in the world (tutorial texts, hint numbers): drawn at its transform, <see cref="characterSize"/>
/// world units per 10 font points, with an optional outline. "\n" breaks lines.
/// </summary>
public sealed class TextMesh : Renderer
{
    public string text { get; set; } = "";

    /// <summary>Font size in points; with characterSize it gives the line height.</summary>
    public int fontSize { get; set; } = 40;

    /// <summary>World units of line height per 10 points of font size.</summary>
    public float characterSize { get; set; } = 0.1f;

    public Color color { get; set; } = Color.white;

    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;

    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    /// <summary>Extra line spacing factor (1 = the font's own).</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Outline thickness in fractions of the line height; 0 for none.</summary>
    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = new(0.23f, 0.14f, 0.086f, 1f);

    /// <summary>The line height in world units.</summary>
    public float LineHeight => fontSize / 10f * characterSize;

    /// <summary>The drawn text's rectangle in local units, outline included, with the lines measured by <paramref name="measure"/>.</summary>
    public Rect LocalRect(LineMeasure measure)
    {
        var r = TextBlock.Local(text, LineHeight, lineSpacing, anchor, measure);
        if (r.width <= 0 && r.height <= 0) return r;
        float o = outlineWidth * LineHeight;
        return new Rect(r.x - o, r.y - o, r.width + 2 * o, r.height + 2 * o);
    }

    /// <summary>The world bounds of the drawn text (axis-aligned around its turned rectangle).</summary>
    public Rect Bounds(LineMeasure measure) => RenderMath.WorldBounds(transform.localToWorldMatrix, LocalRect(measure));
}
