namespace Burrow.Platform;

/// <summary>
/// The band along the bottom of the canvas that the advertising banner takes. The game keeps every control out
/// of it whether or not a banner is up right now (one may load at any moment); the banner is drawn inside it.
/// </summary>
public static class BannerArea
{
    /// <summary>The band's height in canvas units (of the 540 × 960 reference canvas).</summary>
    public const float Height = 84f;
}
