/*
 * Holds the art paths as constants, so the scene builders can pass them to Sprite.Load or to UiKit
 * without repeating the strings. Some paths are written where they are used, such as the replay
 * icon in the pause menu and the hero's hats in the shop, so a search for art in use must cover
 * those too.
 */
namespace Burrow.Game;

/// <summary>The art names the shell's screens are built from (SVGs under content/art).</summary>
internal static class ShellArt
{
    /// <summary>
    /// Grey also serves as a plain plate: the coin bar and the cover over the locked dig buttons
    /// use it.
    /// </summary>
    public const string ButtonGreen = "ui/buttons/button_green", ButtonOrange = "ui/buttons/button_orange",
        ButtonBlue = "ui/buttons/button_blue", ButtonRed = "ui/buttons/button_red", ButtonPurple = "ui/buttons/button_purple",
        ButtonGrey = "ui/buttons/button_grey";
    public const string RoundBlue = "ui/buttons/button_round_blue", RoundGreen = "ui/buttons/button_round_green",
        RoundRed = "ui/buttons/button_round_red", RoundOrange = "ui/buttons/button_round_orange",
        RoundPurple = "ui/buttons/button_round_purple", RoundGrey = "ui/buttons/button_round_grey";
    public const string Panel = "ui/panel", PanelHeader = "ui/panel_header", Title = "ui/title_logo";
    public const string Coin = "ui/icons/coin", LifeFull = "ui/icons/life_full", LifeEmpty = "ui/icons/life_empty",
        Check = "ui/icons/check", Lock = "ui/icons/lock", Settings = "ui/icons/settings", Video = "ui/icons/video",
        Home = "ui/icons/home", Next = "ui/icons/next", Play = "ui/icons/play", Star = "ui/icons/star",
        SoundOn = "ui/icons/sound_on", MusicOn = "ui/icons/music_on", VibrationOn = "ui/icons/vibration_on",
        Analytics = "ui/icons/analytics", DigCursor = "ui/icons/dig_cursor", Close = "ui/icons/close";
    /// <summary>
    /// The level popup loads these as its red, yellow and silver sprites, in that order.
    /// </summary>
    public const string LevelDone = "ui/level/level_done", LevelNext = "ui/level/level_next", LevelLocked = "ui/level/level_locked";
    public const string MenuBackground = "cavern/bg_group_1", EventBackground = "cavern/bg_snow", BootBackground = "cavern/bg_group_2";
    public const string FrameGold = "shell/frame_gold", FrameGrey = "shell/frame_grey", Stage = "shell/preview_stage";
}
