namespace Burrow.Platform.Tests.Sdk;

/// <summary>A fresh data folder under the system temp folder, deleted on dispose.</summary>
internal sealed class DataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "burrow-sdk-" + Guid.NewGuid().ToString("N"));

    public DataFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

internal static class Settings
{
    /// <summary>Settings from one JSON text, as if it were content/settings.json.</summary>
    public static AppSettings From(string json)
    {
        var s = AppSettings.Parse(json, "test settings", null, "none");
        Assert.Empty(s.Problems);
        return s;
    }
}
