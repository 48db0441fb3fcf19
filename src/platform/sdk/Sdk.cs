namespace Burrow.Platform;

/// <summary>
/// The outside SDKs of this run. The host installs them after it starts (tests install fakes); an SDK that is
/// not installed is null, and the game goes on without it. A host restart clears them.
/// </summary>
public static class Sdk
{
    static Sdk() => StaticRegistry.Register("Sdk", Reset);

    public static IAdsSdk? Ads { get; set; }
    public static IAnalyticsSdk? Analytics { get; set; }
    public static IRemoteConfigSdk? RemoteConfig { get; set; }
    public static INotificationSdk? Notifications { get; set; }
    public static IDeviceSdk? Device { get; set; }

    private static void Reset()
    {
        Ads = null;
        Analytics = null;
        RemoteConfig = null;
        Notifications = null;
        Device = null;
    }
}
