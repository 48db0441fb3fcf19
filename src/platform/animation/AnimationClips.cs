namespace Burrow.Platform;

/// <summary>
/// The clips of plain objects (popups, buttons, traps), read from every <c>content/anim/*.clips.json</c>
/// ({"clips": [clip, ...]}) on first use and found by name. A broken file is logged and skipped.
/// </summary>
public static class AnimationClips
{
    private static Dictionary<string, AnimationClip>? _byName;
    private static readonly object Gate = new();

    static AnimationClips() => StaticRegistry.Register("AnimationClips", () => { lock (Gate) _byName = null; });

    /// <summary>The clip named <paramref name="name"/>, or null (logged) when no clip file has it.</summary>
    public static AnimationClip? Get(string name)
    {
        var all = All();
        if (all.TryGetValue(name, out var c)) return c;
        Debug.LogWarning($"no animation clip named '{name}' in content/anim");
        return null;
    }

    /// <summary>Every clip by name.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> All()
    {
        lock (Gate)
        {
            if (_byName != null) return _byName;
            _byName = new Dictionary<string, AnimationClip>();
            string dir = Path.Combine(Resources.ContentRoot, "anim");
            if (!Directory.Exists(dir)) return _byName;
            foreach (var file in Directory.GetFiles(dir, "*.clips.json").OrderBy(f => f, StringComparer.Ordinal))
            {
                try
                {
                    var root = AnimJson.Parse(File.ReadAllText(file), Path.GetFileName(file));
                    foreach (var c in AnimJson.Array(root, "clips", Path.GetFileName(file)))
                    {
                        var clip = ClipJson.ReadClip(c, "clip");
                        if (!_byName.TryAdd(clip.name, clip))
                            Debug.LogWarning($"{Path.GetFileName(file)}: clip '{clip.name}' is defined twice; the first is kept");
                    }
                }
                catch (Exception e) when (e is AnimationDataException or IOException or UnauthorizedAccessException)
                {
                    Debug.LogError($"animation clips {Path.GetFileName(file)} skipped: {e.Message}");
                }
            }
            return _byName;
        }
    }
}
