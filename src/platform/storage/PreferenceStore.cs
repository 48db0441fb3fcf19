namespace Burrow.Platform;

/// <summary>
/// Typed key/value preferences (int, float, string) kept in memory and, when bound to a file, saved to it
/// atomically. Three copies are kept beside it: "file.bak" is the file as the last write found it; the first write of
/// every opening also keeps the file as that opening found it in "file.bak2" and the "file.bak" it found in
/// "file.bak3". So a run that starts from a wrong but readable state and saves many times (a store that looks like
/// a first run) cannot rotate the good copies out. Opening never throws: a missing file is an empty store, a broken
/// one is reported with a warning and replaced by the newest good copy (file.bak, then .bak2, then .bak3) or by
/// defaults.
/// A value read as the wrong kind gives the default, as a missing key does.
/// A value set to what it already holds is no change: only real changes make the store dirty, and
/// <see cref="Flush"/> (once at the end of every frame) writes a dirty store, so a change is on disk by the end
/// of the frame that made it and all the changes of one frame are one write.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    // The file on disk could not be read; it must not become the backup on the next save.
    private bool _fileBroken;
    // The last write was refused; Flush waits for the next change before trying again.
    private bool _refused;
    // The text of the good file this opening found, kept as a generation of backup by the first write.
    private string? _openedText;
    private bool _generationsKept;

    /// <summary>A store that lives in memory only; <see cref="Save"/> writes nothing.</summary>
    public PreferenceStore()
    {
    }

    /// <summary>A store bound to <paramref name="filePath"/>, loaded from it (or from its backup) at once.</summary>
    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>The file this store saves to, or null for a memory-only store.</summary>
    public string? FilePath { get; }

    /// <summary>Path of the last good copy kept next to the file (the file before the last write).</summary>
    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";

    /// <summary>The copies kept next to the file, newest first: before the last write, as this opening found it, the copy this opening found beside it.</summary>
    public IReadOnlyList<string> BackupPaths => FilePath == null ? Array.Empty<string>() : new[] { FilePath + ".bak", FilePath + ".bak2", FilePath + ".bak3" };

    /// <summary>True when there are changes not yet saved.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>How many times the file was written (for tools and tests).</summary>
    public int Writes { get; private set; }

    /// <summary>All keys, in no particular order.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Find(key, PreferenceKind.String, out var v) ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, PreferenceValue.Of(value));

    /// <summary>Stores <paramref name="value"/>; null is stored as empty text.</summary>
    public void SetString(string key, string? value) => Put(key, PreferenceValue.Of(value ?? ""));

    /// <summary>True when the key holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Changed();
    }

    /// <summary>
    /// Writes the changes to the file. Returns true when the file now holds every value (also when nothing had changed);
    /// false for a memory-only store or when the disk refused the write (a warning is logged and the values stay unsaved in memory).
    /// </summary>
    public bool Save()
    {
        if (FilePath == null) return false;
        if (!_dirty) return true;
        try
        {
            KeepOpenedGeneration();
            AtomicFile.WriteAllText(FilePath, PreferenceFile.Write(_values), _fileBroken ? null : BackupPath);
            _dirty = false;
            _fileBroken = false;
            _refused = false;
            Writes++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_refused) Debug.LogWarning($"Preferences could not be saved to {FilePath}: {e.Message}");
            _refused = true;
            return false;
        }
    }

    /// <summary>
    /// Saves when something changed since the last save; the engine calls it at the end of every frame. After the
    /// disk refused a write it tries again only once a value changes (or on <see cref="Save"/>), so a full disk is
    /// not retried, and warned about, in every frame.
    /// </summary>
    public void Flush()
    {
        if (_dirty && !_refused && FilePath != null) Save();
    }

    /// <summary>
    /// Before the first write of this opening: the file as this opening found it becomes "file.bak2", and the good
    /// "file.bak" it found "file.bak3". Later writes of the same opening leave both alone.
    /// </summary>
    private void KeepOpenedGeneration()
    {
        if (_generationsKept) return;
        var paths = BackupPaths;
        var found = ReadFile(paths[0]);
        if (found.State == FileState.Good) AtomicFile.WriteAllText(paths[2], found.Text!);
        if (_openedText != null) AtomicFile.WriteAllText(paths[1], _openedText);
        _generationsKept = true;
        _openedText = null;
    }

    private bool Find(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        Changed();
    }

    private void Changed()
    {
        _dirty = true;
        _refused = false;
    }

    private void Load()
    {
        string path = FilePath!;
        var main = ReadFile(path);
        _fileBroken = main.State == FileState.Broken;

        // A complete temp file means a save got as far as the flush but not the rename: it is the newest state.
        var temp = ReadFile(AtomicFile.TempPathOf(path));
        if (temp.State == FileState.Good)
        {
            Debug.Log($"Preferences recovered from an interrupted save ({AtomicFile.TempPathOf(path)})");
            Adopt(temp.Values!, dirty: true);
            if (main.State == FileState.Good) _openedText = main.Text;
            return;
        }
        if (main.State == FileState.Good)
        {
            Adopt(main.Values!, dirty: false);
            _openedText = main.Text;
            return;
        }
        // The newest good copy: the file before the last write, then as the last opening found it, then the copy that opening found beside it.
        FileRead backup = default;
        string from = "";
        foreach (string copy in BackupPaths)
        {
            backup = ReadFile(copy);
            from = copy;
            if (backup.State == FileState.Good) break;
        }
        string then = backup.State == FileState.Good ? $"using the last good copy ({Path.GetFileName(from)})" : "starting from defaults";
        if (main.State == FileState.Broken)
            Debug.LogWarning($"The preference file {path} is broken ({main.Reason}); {then}");
        else if (backup.State == FileState.Good)
            Debug.LogWarning($"The preference file {path} is missing; {then}");
        if (backup.State == FileState.Good) Adopt(backup.Values!, dirty: true);
    }

    private void Adopt(Dictionary<string, PreferenceValue> values, bool dirty)
    {
        foreach (var pair in values) _values[pair.Key] = pair.Value;
        _dirty = dirty;
    }

    private enum FileState { Missing, Good, Broken }

    private readonly record struct FileRead(FileState State, Dictionary<string, PreferenceValue>? Values, string Reason, string? Text = null);

    private static FileRead ReadFile(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return new FileRead(FileState.Missing, null, "");
            text = File.ReadAllText(path);
        }
        catch (Exception e)
        {
            // Whatever stops the read (the disk, the rights, a file too big to hold) makes the file broken, never the game.
            return new FileRead(FileState.Broken, null, e.Message);
        }
        return PreferenceFile.TryRead(text, out var values, out string reason)
            ? new FileRead(FileState.Good, values, "", text)
            : new FileRead(FileState.Broken, null, reason);
    }
}
