namespace Burrow.Platform;

/// <summary>
/// Installs the desktop stand-ins of every outside SDK for this run. The host calls <see cref="Install"/> once,
/// after it has started (a host start clears the SDKs); it loads and checks the settings first, and puts the
/// house ads' overlay into the world.
/// </summary>
public static class DesktopSdk
{
    private static readonly List<IDisposable> Owned = new();

    static DesktopSdk() => StaticRegistry.Register("DesktopSdk", Release);

    /// <summary>The house ads of this run, for the overlays; null before <see cref="Install"/>.</summary>
    public static HouseAdsSdk? HouseAds { get; private set; }

    /// <summary>Installs the stand-ins with <paramref name="settings"/> (the settings files when null).</summary>
    public static void Install(AppSettings? settings = null, int seed = 0)
    {
        Release();
        settings ??= AppSettings.Current;
        AppSettings.Current = settings;
        string data = Application.persistentDataPath;
        var analytics = new DesktopAnalyticsSdk(settings, data);
        var remote = new DesktopRemoteConfigSdk(settings, data);
        Owned.Add(analytics);
        Owned.Add(remote);
        HouseAds = new HouseAdsSdk(settings.adsFailRate, seed, storePage: settings.storePage, cap: AdFrequencyCap.FromSettings(settings, data));
        Sdk.Analytics = analytics;
        Sdk.RemoteConfig = remote;
        Sdk.Ads = HouseAds;
        var reminders = new DesktopNotifications(data);
        reminders.CheckWhileRunning();
        Sdk.Notifications = reminders;
        Sdk.Device = new DesktopDevice(data);
        HouseAdOverlay.Attach(HouseAds);
        Debug.Log("services: " + settings);
    }

    private static void Release()
    {
        foreach (var d in Owned) d.Dispose();
        Owned.Clear();
        HouseAds = null;
    }
}
