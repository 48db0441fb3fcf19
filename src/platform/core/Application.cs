namespace Burrow.Platform;

/// <summary>Whether the device can reach the network, and how.</summary>
public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>
/// The application facade: frame rate, data folder, identifier, network reachability, opening a URL or the
/// network settings, and quitting. The host fills in the data folder and the system services.
/// </summary>
public static class Application
{
    private static string? _dataPath;

    static Application() => StaticRegistry.Register("Application", Reset);

    /// <summary>The frame rate the host aims for (the boot sets 50).</summary>
    public static int targetFrameRate { get; set; } = 50;

    /// <summary>The application identifier (the store page address ends with it).</summary>
    public static string identifier { get; set; } = "com.burrowhero.game";

    /// <summary>The product name shown in titles and reminders.</summary>
    public static string productName { get; set; } = "Burrow Hero";

    /// <summary>The version of this build.</summary>
    public static string version { get; set; } = "0.1.0";

    /// <summary>True while a host runs frames.</summary>
    public static bool isPlaying { get; internal set; }

    /// <summary>True in developer runs (authoring tools and debug keys are allowed).</summary>
    public static bool isDeveloperBuild { get; set; }

    /// <summary>When set (the --offline flag), the network is reported unreachable whatever the system says.</summary>
    public static bool forceOffline { get; set; }

    /// <summary>The system services behind URLs, network settings and reachability.</summary>
    public static ISystemServices services { get; set; } = new SystemServices();

    /// <summary>The user's data folder of the game (saves, logs); created on first use.</summary>
    public static string persistentDataPath
    {
        get
        {
            _dataPath ??= DefaultDataPath();
            Directory.CreateDirectory(_dataPath);
            return _dataPath;
        }
        set => _dataPath = value;
    }

    /// <summary>The network as the system reports it, or not reachable when forced offline.</summary>
    public static NetworkReachability internetReachability =>
        forceOffline ? NetworkReachability.NotReachable : services.Reachability();

    /// <summary>Opens an http(s) address in the system's browser; anything else is refused and logged.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Debug.LogWarning($"not opening '{url}': only http and https addresses are opened");
            return false;
        }
        return services.OpenUrl(uri.AbsoluteUri);
    }

    /// <summary>Opens the system's network settings; false (and a log line) when it cannot.</summary>
    public static bool OpenNetworkSettings() => services.OpenNetworkSettings();

    /// <summary>Asks the host to quit after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static bool QuitRequested { get; set; }

    /// <summary>The default data folder: $XDG_DATA_HOME/burrow-hero, else ~/.local/share/burrow-hero (the OS's local app data elsewhere).</summary>
    public static string DefaultDataPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "burrow-hero-data");
        return Path.Combine(root, "burrow-hero");
    }

    private static void Reset()
    {
        targetFrameRate = 50;
        isPlaying = false;
        forceOffline = false;
        QuitRequested = false;
        services = new SystemServices();
        _dataPath = null;
    }
}
