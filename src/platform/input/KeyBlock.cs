namespace Burrow.Platform;

/// <summary>
/// Whether the game's keys are switched off right now (a full-screen ad is up). The ads' own keys, such as
/// Esc on an interstitial's close button, are the ads' business.
/// </summary>
public static class KeyBlock
{
    static KeyBlock() => StaticRegistry.Register("KeyBlock", () => While = null);

    /// <summary>Answers true while keys do nothing; set by the host that knows what is on screen.</summary>
    public static Func<bool>? While { get; set; }

    public static bool Active => While?.Invoke() ?? false;
}
