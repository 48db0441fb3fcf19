using Burrow.Platform;

namespace Burrow.Platform.Tests.Storage;

/// <summary>Tests that use the static PlayerPrefs or Resources run one at a time.</summary>
[CollectionDefinition("Storage statics", DisableParallelization = true)]
public sealed class StorageStaticsCollection
{
}

/// <summary>A fresh folder under the system temp folder, deleted on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "burrow-storage-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public void Write(string relative, string text)
    {
        string full = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllText(full, text);
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Collects the warnings logged while it lives that mention <c>needle</c> (other tests may log at the same time).</summary>
internal sealed class WarningLog : IDisposable
{
    private readonly string _needle;
    public List<string> Lines { get; } = new();

    public WarningLog(string needle)
    {
        _needle = needle;
        Debug.LineLogged += OnLine;
    }

    private void OnLine(LogLevel level, string text)
    {
        if (level == LogLevel.Warning && text.Contains(_needle, StringComparison.Ordinal))
            lock (Lines) Lines.Add(text);
    }

    public void Dispose() => Debug.LineLogged -= OnLine;
}

/// <summary>Runs a block under another current culture.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly System.Globalization.CultureInfo _culture = System.Globalization.CultureInfo.CurrentCulture;
    private readonly System.Globalization.CultureInfo _ui = System.Globalization.CultureInfo.CurrentUICulture;

    public CultureScope(string name)
    {
        var culture = new System.Globalization.CultureInfo(name);
        System.Globalization.CultureInfo.CurrentCulture = culture;
        System.Globalization.CultureInfo.CurrentUICulture = culture;
    }

    public void Dispose()
    {
        System.Globalization.CultureInfo.CurrentCulture = _culture;
        System.Globalization.CultureInfo.CurrentUICulture = _ui;
    }
}
