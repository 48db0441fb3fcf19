using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The checker's analytics: ready at once and keeping nothing, so a headless play logs no missing service.</summary>
internal sealed class QuietAnalytics : IAnalyticsSdk
{
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public void SetUserId(string userId) { }

    public void LogEvent(string name, params AnalyticsParameter[] parameters) { }

    public void LogEvent(string name) { }

    public void SetUserProperty(string name, string value) { }
}
