using Burrow.Game.Tests.Services;
using Burrow.Game.Tests.Shell;
using Burrow.Platform;

namespace Burrow.Game.Tests;

/// <summary>
/// What every headless game fixture puts in place before its first frame: a data folder of its own with the
/// preference file, the app settings, the fake SDKs, the operating system's stand-in and the wall clock.
/// Set the options, create the host (it resets the engine), then <see cref="Install"/>; install again after each
/// new host to start the app over the same folder. The fakes are new at each install; the clock stays.
/// </summary>
internal sealed class TestBed : IDisposable
{
    /// <summary>The app settings the fixtures run with: house ads with a key, nothing else.</summary>
    public const string HouseAdsSettings = """{"ads_app_key":"0a1b2c3d","mediation_platform":"house_ads"}""";

    public TestBed(string name) => Folder = Path.Combine(Path.GetTempPath(), $"burrow-{name}-" + Guid.NewGuid().ToString("N"));

    /// <summary>The data folder (removed by <see cref="Dispose"/>).</summary>
    public string Folder { get; }

    /// <summary>The preference file's name in the folder.</summary>
    public string PreferencesFile { get; init; } = "preferences.json";

    public string PreferencesPath => Path.Combine(Folder, PreferencesFile);

    /// <summary>The text of the app settings (settings.json).</summary>
    public string Settings { get; init; } = HouseAdsSettings;

    /// <summary>Report the network as unreachable.</summary>
    public bool Offline { get; set; }

    /// <summary>Whether the system's network settings open when the game asks.</summary>
    public bool SettingsOpen { get; set; } = true;

    /// <summary>What the analytics SDK's dependency check answers.</summary>
    public DependencyStatus AnalyticsStatus { get; set; } = DependencyStatus.Available;

    /// <summary>What the remote configuration serves; null fails the fetch like an offline device.</summary>
    public Dictionary<string, string>? Served { get; set; }

    public ManualClock Clock { get; } = new(new DateTime(2026, 12, 23, 12, 0, 0));
    public FakeAnalyticsSdk Analytics { get; private set; } = null!;
    public FakeRemoteConfigSdk Remote { get; private set; } = null!;
    public FakeAdsSdk Ads { get; private set; } = null!;
    public FakeNotifications Notifications { get; private set; } = null!;
    public FakeSystemServices Services { get; private set; } = null!;

    /// <summary>Puts the folder, the preferences, the settings, new fakes and the clock in place in the current engine.</summary>
    public TestBed Install()
    {
        Directory.CreateDirectory(Folder);
        Application.persistentDataPath = Folder;
        Application.forceOffline = Offline;
        Application.services = Services = new FakeSystemServices { CanOpenSettings = SettingsOpen };
        PlayerPrefs.Open(PreferencesPath);
        AppSettings.Current = AppSettings.Parse(Settings, "test", null, "none");
        Sdk.Analytics = Analytics = new FakeAnalyticsSdk { Status = AnalyticsStatus };
        Sdk.RemoteConfig = Remote = new FakeRemoteConfigSdk { Served = Served };
        Sdk.Ads = Ads = new FakeAdsSdk();
        Sdk.Device = new FakeDevice();
        Sdk.Notifications = Notifications = new FakeNotifications();
        GameManager.clock = Clock;
        return this;
    }

    /// <summary>Registers the game's scenes and templates as the app does, with these settings.</summary>
    public TestBed RegisterGame()
    {
        GameSetup.Register(new GameOptions { Offline = Offline }, DeveloperScenes.All);
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
