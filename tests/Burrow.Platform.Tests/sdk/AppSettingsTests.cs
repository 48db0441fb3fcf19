/*
 * Checks how settings come together from two JSON texts, the shipped one and an optional user
 * override, and what happens when either is bad. Most tests hand both texts straight to
 * AppSettings.Parse, with the shipped text read from the checkout by ShippedSettings, then look at
 * the resulting values and at Problems. The rule under test is that a rejected value is reported
 * and the value of the layer below stays. The last test goes through LoadFromDisk instead, which
 * depends on the static data path and content root being set first.
 */
namespace Burrow.Platform.Tests.Sdk;

public sealed class AppSettingsTests
{
    /// <summary>
    /// Climbs from the folder of the test binaries towards the root and takes the first folder that
    /// holds both the solution and the settings file. A content folder without the solution beside
    /// it is passed over, so a copy next to the binaries is not mistaken for the checkout's file.
    /// </summary>
    private static string ShippedSettings()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "content", AppSettings.FileName);
            if (File.Exists(Path.Combine(dir.FullName, "BurrowHero.sln")) && File.Exists(path)) return File.ReadAllText(path);
        }
        throw new FileNotFoundException("content/settings.json of the checkout");
    }

    [Fact]
    public void The_shipped_file_is_valid_and_has_every_service_off()
    {
        var s = AppSettings.Parse(ShippedSettings(), "content/settings.json", null, "none");

        Assert.Empty(s.Problems);
        Assert.True(AppSettings.IsAppKey(s.adsAppKey));
        Assert.Equal(("", ""), (s.remoteConfigUrl, s.analyticsEndpoint));
        Assert.Equal(0, s.adsFailRate);
        Assert.Equal((180.0, 120.0), (s.adsFirstInterstitialSeconds, s.adsInterstitialIntervalSeconds));
        Assert.StartsWith("https://", s.storePage);
    }

    [Fact]
    public void The_data_folder_file_overrides_single_keys()
    {
        // The override names two keys. The mediation platform is not among them, so its value
        // below has to come from the shipped text.
        var s = AppSettings.Parse(ShippedSettings(), "content", """{"analytics_enabled": false, "remote_config_url": "http://127.0.0.1:9/rc"}""", "user");

        Assert.Empty(s.Problems);
        Assert.False(s.analyticsEnabled);
        Assert.Equal("http://127.0.0.1:9/rc", s.remoteConfigUrl);
        Assert.Equal("house_ads", s.mediationPlatform);
    }

    /// <summary>
    /// Each case is one bad user text and a part of the message it must cause. The key 1234567g has
    /// the right length and fails on its last character alone, while 12345 fails on length. The
    /// argument "user" given to Parse as the source name is what the last two messages begin with.
    /// </summary>
    [Theory]
    [InlineData("""{"ads_app_key": "12345"}""", "\"ads_app_key\" must be 8 hexadecimal characters, not \"12345\"")]
    [InlineData("""{"ads_app_key": "1234567g"}""", "\"ads_app_key\" must be 8 hexadecimal characters")]
    [InlineData("""{"mediation_platform": " "}""", "\"mediation_platform\" must be a non-empty name")]
    [InlineData("""{"analytics_endpoint": "ftp://x"}""", "\"analytics_endpoint\" must be an http(s) address or empty (off)")]
    [InlineData("""{"remote_config_timeout_seconds": 0}""", "\"remote_config_timeout_seconds\" must be a number of seconds above 0")]
    // Above 0 as a number, but a time span of zero once it is one: the HTTP client would refuse it at start.
    [InlineData("""{"remote_config_timeout_seconds": 1e-8}""", "\"remote_config_timeout_seconds\" must be a number of seconds above 0")]
    // Half of a UTF-16 pair is valid JSON but no text, in a value or in a name; the rest of the file still counts.
    [InlineData("""{"store_page": "\ud800"}""", "\"store_page\" holds a value that is not text")]
    [InlineData("""{"\udc00": 1, "ads_app_key": "nothex!!"}""", "a setting whose name is not text is ignored")]
    [InlineData("""{"ads_fail_rate": "half"}""", "\"ads_fail_rate\" must be a number from 0 to 1, not \"half\"")]
    [InlineData("""{"ads_interstitial_interval_seconds": -1}""", "\"ads_interstitial_interval_seconds\" must be a number of seconds from 0 to 86400, not -1")]
    [InlineData("""{"analytics_enabled": 1}""", "\"analytics_enabled\" must be true or false, not 1")]
    [InlineData("""{"ads_app_kee": "1f4b9c2e"}""", "unknown setting \"ads_app_kee\"")]
    [InlineData("""{"ads_app_key": """, "user is not valid JSON")]
    [InlineData("""[1]""", "user must hold one JSON object")]
    public void A_bad_override_is_named_and_the_shipped_value_stays(string user, string message)
    {
        var shipped = AppSettings.Parse(ShippedSettings(), "content", null, "none");
        var s = AppSettings.Parse(ShippedSettings(), "content", user, "user");

        Assert.Contains(s.Problems, p => p.Contains(message, StringComparison.Ordinal));
        // The printed form compares the settings in one go. The two numbers are compared by value
        // as well, so the check on them does not rest on what ToString prints.
        Assert.Equal(shipped.ToString(), s.ToString());
        Assert.Equal(shipped.remoteConfigTimeoutSeconds, s.remoteConfigTimeoutSeconds);
        Assert.Equal(shipped.adsFailRate, s.adsFailRate);
    }

    [Fact]
    public void A_timeout_too_small_for_the_http_client_never_reaches_it()
    {
        // Both layers are above zero as numbers but below one 100 ns tick: 5e-8 seconds is half a
        // tick. Each is rejected, which gives two problems and leaves the built-in 5 seconds.
        var s = AppSettings.Parse("""{"remote_config_timeout_seconds": 5e-8}""", "content", """{"remote_config_timeout_seconds": 1e-300}""", "user");

        Assert.Equal(2, s.Problems.Count);
        Assert.Equal(5, s.remoteConfigTimeoutSeconds);
        using var data = new DataFolder();
        // No assert follows because construction is the check: the test fails if the client is
        // given a timeout it throws on.
        using var sdk = new DesktopRemoteConfigSdk(s, data.Path);
    }

    [Fact]
    public void Loading_from_disk_reports_a_broken_user_file_in_the_log()
    {
        using var host = new HeadlessHost();
        using var data = new DataFolder();
        Application.persistentDataPath = data.Path;
        File.WriteAllText(data.File(AppSettings.FileName), """{"ads_app_key": "nothex!!"}""");
        Resources.ContentRoot = Path.GetTempPath(); // no content/settings.json there: built-in values

        var s = AppSettings.LoadFromDisk();

        Assert.Equal("00000000", s.adsAppKey);
        // One error is for the absent shipped file and one for the user's key. The exact count
        // also proves that neither is reported twice.
        Assert.Equal(2, host.Errors.Count);
        Assert.Contains(host.Errors, e => e.Contains("settings.json is missing", StringComparison.Ordinal));
        Assert.Contains(host.Errors, e => e.Contains("\"ads_app_key\" must be 8 hexadecimal characters", StringComparison.Ordinal));
    }
}
