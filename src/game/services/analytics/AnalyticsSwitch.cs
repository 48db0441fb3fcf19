using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The player's analytics switch in the settings popup. Off: the sink drops everything at once and the SDK writes
/// and sends nothing. On: the SDK is asked again whether it can run and the sink takes events once it can.
/// The choice is kept in the data folder's settings.json.
/// </summary>
public static class AnalyticsSwitch
{
    /// <summary>True while analytics is on.</summary>
    public static bool IsOn => AppSettings.Current.analyticsEnabled;

    /// <summary>Switches analytics over and returns the new state.</summary>
    public static bool Toggle()
    {
        bool on = !IsOn;
        AppSettings.Current.SetAnalyticsEnabled(on, Application.persistentDataPath);
        var sink = TrackerController.Instance;
        if (!on)
        {
            if (sink != null) sink.sdkIsReady = false;
            return false;
        }
        Sdk.Analytics?.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            if (!IsOn || !task.IsCompletedSuccessfully || task.Result != DependencyStatus.Available) return;
            var live = TrackerController.Instance;
            if (live != null) live.sdkIsReady = true;
        });
        return true;
    }
}
