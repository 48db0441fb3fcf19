namespace Burrow.Platform;

/// <summary>The device: vibration and the installation's identifier.</summary>
public interface IDeviceSdk
{
    /// <summary>A random identifier made once per installation and kept; never a hardware id.</summary>
    string UniqueIdentifier { get; }

    void Vibrate();
}
