namespace Burrow.Platform;

/// <summary>
/// Loads content files by name from <see cref="ContentRoot"/>: "Level_3" finds "Level_3.json", then "Level_3.txt", then "Level_3".
/// Names use '/' between folders and may not leave the content folder.
/// </summary>
public static class Resources
{
    private static string? _contentRoot;
    private static string? _sourceContentRoot;
    private static bool _sourceSearched;
    private static readonly string[] Extensions = { ".json", ".txt", "" };

    static Resources()
    {
        StaticRegistry.Register("Resources", () =>
        {
            _contentRoot = null;
            _sourceContentRoot = null;
            _sourceSearched = false;
        });
    }

    /// <summary>
    /// The content folder. Set by the host; by default the "content" folder next to the executable,
    /// else the first "content" folder found walking up from the current directory or the executable's.
    /// </summary>
    public static string ContentRoot
    {
        get => _contentRoot ??= FindContentRoot();
        set => _contentRoot = Path.GetFullPath(value);
    }

    /// <summary>
    /// The "content" folder of the source checkout (the folder holding BurrowHero.sln), where authoring saves go;
    /// null when the game does not run from a checkout.
    /// </summary>
    public static string? SourceContentRoot
    {
        get
        {
            if (!_sourceSearched)
            {
                _sourceContentRoot = FindSourceContentRoot();
                _sourceSearched = true;
            }
            return _sourceContentRoot;
        }
        set
        {
            _sourceContentRoot = value == null ? null : Path.GetFullPath(value);
            _sourceSearched = true;
        }
    }

    /// <summary>The asset <paramref name="name"/>, or null when it is absent or the type is not a content type.</summary>
    public static T? Load<T>(string name) where T : class
    {
        if (typeof(T) != typeof(TextAsset))
        {
            Debug.LogWarning($"Resources cannot load {typeof(T).Name} assets (\"{name}\")");
            return null;
        }
        string? text = LoadText(name);
        return text == null ? null : (T)(object)new TextAsset(LastSegment(name), text);
    }

    /// <summary>The text of the content file <paramref name="name"/>, or null when there is none.</summary>
    public static string? LoadText(string name)
    {
        string? basePath = Resolve(ContentRoot, name);
        if (basePath == null) return null;
        foreach (string ext in Extensions)
        {
            string path = basePath + ext;
            try
            {
                if (File.Exists(path)) return File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The content file {path} cannot be read: {e.Message}");
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// Authoring save: writes <paramref name="relativePath"/> (with its extension, e.g. "MapSand/MapWater3.json") atomically
    /// into <see cref="SourceContentRoot"/>, and also into <see cref="ContentRoot"/> when that is another folder, so the
    /// running game sees it at once. Returns false (with a warning) when the name is not allowed or a write failed.
    /// </summary>
    public static bool WriteAuthoringText(string relativePath, string text)
    {
        var roots = new List<string>();
        if (SourceContentRoot != null) roots.Add(SourceContentRoot);
        else Debug.LogWarning("Not running from a source checkout; the authoring save goes to the content folder only");
        if (!roots.Any(r => SameFolder(r, ContentRoot))) roots.Add(ContentRoot);

        bool ok = true;
        foreach (string root in roots)
        {
            string? path = Resolve(root, relativePath);
            if (path == null) return false;
            try
            {
                AtomicFile.WriteAllText(path, text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The authoring save to {path} failed: {e.Message}");
                ok = false;
            }
        }
        return ok;
    }

    /// <summary>The full path of <paramref name="name"/> under <paramref name="root"/>, or null (with a warning) when it would leave the root.</summary>
    private static string? Resolve(string root, string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        string relative = name.Replace('\\', '/');
        bool escapes = Path.IsPathRooted(relative) || relative.StartsWith('/') || relative.Contains(':')
            || relative.Split('/').Any(part => part == "..");
        if (!escapes)
        {
            try
            {
                string rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
                string full = Path.GetFullPath(Path.Combine(rootFull, relative));
                if (full.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return full;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
            }
        }
        Debug.LogWarning($"The resource name \"{name}\" is not inside the content folder");
        return null;
    }

    private static string LastSegment(string name)
    {
        string relative = name.Replace('\\', '/');
        return relative[(relative.LastIndexOf('/') + 1)..];
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)),
            OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    private static string FindContentRoot()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return Path.GetFullPath(beside);
    }

    private static string? FindSourceContentRoot()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "BurrowHero.sln"))) return Path.Combine(dir.FullName, "content");
            }
        }
        return null;
    }
}
