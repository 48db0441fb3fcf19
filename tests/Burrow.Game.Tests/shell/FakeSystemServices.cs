using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

/// <summary>The operating system as the game asks it: always online, and a settings screen that opens or not.</summary>
internal sealed class FakeSystemServices : ISystemServices
{
    public bool CanOpenSettings = true;
    public int Opened;

    public NetworkReachability Reachability() => NetworkReachability.ReachableViaLocalAreaNetwork;
    public bool OpenUrl(string url) => true;

    public bool OpenNetworkSettings()
    {
        Opened++;
        return CanOpenSettings;
    }
}
