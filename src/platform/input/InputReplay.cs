namespace Burrow.Platform;

/// <summary>
/// A source that stands in for the player's while it is set (a recorded play fed back to the game): every
/// frame reads it instead of the host's own input, through the same path.
/// </summary>
public static class InputReplay
{
    static InputReplay() => StaticRegistry.Register("InputReplay", () => Source = null);

    /// <summary>The stand-in source, or null for the host's own.</summary>
    public static IInputSource? Source { get; set; }
}
