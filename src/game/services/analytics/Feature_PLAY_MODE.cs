/*
 * One record serves several moments of a level, so callers set only the fields that apply;
 * TrackerController leaves out null strings and enums still at NONE.
 */
namespace Burrow.Game;

/// <summary>The "play_mode" event: level start, win, loss and the level buttons.</summary>
public struct Feature_PLAY_MODE
{
    public enum EVENT_NAME { play_mode = 0 }
    public enum STATUS { NONE = 0, _win = 1, _lose = 2 }
    public enum ACTION_TYPE { NONE = 0, _start = 1, _end = 2, _action = 3 }
    public enum TYPE_MODE { NONE = 0, _nomal = 1, _treasure = 2, _tower = 3, _box = 4, _sword = 5 }
    public enum ACTION_NAME { NONE = 0, _home = 1, _replay = 2, _next = 3, _changemode = 4 }

    /// <summary>
    /// Defaults to play_mode, so a record that does not set it is still named correctly.
    /// </summary>
    public EVENT_NAME eventName { get; set; }
    public string? level { get; set; }
    public STATUS status { get; set; }
    public string? duration { get; set; }
    public ACTION_TYPE action_type { get; set; }
    public TYPE_MODE type_mode { get; set; }
    public ACTION_NAME action_name { get; set; }
}
