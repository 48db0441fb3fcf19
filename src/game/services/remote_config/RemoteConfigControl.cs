using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The two ad periods from remote configuration. At start it takes the values saved by the last run, checks the
/// analytics SDK, tells the analytics sink it is ready, fetches fresh values and saves them for the next run.
/// </summary>
public sealed class RemoteConfigControl : MonoBehaviour
{
    /// <summary>Remote periods are clamped to this range; a period is a divisor of the ad pacing.</summary>
    public const int MinPeriod = 1, MaxPeriod = 1000;

    public static RemoteConfigControl? instance;

    public Action? OnFetchDone;
    public bool isDataFetched;
    public int ads_stage = 2;
    public int ads_button = 2;
    public bool isSdkInitialized;
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    static RemoteConfigControl() => StaticRegistry.Register("RemoteConfigControl", () => instance = null);

    protected override void Start()
    {
        instance = this;
        LoadData();
        var analytics = Sdk.Analytics;
        if (analytics == null)
        {
            Debug.LogError($"Could not resolve all analytics dependencies: {dependencyStatus}");
            return;
        }
        analytics.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (dependencyStatus == DependencyStatus.Available)
            {
                var sink = FindObjectOfType<TrackerController>();
                if (sink != null) sink.sdkIsReady = true;
                InitializeSdk();
            }
            else
            {
                Debug.LogError($"Could not resolve all analytics dependencies: {dependencyStatus}");
            }
        });
    }

    public void LoadData()
    {
        ads_stage = PlayerPrefs.GetInt("remote_ads_stage", 1);
        ads_button = PlayerPrefs.GetInt("remote_ads_bt", 1);
    }

    public void SaveData()
    {
        PlayerPrefs.SetInt("remote_ads_stage", ads_stage);
        PlayerPrefs.SetInt("remote_ads_bt", ads_button);
        // Written through at once: fresh periods must not wait for a quit that a crash may never bring.
        PlayerPrefs.Save();
    }

    public void InitializeSdk()
    {
        var defaults = new Dictionary<string, object> { ["ads_stage"] = ads_stage, ["ads_bt"] = ads_button };
        Sdk.RemoteConfig?.SetDefaultsAsync(defaults);
        isSdkInitialized = true;
        FetchDataAsync();
    }

    public void FetchDataAsync()
    {
        var remote = Sdk.RemoteConfig;
        if (remote == null) return;
        remote.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(FetchComplete);
    }

    public void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled) Debug.Log("Fetch canceled.");
        else if (fetchTask.IsFaulted) Debug.Log("Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Debug.Log("Fetch completed successfully!");

        var remote = Sdk.RemoteConfig;
        if (remote != null)
        {
            var info = remote.Info;
            switch (info.LastFetchStatus)
            {
                case LastFetchStatus.Pending:
                    Debug.Log("Latest Fetch call still pending.");
                    break;
                case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                    Debug.Log("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.CurrentCulture));
                    break;
                case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                    Debug.Log("Fetch failed for unknown reason");
                    break;
                case LastFetchStatus.Success:
                    remote.Activate();
                    Debug.Log(string.Format(CultureInfo.CurrentCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                    RefrectProperties();
                    break;
            }
        }
        OnFetchDone?.Invoke();
    }

    public void RefrectProperties()
    {
        var remote = Sdk.RemoteConfig;
        if (remote == null) return;
        ads_stage = Period("ads_stage", remote.GetValue("ads_stage"));
        ads_button = Period("ads_bt", remote.GetValue("ads_bt"));
        SaveData();
        isDataFetched = true;
    }

    // The ad pacing divides by these periods: a value below 1 or not a number would stop every interstitial
    // with a division by zero, and a huge one would switch ads off, so both are clamped and logged.
    private static int Period(string key, ConfigValue value)
    {
        double d = value.DoubleValue;
        if (double.IsNaN(d))
        {
            Debug.LogWarning($"Remote value {key} \"{value.StringValue}\" is not a number; {MinPeriod} is used");
            return MinPeriod;
        }
        double whole = Math.Truncate(d);
        if (whole < MinPeriod || whole > MaxPeriod)
        {
            int clamped = whole < MinPeriod ? MinPeriod : MaxPeriod;
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"Remote value {key} {d} is outside {MinPeriod}..{MaxPeriod}; {clamped} is used"));
            return clamped;
        }
        return (int)whole;
    }
}
