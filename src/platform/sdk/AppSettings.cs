using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Burrow.Platform;

/// <summary>
/// The settings of the outside services: the ads app key, the mediation platform's name, the store page
/// address, the remote-configuration and analytics endpoints (off when empty) and the stand-ins' test knobs.
/// They come from content/settings.json, and a settings.json in the user's data folder overrides single keys.
/// A bad value is reported with its file and key, and the value from the layer below stays in force.
/// </summary>
public sealed class AppSettings
{
    /// <summary>The name of the settings file, in content/ and in the data folder.</summary>
    public const string FileName = "settings.json";

    private static AppSettings? _current;

    static AppSettings() => StaticRegistry.Register("AppSettings", () => _current = null);

    /// <summary>The ads SDK's app key: 8 hexadecimal characters.</summary>
    public string adsAppKey { get; private set; } = "00000000";

    /// <summary>The mediation platform's name sent with every impression.</summary>
    public string mediationPlatform { get; private set; } = "house_ads";

    /// <summary>The store's details-page address; the application identifier is appended to it.</summary>
    public string storePage { get; private set; } = "";

    /// <summary>Where remote values are fetched from (a JSON object of numbers); empty: no server.</summary>
    public string remoteConfigUrl { get; private set; } = "";

    /// <summary>Seconds a remote fetch may take.</summary>
    public double remoteConfigTimeoutSeconds { get; private set; } = 5;

    /// <summary>False when the player turned analytics off: nothing is recorded or sent.</summary>
    public bool analyticsEnabled { get; private set; } = true;

    /// <summary>Raised with the new value when the player switches analytics on or off during the run.</summary>
    public event Action<bool>? AnalyticsSwitched;

