using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The levels that ship: level files "Level_1", "Level_2" … (or "Level_Water_1" …) found without a gap.</summary>
public static class ShippedLevels
{
    /// <summary>How many Normal-mode levels ship (the first missing file ends the count; at most <paramref name="upTo"/>).</summary>
    public static int Count(int upTo = 1000) => Count(MapManager.FilePrefix, upTo);

    /// <summary>How many Water-mode levels ship, counted the same way.</summary>
    public static int CountWater(int upTo = 1000) => Count(MapManagerWater.FilePrefix, upTo);

    private static int Count(string prefix, int upTo)
    {
        int n = 0;
        while (n < upTo && Resources.LoadText(prefix + (n + 1).ToString(CultureInfo.InvariantCulture)) != null) n++;
        return n;
    }
}
