namespace Burrow.Game;

/// <summary>A user property: which one, and its value.</summary>
public struct USER_PROPERTIES
{
    public enum USER_PROPERTIES_TYPE { sort_currency_current = 0, time_play = 1, count_character = 2, user_level = 3 }

    public USER_PROPERTIES_TYPE user_properties { get; set; }
    public string? value { get; set; }
}
