using System.Text;
using System.Text.Json;

namespace Burrow.Platform;

/// <summary>
/// The analytics SDK on the desktop. Every event and user property becomes one JSON line in analytics.jsonl
/// (time, user, kind, name, parameters in order); with an endpoint set, the lines are also uploaded. When the
/// player turned analytics off, the dependency check reports it unavailable and nothing is written or sent; the
/// switch in the settings takes effect at once (the uploader stops, and starts again when switched back on).
/// </summary>
public sealed class DesktopAnalyticsSdk : IAnalyticsSdk, IDisposable
{
    private readonly AppSettings _settings;
    private readonly AnalyticsJournal _journal;
    private readonly TimeSpan? _firstRetry;
    private AnalyticsUploader? _uploader;
    private string _userId = "";

    public DesktopAnalyticsSdk(AppSettings settings, string dataFolder, TimeSpan? firstRetry = null)
    {
        _settings = settings;
        _firstRetry = firstRetry;
        _journal = new AnalyticsJournal(dataFolder);
        Switched(settings.analyticsEnabled);
        settings.AnalyticsSwitched += Switched;
    }

    private bool Enabled => _settings.analyticsEnabled;

    private void Switched(bool on)
    {
        if (!on)
        {
            _uploader?.Dispose();
            _uploader = null;
        }
        else if (_uploader == null && _settings.analyticsEndpoint.Length > 0)
        {
            _uploader = new AnalyticsUploader(_journal, new Uri(_settings.analyticsEndpoint), _firstRetry);
        }
    }

    /// <summary>The journal file and its acknowledgement cursor.</summary>
    public AnalyticsJournal Journal => _journal;

    /// <summary>The uploader, when an endpoint is set and analytics is on.</summary>
    public AnalyticsUploader? Uploader => _uploader;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.Run(() => Enabled ? DependencyStatus.Available : DependencyStatus.UnavailableDisabled);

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
        if (!Enabled) return;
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

    public void Dispose()
    {
        _settings.AnalyticsSwitched -= Switched;
        _uploader?.Dispose();
        _uploader = null;
    }
}
