using Burrow.Platform;

namespace Burrow.Game.Tests.Services;

/// <summary>
/// Records what the game hands to the analytics SDK; the dependency check answers with <see cref="Status"/> at once,
/// on the caller's thread, so the game has the answer in the next frame.
/// </summary>
internal sealed class FakeAnalyticsSdk : IAnalyticsSdk
{
    public DependencyStatus Status = DependencyStatus.Available;
    public string? UserId;
    public readonly List<(string Name, AnalyticsParameter[] Parameters)> Events = new();
    public readonly List<(string Name, string Value)> UserProperties = new();

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(Status);
    public void SetUserId(string userId) => UserId = userId;
    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add((name, parameters));
    public void LogEvent(string name) => Events.Add((name, Array.Empty<AnalyticsParameter>()));
    public void SetUserProperty(string name, string value) => UserProperties.Add((name, value));

    /// <summary>The events with this name, each as "name=value" texts in order.</summary>
    public List<string[]> Named(string name) =>
        Events.Where(e => e.Name == name).Select(e => e.Parameters.Select(p => $"{p.name}={p.value}").ToArray()).ToList();
}
