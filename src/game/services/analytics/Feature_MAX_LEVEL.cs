/*
 * Pairs a mode with a level given as text; TrackerController omits type_mode while it is NONE.
 */
namespace Burrow.Game;

/// <summary>The "max_level" event: a new highest level.</summary>
public struct Feature_MAX_LEVEL
{
    public enum EVENT_NAME { max_level = 0 }
    public enum TYPE_MODE { NONE = 0, _nomal = 1, _treasure = 2, _tower = 3, _box = 4, _sword = 5 }

    public EVENT_NAME eventName { get; set; }
    public TYPE_MODE type_mode { get; set; }
    public string? max_level { get; set; }
}
