using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The analytics reports of a level of one mode, each event built here and nowhere else: the start (and the first
/// start of the mode, once per installation), the end with its status and duration, the popups' buttons, and a new
/// highest level. Level numbers and durations go out as decimal text; the duration is whole seconds since the start.
/// </summary>
public sealed class LevelReport
{
    private readonly Feature_PLAY_MODE.TYPE_MODE _playMode;
    private readonly Feature_MAX_LEVEL.TYPE_MODE _maxMode;
    private readonly string _firstStartKey, _firstStartValue;

    public LevelReport(Mode mode)
    {
        bool water = mode == Mode.Water;
        _playMode = water ? Feature_PLAY_MODE.TYPE_MODE._treasure : Feature_PLAY_MODE.TYPE_MODE._nomal;
        _maxMode = water ? Feature_MAX_LEVEL.TYPE_MODE._treasure : Feature_MAX_LEVEL.TYPE_MODE._nomal;
        _firstStartKey = water ? "FirstOpenGamePlayWater" : "FirstOpenGamePlay";
        _firstStartValue = water ? "0_start_water" : "0_startgame";
    }

    /// <summary>Engine time when the level started (see <see cref="Started"/>).</summary>
    public float StartedAt { get; private set; }

    /// <summary>Whole seconds since the level started, as the reports write them.</summary>
    public string Duration => Number((int)(Time.time - StartedAt));

    /// <summary>The level starts: the start report, and the mode's first-start report the first time ever.</summary>
    public void Started(int level)
    {
        StartedAt = Time.time;
        Send(level, Feature_PLAY_MODE.STATUS.NONE, Feature_PLAY_MODE.ACTION_TYPE._start, Feature_PLAY_MODE.ACTION_NAME.NONE, null);
        if (PlayerPrefs.GetInt(_firstStartKey) != 0) return;
        PlayerPrefs.SetInt(_firstStartKey, 1);
        PlayerPrefs.Save(); // once per installation: the flag is on disk before the report goes out
        Tracker.LogEvent(new Feature_LEVEL_USER { eventName = Feature_LEVEL_USER.EVENT_NAME.level_user, value = _firstStartValue });
    }

    /// <summary>The level ended (won, lost, or skipped by a video), with its duration.</summary>
    public void Ended(int level, Feature_PLAY_MODE.STATUS status, Feature_PLAY_MODE.ACTION_TYPE type = Feature_PLAY_MODE.ACTION_TYPE._end) =>
        Send(level, status, type, Feature_PLAY_MODE.ACTION_NAME.NONE, Duration);

    /// <summary>A button of the level (next, replay, home).</summary>
    public void Action(int level, Feature_PLAY_MODE.STATUS status, Feature_PLAY_MODE.ACTION_NAME name) =>
        Send(level, status, Feature_PLAY_MODE.ACTION_TYPE._action, name, null);

    /// <summary>A new highest level of the mode: the event and the player's level property.</summary>
    public void NewHighest(int max)
    {
        string text = Number(max);
        Tracker.LogEvent(new Feature_MAX_LEVEL { eventName = Feature_MAX_LEVEL.EVENT_NAME.max_level, type_mode = _maxMode, max_level = text });
        Tracker.SetUserProperties(new USER_PROPERTIES { user_properties = USER_PROPERTIES.USER_PROPERTIES_TYPE.user_level, value = text });
    }

    private void Send(int level, Feature_PLAY_MODE.STATUS status, Feature_PLAY_MODE.ACTION_TYPE type, Feature_PLAY_MODE.ACTION_NAME name, string? duration) =>
        Tracker.LogEvent(new Feature_PLAY_MODE
        {
            eventName = Feature_PLAY_MODE.EVENT_NAME.play_mode,
            level = Number(level),
            status = status,
            duration = duration,
            action_type = type,
            type_mode = _playMode,
            action_name = name,
        });

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
