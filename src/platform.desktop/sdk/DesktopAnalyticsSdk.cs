using System.Text;
using System.Text.Json;

namespace Burrow.Platform;

/// <summary>
/// The analytics SDK on the desktop. Every event and user property becomes one JSON line in analytics.jsonl
/// (time, user, kind, name, parameters in order); with an endpoint set, the lines are also uploaded. When the
/// player turned analytics off, the dependency check reports it unavailable and nothing is written or sent.
/// </summary>
public sealed class DesktopAnalyticsSdk : IAnalyticsSdk, IDisposable
{
    private readonly bool _enabled;
    private readonly AnalyticsJournal _journal;
    private readonly AnalyticsUploader? _uploader;
    private string _userId = "";

    public DesktopAnalyticsSdk(AppSettings settings, string dataFolder, TimeSpan? firstRetry = null)
    {
        _enabled = settings.analyticsEnabled;
        _journal = new AnalyticsJournal(dataFolder);
        if (_enabled && settings.analyticsEndpoint.Length > 0)
            _uploader = new AnalyticsUploader(_journal, new Uri(settings.analyticsEndpoint), firstRetry);
    }

    /// <summary>The journal file and its acknowledgement cursor.</summary>
    public AnalyticsJournal Journal => _journal;

    /// <summary>The uploader, when an endpoint is set and analytics is on.</summary>
    public AnalyticsUploader? Uploader => _uploader;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.Run(() => _enabled ? DependencyStatus.Available : DependencyStatus.UnavailableDisabled);

    public void SetUserId(string userId) => _userId = userId ?? "";

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Write("event", name, w =>
    {
        w.WriteStartObject("params");
        foreach (var p in parameters) w.WriteString(p.name, p.value);
        w.WriteEndObject();
    });

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void SetUserProperty(string name, string value) => Write("user_property", name, w => w.WriteString("value", value));

    private void Write(string kind, string name, Action<Utf8JsonWriter> body)
    {
        if (!_enabled) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("user", _userId);
            w.WriteString("kind", kind);
            w.WriteString("name", name);
            body(w);
            w.WriteEndObject();
        }
        _journal.Append(Encoding.UTF8.GetString(buffer.ToArray()));
        _uploader?.Notify();
    }

    public void Dispose() => _uploader?.Dispose();
}
