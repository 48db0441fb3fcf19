namespace Burrow.Platform.Desktop;

/// <summary>
/// Where the design area (540×960) sits in a window of any size: scaled to fit, centred, bars on the
/// sides that do not fit. Window pixels have their origin top left, y down.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        float s = MathF.Min((float)windowWidth / designWidth, (float)windowHeight / designHeight);
        if (s <= 0 || float.IsNaN(s)) s = 1e-3f;
        float w = designWidth * s, h = designHeight * s;
        return new Letterbox(MathF.Floor((windowWidth - w) / 2f), MathF.Floor((windowHeight - h) / 2f), w, h, s);
    }

    /// <summary>A window pixel as a design point (origin bottom left, y up); may fall outside the design area.</summary>
    public Vector2 WindowToDesign(Vector2 window, int designHeight) =>
        new((window.X - X) / Scale, designHeight - (window.Y - Y) / Scale);

    /// <summary>A design point (origin bottom left, y up) as a window pixel.</summary>
    public Vector2 DesignToWindow(Vector2 design, int designHeight) =>
        new(X + design.X * Scale, Y + (designHeight - design.Y) * Scale);
}
