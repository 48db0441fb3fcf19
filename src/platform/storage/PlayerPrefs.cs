namespace Burrow.Platform;

/// <summary>
/// The game's preference store. Works in memory until the host binds it to a file with <see cref="Open"/>;
/// every engine reset starts it empty and in memory again. Changes are written by the end of the frame that made
/// them (<see cref="Flush"/>); <see cref="Save"/> writes at once.
/// </summary>
public static class PlayerPrefs
{
    private static PreferenceStore _store = new();

    static PlayerPrefs()
    {
        StaticRegistry.Register("PlayerPrefs", () => _store = new PreferenceStore());
    }

    /// <summary>The store behind the facade.</summary>
    public static PreferenceStore Store => _store;

    /// <summary>Binds the facade to <paramref name="filePath"/> and loads it (never throws for a missing or broken file). Unsaved changes of a previously opened file are saved first.</summary>
    public static void Open(string filePath)
    {
        if (_store.FilePath != null) _store.Save();
        _store = new PreferenceStore(filePath);
    }

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);
    public static void SetString(string key, string? value) => _store.SetString(key, value);
    public static bool HasKey(string key) => _store.HasKey(key);
    public static void DeleteKey(string key) => _store.DeleteKey(key);
    public static void DeleteAll() => _store.DeleteAll();

    /// <summary>Writes unsaved changes to the bound file; see <see cref="PreferenceStore.Save"/>.</summary>
    public static bool Save() => _store.Save();

    /// <summary>Writes the changes of this frame, if any; the engine calls it once at the end of every frame.</summary>
    public static void Flush() => _store.Flush();
}
