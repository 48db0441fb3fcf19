using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The coins a won level pays, in either mode: 25 to 34 the first time a level is cleared, 2 to 4 when an old level
/// is played again; the double-reward video pays the same amount once more.
/// </summary>
public static class LevelReward
{
    public const int FirstClearLeast = 25, FirstClearMost = 34;
    public const int ReplayLeast = 2, ReplayMost = 4;

    /// <summary>
    /// The coins of a win, from one draw of <paramref name="draw"/> (a whole number from its first argument up to but
    /// not including its second), so a seeded game pays the same on every run.
    /// </summary>
    public static int WinCoins(bool firstClear, Func<int, int, int> draw) =>
        firstClear ? draw(FirstClearLeast, FirstClearMost + 1) : draw(ReplayLeast, ReplayMost + 1);

    /// <summary>The coins of a win, drawn from the game's random source.</summary>
    public static int WinCoins(bool firstClear) => WinCoins(firstClear, Rng.Range);

    /// <summary>What the win popup shows once the video doubled the reward (the video pays the second half).</summary>
    public static int Doubled(int coins) => 2 * coins;
}
