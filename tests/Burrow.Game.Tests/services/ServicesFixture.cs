using Burrow.Platform;

namespace Burrow.Game.Tests.Services;

/// <summary>
/// A headless run with fake SDKs and the three services on one object, as the boot scene has them.
/// <see cref="Restart"/> starts the app again over the same preference file.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    /// <summary>The folder, the preferences, the fake SDKs and the clock (the same set-up as the other game fixtures).</summary>
    public TestBed Bed { get; } = new("services") { PreferencesFile = "prefs.json" };

    public HeadlessHost Host { get; private set; } = null!;
    public FakeAnalyticsSdk Analytics => Bed.Analytics;
    public FakeRemoteConfigSdk Remote => Bed.Remote;
    public FakeAdsSdk Ads => Bed.Ads;
    public AdsManager AdsManager { get; private set; } = null!;
    public RemoteConfigControl RemoteConfig { get; private set; } = null!;
    public TrackerController Sink { get; private set; } = null!;

    public ServicesFixture(Dictionary<string, string>? served = null, bool offline = false, DependencyStatus status = DependencyStatus.Available)
        => Start(served, offline, status);

    public void Start(Dictionary<string, string>? served = null, bool offline = false, DependencyStatus status = DependencyStatus.Available)
    {
        Host = new HeadlessHost();
        Bed.Served = served;
        Bed.Offline = offline;
        Bed.AnalyticsStatus = status;
        Bed.Install();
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

    /// <summary>
    /// Runs frames, at least one, until <paramref name="done"/> holds, for at most 5 s of game time. The fake SDKs
    /// answer on the main thread within the frame, so every wait is counted in frames.
    /// </summary>
    public bool RunUntil(Func<bool> done)
    {
        for (int i = 0; i < 250; i++)
        {
            Host.Step();
            if (done()) return true;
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
        Bed.Dispose();
    }
}

internal sealed class FakeDevice : IDeviceSdk
{
    public string UniqueIdentifier => "install-7f3a";
    public void Vibrate() { }
}
