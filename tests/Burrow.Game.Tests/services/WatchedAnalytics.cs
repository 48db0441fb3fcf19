using Burrow.Platform;

namespace Burrow.Game.Tests.Services;

/// <summary>Passes everything on, and shows each event's parameters to the test as it goes out.</summary>
internal sealed class WatchedAnalytics(FakeAnalyticsSdk inner, Action<AnalyticsParameter[]> watch) : IAnalyticsSdk
{
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => inner.CheckAndFixDependenciesAsync();
    public void SetUserId(string userId) => inner.SetUserId(userId);
    public void SetUserProperty(string name, string value) => inner.SetUserProperty(name, value);
    public void LogEvent(string name) => inner.LogEvent(name);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        watch(parameters);
        inner.LogEvent(name, parameters);
    }
}
