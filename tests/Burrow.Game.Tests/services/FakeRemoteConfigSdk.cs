/*
 * Imitates the two-stage life of remote values: a fetch copies Served aside, and only Activate
 * makes that copy visible. GetValue then looks in the active values, next in the defaults, and
 * finally answers with an empty text, marking the source each time. A failed fetch leaves the
 * values fetched and activated earlier untouched.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Services;

/// <summary>
/// A remote configuration whose fetch either fails like an offline device or succeeds with <see cref="Served"/>,
/// answered at once on the caller's thread, so the game has the answer in the next frame.
/// </summary>
internal sealed class FakeRemoteConfigSdk : IRemoteConfigSdk
{
    public Dictionary<string, string>? Served;
    public int Fetches;
    public TimeSpan? LastExpiration;
    public IDictionary<string, object>? Defaults;
    private Dictionary<string, string> _fetched = new();
    private Dictionary<string, string> _active = new();

    public ConfigInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, default, default);

    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        // Copied, so later changes to the caller's dictionary do not alter what a test reads here.
        Defaults = new Dictionary<string, object>(defaults);
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches++;
        LastExpiration = cacheExpiration;
        if (Served == null)
        {
            Info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, default, default);
            return Task.FromException(new HttpRequestException("offline"));
        }
        // A new dictionary per fetch keeps the active values unchanged until the next Activate,
        // even though Activate shares the reference.
        _fetched = new Dictionary<string, string>(Served);
        Info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, default, new DateTime(2026, 5, 1, 12, 0, 0));
        return Task.CompletedTask;
    }

    public bool Activate()
    {
        _active = _fetched;
        return true;
    }

    public ConfigValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var v)) return new ConfigValue(v, ValueSource.RemoteValue);
        // Numbers are formatted with the invariant culture, so a default reads the same on every
        // machine.
        if (Defaults != null && Defaults.TryGetValue(key, out var d))
            return new ConfigValue(Convert.ToString(d, System.Globalization.CultureInfo.InvariantCulture)!, ValueSource.DefaultValue);
        return new ConfigValue("", ValueSource.StaticValue);
    }
}
