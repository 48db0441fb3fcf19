using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The highest level reached in each mode, kept in the preferences ("LevelMax" for the Normal mode, "LevelMaxWater"
/// for the Water mode). It only ever rises: replaying or skipping an old level never lowers it.
/// </summary>
public static class LevelProgress
{
    public const string NormalKey = "LevelMax", WaterKey = "LevelMaxWater";

    public static string Key(Mode mode) => mode == Mode.Water ? WaterKey : NormalKey;

    /// <summary>
    /// The highest level reached in <paramref name="mode"/>. The Water mode starts at level 1, so nothing stored (or
    /// less than 1) reads as 1; the Normal mode's is stored at the first start and read as it is.
    /// </summary>
    public static int Highest(Mode mode) =>
        mode == Mode.Water ? Math.Max(1, PlayerPrefs.GetInt(WaterKey, 1)) : PlayerPrefs.GetInt(NormalKey);

    /// <summary>Whether winning <paramref name="level"/> now clears it for the first time (it is the frontier level).</summary>
    public static bool IsFirstClear(Mode mode, int level) => Highest(mode) == level;

    /// <summary>
    /// The player has reached <paramref name="level"/>: stored when it is higher than the highest so far. True when it
    /// was (a new highest level, to be reported), false when as high a level was reached before.
    /// </summary>
    public static bool Reach(Mode mode, int level)
    {
        if (level <= Highest(mode)) return false;
        PlayerPrefs.SetInt(Key(mode), level);
        return true;
    }
}
