using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Whether game time stands still, and why: the level's pause menu is open, or the window is away (lost its
/// focus or was minimised, when the player's setting says so). While either holds, game time does not move
/// (frames still run, so the menus answer and the ads' own clock goes on).
/// </summary>
public static class GamePause
{
    /// <summary>The preference of the setting "pause when the window is away" (1, the default, or 0).</summary>
    public const string AwayKey = "PauseWhenAway";

    private static bool _menu, _away;

    static GamePause() => StaticRegistry.Register("GamePause", () => { _menu = _away = false; });

    public static bool Paused => _menu || _away;

    /// <summary>True while the window is away and the game paused for it.</summary>
    public static bool Away => _away;

    /// <summary>The player's setting: pause when the window is away.</summary>
    public static bool PauseWhenAway
    {
        get => PlayerPrefs.GetInt(AwayKey, 1) != 0;
        set => PlayerPrefs.SetInt(AwayKey, value ? 1 : 0);
    }

    public static void SetMenu(bool open)
    {
        _menu = open;
        Apply();
    }

    public static void SetAway(bool away)
    {
        _away = away;
        Apply();
    }

    private static void Apply() => Time.timeScale = Paused ? 0f : 1f;
}
