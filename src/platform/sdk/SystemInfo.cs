namespace Burrow.Platform;

/// <summary>Facts about the device the game runs on.</summary>
public static class SystemInfo
{
    /// <summary>The installation's random identifier from the device SDK; empty when none is installed.</summary>
    public static string deviceUniqueIdentifier => Sdk.Device?.UniqueIdentifier ?? "";
}
