using System.Globalization;

namespace Burrow.Platform;

/// <summary>
/// The frequency capping of the house ads, as an ad network does it: no interstitial in the first seconds of a new
/// installation, and at most one interstitial per interval after that. Capped requests get "no fill". Rewarded videos
/// are asked for by the player and are never capped. Times come from the clock given (wall time, UTC), so the
/// first minutes count across runs from the instant kept in the data folder.
/// </summary>
public sealed class AdFrequencyCap
{
    /// <summary>The file in the data folder that keeps when this installation first ran (UTC, round-trip form).</summary>
    public const string InstalledFileName = "ads_installed_at";

    private readonly double _firstSeconds, _intervalSeconds;
    private readonly Func<DateTime> _clock;
    private DateTime _installedAt;
    private DateTime? _lastShown;

    /// <param name="firstSeconds">Seconds after the installation's first run with no interstitial.</param>
    /// <param name="intervalSeconds">Seconds an interstitial keeps the next one away.</param>
    /// <param name="installedAt">When the installation first ran (UTC).</param>
    /// <param name="clock">The wall clock, UTC (tests hand in their own).</param>
    public AdFrequencyCap(double firstSeconds, double intervalSeconds, DateTime installedAt, Func<DateTime> clock)
    {
        _firstSeconds = Math.Max(0, firstSeconds);
        _intervalSeconds = Math.Max(0, intervalSeconds);
        _installedAt = installedAt;
        _clock = clock;
    }

    /// <summary>The cap of the settings, the installation's first run read from (or, on a first run, written to) <paramref name="dataFolder"/>.</summary>
    public static AdFrequencyCap FromSettings(AppSettings settings, string dataFolder, Func<DateTime>? clock = null)
    {
        clock ??= () => DateTime.UtcNow;
        return new AdFrequencyCap(settings.adsFirstInterstitialSeconds, settings.adsInterstitialIntervalSeconds,
            InstalledAt(dataFolder, clock()), clock);
    }

    /// <summary>
    /// When this installation first ran: the instant kept in the data folder, or <paramref name="now"/> (then kept)
    /// when there is none or what is there cannot be read. A kept instant in the future (the clock was set back)
    /// counts as now, so a wrong clock can hold the ads back for the first seconds only.
    /// </summary>
    public static DateTime InstalledAt(string dataFolder, DateTime now)
    {
        string path = Path.Combine(dataFolder, InstalledFileName);
        try
        {
            if (File.Exists(path)
                && DateTime.TryParse(File.ReadAllText(path).Trim(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var kept)
                && kept.Kind == DateTimeKind.Utc && kept <= now)
                return kept;
            AtomicFile.WriteAllText(path, now.ToString("O", CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"the installation's first run cannot be kept in {path} ({e.Message}); this run counts as the first");
        }
        return now;
    }

    /// <summary>Null when an interstitial may show now, else why not (the "no fill" reason).</summary>
    public string? Capped()
    {
        var now = _clock();
        if (now < _installedAt) _installedAt = now; // the clock went back: count from now
        double age = (now - _installedAt).TotalSeconds;
        if (age < _firstSeconds)
            return string.Create(CultureInfo.InvariantCulture, $"no fill (frequency cap: a new installation, {_firstSeconds - age:0} s to go)");
        if (_lastShown is { } last)
        {
            if (now < last) _lastShown = last = now;
            double since = (now - last).TotalSeconds;
            if (since < _intervalSeconds)
                return string.Create(CultureInfo.InvariantCulture, $"no fill (frequency cap: one interstitial per {_intervalSeconds:0} s, {_intervalSeconds - since:0} s to go)");
        }
        return null;
    }

    /// <summary>An interstitial went on screen now.</summary>
    public void Shown() => _lastShown = _clock();
}
