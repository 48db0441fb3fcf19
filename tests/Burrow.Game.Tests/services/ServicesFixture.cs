using Burrow.Platform;

namespace Burrow.Game.Tests.Services;

/// <summary>
/// A headless run with fake SDKs and the three services on one object, as the boot scene has them.
/// <see cref="Restart"/> starts the app again over the same preference file.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "burrow-services-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; private set; } = null!;
    public FakeAnalyticsSdk Analytics { get; private set; } = null!;
    public FakeRemoteConfigSdk Remote { get; private set; } = null!;
    public FakeAdsSdk Ads { get; private set; } = null!;
    public AdsManager AdsManager { get; private set; } = null!;
    public RemoteConfigControl RemoteConfig { get; private set; } = null!;
    public TrackerController Sink { get; private set; } = null!;

    public ServicesFixture(Dictionary<string, string>? served = null, bool offline = false, DependencyStatus status = DependencyStatus.Available)
        => Start(served, offline, status);

    public void Start(Dictionary<string, string>? served = null, bool offline = false, DependencyStatus status = DependencyStatus.Available)
    {
        Host = new HeadlessHost();
        Directory.CreateDirectory(_folder);
        Application.persistentDataPath = _folder;
        Application.forceOffline = offline;
        PlayerPrefs.Open(Path.Combine(_folder, "prefs.json"));
        AppSettings.Current = AppSettings.Parse("""{"ads_app_key":"0a1b2c3d","mediation_platform":"house_ads"}""", "test", null, "none");
        Analytics = new FakeAnalyticsSdk { Status = status };
        Remote = new FakeRemoteConfigSdk { Served = served };
        Ads = new FakeAdsSdk();
        Sdk.Analytics = Analytics;
        Sdk.RemoteConfig = Remote;
        Sdk.Ads = Ads;
        Sdk.Device = new FakeDevice();
        var go = new GameObject("Services");
        Sink = go.AddComponent<TrackerController>();
        RemoteConfig = go.AddComponent<RemoteConfigControl>();
        AdsManager = go.AddComponent<AdsManager>();
        FetchDone = false;
        RemoteConfig.OnFetchDone = () => FetchDone = true;
        Settle();
    }

    /// <summary>True once the remote configuration has had its fetch answered.</summary>
    public bool FetchDone { get; private set; }

    /// <summary>Runs frames until the dependency check (and, when it passed, the fetch) has come back to the main thread.</summary>
    public void Settle() =>
        Assert.True(RunUntil(() => RemoteConfig.dependencyStatus == Analytics.Status
            && (Analytics.Status != DependencyStatus.Available || FetchDone)), "the SDK answers did not come back");

    /// <summary>Runs frames (giving background SDK work real time) until <paramref name="done"/> holds, for at most 5 s.</summary>
    public bool RunUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < until)
        {
            Host.Step();
            if (done()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>Quits and starts the app again over the same saved preferences.</summary>
    public void Restart(Dictionary<string, string>? served = null, bool offline = false)
    {
        PlayerPrefs.Save();
        Host.Dispose();
        Start(served, offline);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

internal sealed class FakeDevice : IDeviceSdk
{
    public string UniqueIdentifier => "install-7f3a";
    public void Vibrate() { }
}
