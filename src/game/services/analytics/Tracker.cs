namespace Burrow.Game;

/// <summary>The game's front to analytics: hands records to the live sink, if there is one.</summary>
public static class Tracker
{
    /// <summary>Sends an event record (one of the Feature_ records).</summary>
    public static void LogEvent(object eventType) => TrackerController.Instance?.LogEvent(eventType);

    /// <summary>Sets a user property.</summary>
    public static void SetUserProperties(USER_PROPERTIES eventType) => TrackerController.Instance?.SetUserProperties(eventType);

    /// <summary>Sends a parameterless event named after the member.</summary>
    public static void LogEventML(ML_EVENT_TYPE eventName) => TrackerController.Instance?.LogEventML(eventName.ToString());
}
