using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Burrow.Platform;

/// <summary>
/// Remote configuration on the desktop. A fetch reads a JSON object of values from "remote_config.json" in the
/// data folder when that file exists (a developer override), else from the configured address over HTTP with a
/// timeout, else the service's answer for the desktop shipped as content/remote_config.json. Without network, or
/// with none of the three, the fetch fails as it would on an offline phone.
/// </summary>
public sealed class DesktopRemoteConfigSdk : IRemoteConfigSdk, IDisposable
{
    /// <summary>The name of the override file in the data folder.</summary>
    public const string OverrideFileName = "remote_config.json";

    /// <summary>The content file holding the service's answer for the desktop, used when no address is set.</summary>
    public const string ShippedAnswerName = "remote_config";

    /// <summary>Seconds a fetch may take when the settings give no usable timeout.</summary>
    public const double DefaultTimeoutSeconds = 5;

    private readonly string _url;
    private readonly string _overridePath;
    private readonly HttpClient _http;
    private readonly string? _shippedAnswer;
    private readonly Dictionary<string, string> _defaults = new();
    private Dictionary<string, string> _fetched = new();
    private Dictionary<string, string> _active = new();
    private bool _fresh;
    private volatile ConfigInfo _info = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
    private DateTime _lastSuccess = DateTime.MinValue;

    public DesktopRemoteConfigSdk(AppSettings settings, string dataFolder)
    {
        _url = settings.remoteConfigUrl;
        _overridePath = Path.Combine(dataFolder, OverrideFileName);
        // Settings are checked as they load; a value set by code goes through the same test here.
        double timeout = AppSettings.IsTimeout(settings.remoteConfigTimeoutSeconds) ? settings.remoteConfigTimeoutSeconds : DefaultTimeoutSeconds;
        _http = new HttpClient { Timeout = TimeSpan.FromSeconds(timeout) };
        if (_url.Length == 0) _shippedAnswer = Resources.LoadText(ShippedAnswerName);
    }

    public ConfigInfo Info => _info;

    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        foreach (var (key, value) in defaults) _defaults[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (cacheExpiration > TimeSpan.Zero && DateTime.Now - _lastSuccess < cacheExpiration) return Task.CompletedTask;
        bool offline = Application.internetReachability == NetworkReachability.NotReachable;
        _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        return Task.Run(async () =>
        {
            try
            {
                string json = File.Exists(_overridePath) ? await File.ReadAllTextAsync(_overridePath).ConfigureAwait(false) : await DownloadAsync(offline).ConfigureAwait(false);
                var values = ParseValues(json);
                lock (_defaults)
                {
                    _fetched = values;
                    _fresh = true;
                }
                _lastSuccess = DateTime.Now;
                _info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, _lastSuccess);
            }
            catch (ThrottledException t)
            {
                _info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, t.Until, _info.FetchTime);
                throw new RemoteConfigException(t.Message, t);
            }
            catch (Exception e)
            {
                _info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue, _info.FetchTime);
                throw new RemoteConfigException(e.Message, e);
            }
        });
    }

    private async Task<string> DownloadAsync(bool offline)
    {
        if (offline) throw new RemoteConfigException("the network is not reachable");
        if (_url.Length == 0)
            return _shippedAnswer ?? throw new RemoteConfigException($"no remote configuration address is set and content/{ShippedAnswerName}.json is missing");
        using var response = await _http.GetAsync(_url).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.TooManyRequests)
        {
            var wait = response.Headers.RetryAfter?.Delta ?? TimeSpan.FromMinutes(1);
            throw new ThrottledException(DateTime.Now + wait);
        }
        if (!response.IsSuccessStatusCode) throw new RemoteConfigException($"the server answered {(int)response.StatusCode}");
        return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
    }

    /// <summary>The values of a JSON object as texts (numbers in their JSON form); anything else is refused.</summary>
    private static Dictionary<string, string> ParseValues(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new RemoteConfigException("the remote configuration is not a JSON object");
        var values = new Dictionary<string, string>();
        foreach (var p in doc.RootElement.EnumerateObject())
            values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        return values;
    }

    public bool Activate()
    {
        lock (_defaults)
        {
            if (!_fresh) return false;
            _active = _fetched;
            _fresh = false;
            return true;
        }
    }

    public ConfigValue GetValue(string key)
    {
        lock (_defaults)
        {
            if (_active.TryGetValue(key, out var v)) return new ConfigValue(v, ValueSource.RemoteValue);
            if (_defaults.TryGetValue(key, out var d)) return new ConfigValue(d, ValueSource.DefaultValue);
        }
        return new ConfigValue("", ValueSource.StaticValue);
    }

    public void Dispose() => _http.Dispose();

    private sealed class ThrottledException(DateTime until) : Exception("the server asks to wait until " + until.ToString(CultureInfo.InvariantCulture))
    {
        public DateTime Until { get; } = until;
    }
}

/// <summary>A remote-configuration fetch failed.</summary>
public sealed class RemoteConfigException : Exception
{
    public RemoteConfigException(string message) : base(message) { }
    public RemoteConfigException(string message, Exception inner) : base(message, inner) { }
}
