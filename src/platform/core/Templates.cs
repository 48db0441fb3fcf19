namespace Burrow.Platform;

/// <summary>The registry of object templates by name.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> ByName = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a template.</summary>
    public static Template Register(string name, Action<GameObject> build)
    {
        var t = new Template(name, build);
        lock (ByName) ByName[name] = t;
        return t;
    }

    /// <summary>The template of that name, or null.</summary>
    public static Template? Find(string name)
    {
        lock (ByName) return ByName.TryGetValue(name, out var t) ? t : null;
    }

    /// <summary>The template of that name; a missing one is a programming error.</summary>
    public static Template Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"no object template named '{name}'");

    /// <summary>Every registered name, sorted.</summary>
    public static string[] Names
    {
        get { lock (ByName) return ByName.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray(); }
    }
}