    /// <summary>
    /// The player's analytics switch: in force at once, and kept as "analytics_enabled" in the data folder's
    /// settings.json (its other keys stay; a file that cannot be read as one JSON object is replaced). False when
    /// the file could not be written (the switch still holds for this run).
    /// </summary>
    public bool SetAnalyticsEnabled(bool on, string dataFolder)
    {
        bool changed = analyticsEnabled != on;
        analyticsEnabled = on;
        if (changed) AnalyticsSwitched?.Invoke(on);
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            JsonObject? root = null;
            if (File.Exists(path))
            {
                try
                {
                    root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject;
                }
                catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
                {
                    root = null;
                }
                if (root == null) Debug.LogWarning($"{path} is not one JSON object; it is written anew with the analytics switch only");
            }
            root ??= new JsonObject();
            root["analytics_enabled"] = on;
            AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError($"the analytics switch cannot be kept in {path} ({e.Message}); it holds for this run only");
            return false;
        }
    }

    /// <summary>Where analytics batches are uploaded; empty: kept on disk only.</summary>
    public string analyticsEndpoint { get; private set; } = "";

    /// <summary>Seconds after a new installation's first run in which the ad network fills no interstitial.</summary>
    public double adsFirstInterstitialSeconds { get; private set; } = 180;

    /// <summary>Seconds an interstitial keeps the next one away (the ad network's frequency cap).</summary>
    public double adsInterstitialIntervalSeconds { get; private set; } = 120;

    /// <summary>Share (0..1) of ad loads that fail on purpose, for testing the failure paths.</summary>
    public double adsFailRate { get; private set; }

    /// <summary>Problems found while loading, one clear line each (also logged).</summary>
    public IReadOnlyList<string> Problems => _problems;

    private readonly List<string> _problems = new();

    /// <summary>The settings of this run, loaded (and checked) on first use.</summary>
    public static AppSettings Current
    {
        get => _current ??= LoadFromDisk();
        set => _current = value;
    }

    /// <summary>Loads content/settings.json and then the data folder's settings.json over it, logging every problem.</summary>
    public static AppSettings LoadFromDisk()
    {
        string? content = Resources.LoadText("settings");
        string? user = null;
        string userPath = Path.Combine(Application.persistentDataPath, FileName);
        try
        {
            if (File.Exists(userPath)) user = File.ReadAllText(userPath);
        }
        catch (Exception e)
        {
            Debug.LogError($"{userPath} cannot be read ({e.Message}); the settings of content/{FileName} are used");
        }
        var settings = Parse(content, "content/" + FileName, user, userPath);
        foreach (var p in settings.Problems) Debug.LogError(p);
        return settings;
    }

    /// <summary>Builds settings from the two layers (either may be null: absent); never throws.</summary>
    public static AppSettings Parse(string? contentText, string contentName, string? userText, string userName)
    {
        var s = new AppSettings();
        if (contentText == null) s._problems.Add($"{contentName} is missing; the built-in settings are used");
        else s.Apply(contentText, contentName);
        if (userText != null) s.Apply(userText, userName);
        return s;
    }

    private void Apply(string text, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            _problems.Add($"{source} is not valid JSON ({e.Message}); none of its settings are used");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                _problems.Add($"{source} must hold one JSON object; none of its settings are used");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // A key or text that is not text ("\ud800", half of a UTF-16 pair) is valid JSON that cannot be read:
                // that setting is refused like any other bad value, and the rest of the file still counts.
                string key;
                try
                {
                    key = p.Name;
                }
                catch (InvalidOperationException)
                {
                    _problems.Add($"{source}: a setting whose name is not text is ignored");
                    continue;
                }
                try
                {
                    ApplyKey(key, p.Value, source);
                }
                catch (InvalidOperationException)
                {
                    _problems.Add($"{source}: \"{key}\" holds a value that is not text; the previous value is kept");
                }
            }
        }
    }

    private void ApplyKey(string key, JsonElement v, string source)
    {
        string? bad = key switch
        {
            "ads_app_key" => Text(v, IsAppKey, "8 hexadecimal characters", t => adsAppKey = t),
            "mediation_platform" => Text(v, t => t.Trim().Length > 0, "a non-empty name", t => mediationPlatform = t),
            "store_page" => Text(v, t => t.Length == 0 || IsWebAddress(t), "an http(s) address or empty", t => storePage = t),
            "remote_config_url" => Text(v, t => t.Length == 0 || IsWebAddress(t), "an http(s) address or empty (off)", t => remoteConfigUrl = t),
            "analytics_endpoint" => Text(v, t => t.Length == 0 || IsWebAddress(t), "an http(s) address or empty (off)", t => analyticsEndpoint = t),
            "remote_config_timeout_seconds" => Number(v, IsTimeout, "a number of seconds above 0 (at least 0.001) and at most 120", d => remoteConfigTimeoutSeconds = d),
            "ads_fail_rate" => Number(v, d => d >= 0 && d <= 1, "a number from 0 to 1", d => adsFailRate = d),
            "ads_first_interstitial_seconds" => Number(v, IsCapSeconds, "a number of seconds from 0 to 86400", d => adsFirstInterstitialSeconds = d),
            "ads_interstitial_interval_seconds" => Number(v, IsCapSeconds, "a number of seconds from 0 to 86400", d => adsInterstitialIntervalSeconds = d),
            "analytics_enabled" => v.ValueKind is JsonValueKind.True or JsonValueKind.False ? Set(() => analyticsEnabled = v.GetBoolean()) : "true or false",
            _ => null,
        };
        if (key is not ("ads_app_key" or "mediation_platform" or "store_page" or "remote_config_url" or "analytics_endpoint"
            or "remote_config_timeout_seconds" or "ads_fail_rate" or "analytics_enabled"
            or "ads_first_interstitial_seconds" or "ads_interstitial_interval_seconds"))
        {
            _problems.Add($"{source}: unknown setting \"{key}\" is ignored");
            return;
        }
        if (bad != null)
            _problems.Add($"{source}: \"{key}\" must be {bad}, not {Shown(v)}; the previous value is kept");
    }

    private static string? Set(Action set)
    {
        set();
        return null;
    }

    private static string? Text(JsonElement v, Func<string, bool> ok, string expected, Action<string> set)
    {
        if (v.ValueKind != JsonValueKind.String || !ok(v.GetString()!)) return expected;
        set(v.GetString()!);
        return null;
    }

    private static string? Number(JsonElement v, Func<double, bool> ok, string expected, Action<double> set)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !ok(d)) return expected;
        set(d);
        return null;
    }

    private static string Shown(JsonElement v) => v.ValueKind == JsonValueKind.String ? $"\"{v.GetString()}\"" : v.GetRawText();

    /// <summary>
    /// True for a fetch timeout the HTTP client takes: what counts is the time span the number becomes, and a
    /// number of seconds just above 0 (1e-8) becomes a span of zero, which the client refuses.
    /// </summary>
    public static bool IsTimeout(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0 || seconds > 120) return false;
        var span = TimeSpan.FromSeconds(seconds);
        return span >= TimeSpan.FromMilliseconds(1) && span <= TimeSpan.FromSeconds(120);
    }

    private static bool IsCapSeconds(double seconds) => double.IsFinite(seconds) && seconds >= 0 && seconds <= 86400;

    /// <summary>True for exactly 8 hexadecimal characters.</summary>
    public static bool IsAppKey(string text) => text.Length == 8 && text.All(Uri.IsHexDigit);

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"app key {adsAppKey}, platform {mediationPlatform}, interstitials from {adsFirstInterstitialSeconds} s after installing, one per {adsInterstitialIntervalSeconds} s, remote config {(remoteConfigUrl.Length == 0 ? "off" : remoteConfigUrl)}, analytics {(analyticsEnabled ? (analyticsEndpoint.Length == 0 ? "on (local file only)" : "on, uploading to " + analyticsEndpoint) : "off")}");
}
