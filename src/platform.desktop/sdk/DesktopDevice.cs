namespace Burrow.Platform;

/// <summary>
/// The desktop as a device. Its identifier is a random one made on first use and kept in the data folder
/// ("installation_id"), so it is stable per installation and says nothing about the hardware.
/// </summary>
public sealed class DesktopDevice : IDeviceSdk
{
    private readonly string _folder;
    private string? _id;

    public DesktopDevice(string dataFolder) => _folder = dataFolder;

    public string UniqueIdentifier => _id ??= LoadOrCreate();

    /// <summary>A desktop has no motor; the request is only logged.</summary>
    public void Vibrate() => Debug.Log("vibrate");

    private string LoadOrCreate()
    {
        string path = Path.Combine(_folder, "installation_id");
        try
        {
            if (File.Exists(path))
            {
                string kept = File.ReadAllText(path).Trim();
                if (kept.Length == 32 && kept.All(Uri.IsHexDigit)) return kept;
                Debug.LogWarning($"{path} does not hold an installation id; a new one is made");
            }
            string made = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllText(path, made);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"the installation id cannot be kept in {path} ({e.Message}); this run uses a temporary one");
            return Guid.NewGuid().ToString("N");
        }
    }
}
