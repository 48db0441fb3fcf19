namespace Burrow.Platform;

/// <summary>A UI text laid out in its rectangle, optionally bold and outlined. "\n" breaks lines.</summary>
public sealed class Text : Graphic
{
    public string text { get; set; } = "";

    /// <summary>Line height in UI units.</summary>
    public int fontSize { get; set; } = 32;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public float lineSpacing { get; set; } = 1f;

    /// <summary>Outline thickness in UI units; 0 for none.</summary>
    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = new(0.23f, 0.14f, 0.086f, 1f);

    /// <summary>Texts take no presses unless asked to.</summary>
    public Text() => raycastTarget = false;
}
