using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The Normal-mode levels that ship: level files "Level_1", "Level_2" … found without a gap.</summary>
public static class ShippedLevels
{
    /// <summary>How many levels ship (the first missing file ends the count; at most <paramref name="upTo"/>).</summary>
    public static int Count(int upTo = 1000)
    {
        int n = 0;
        while (n < upTo && Resources.LoadText(MapManager.FilePrefix + (n + 1).ToString(CultureInfo.InvariantCulture)) != null) n++;
        return n;
    }
}
