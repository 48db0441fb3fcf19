namespace Burrow.Platform;

/// <summary>What the application facade asks of the operating system.</summary>
public interface ISystemServices
{
    NetworkReachability Reachability();
    bool OpenUrl(string url);
    bool OpenNetworkSettings();
}
