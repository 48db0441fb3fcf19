using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The player's switch for the dig circle that follows the mouse over the sand, kept as the preference "DigCursor" (on when absent).</summary>
public static class DigCursorSetting
{
    public const string Key = "DigCursor";

    /// <summary>True while the dig circle is shown.</summary>
    public static bool IsOn => PlayerPrefs.GetInt(Key, 1) != 0;

    /// <summary>Switches the dig circle over and returns the new state.</summary>
    public static bool Toggle()
    {
        bool on = !IsOn;
        PlayerPrefs.SetInt(Key, on ? 1 : 0);
        return on;
    }
}
