namespace Burrow.Game;

/// <summary>Events without parameters; the member's name is the event name.</summary>
public enum ML_EVENT_TYPE
{
    feature_selected_lost_coin_01 = 0,
    feature_selecterd_play_normal_01 = 1,
    feature_selecterd_level_fail_01 = 2,
}
