namespace Burrow.Platform;

/// <summary>The analytics side of the analytics and remote-configuration SDK.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Checks that the SDK can run; the task finishes on a background thread (continue it on the main thread).</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetUserId(string userId);
    void LogEvent(string name, params AnalyticsParameter[] parameters);
    void LogEvent(string name);
    void SetUserProperty(string name, string value);
}
