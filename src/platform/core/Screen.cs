namespace Burrow.Platform;

/// <summary>
/// The screen in design units: the game is laid out for a fixed portrait resolution that the window is
/// letterboxed into. Touch positions are in these units, origin bottom left, y up.
/// </summary>
public static class Screen
{
    static Screen() => StaticRegistry.Register("Screen", () => { width = 540; height = 960; });

    public static int width { get; set; } = 540;
    public static int height { get; set; } = 960;
}
