using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The level open in the level editor, kept across the editor's scene loads (each edit builds the scene again from
/// these records): the records, the selection, the undo history, the template a click places, and while a
/// play-test runs, the records as they were before it.
/// </summary>
public static class LevelEditorSession
{
    /// <summary>Most steps Ctrl+Z goes back.</summary>
    public const int UndoDepth = 200;

    private static readonly List<string> History = new();

    static LevelEditorSession() => StaticRegistry.Register("LevelEditorSession", Close);

    /// <summary>The number of the level open, or 0 when none is.</summary>
    public static int Level { get; private set; }

    /// <summary>The level's records, in file order.</summary>
    public static List<DataObject> Records { get; private set; } = new();

    /// <summary>The record selected (an index into <see cref="Records"/>), or −1.</summary>
    public static int Selected { get; set; } = -1;

    /// <summary>The template the next click on the level places, or null.</summary>
    public static string? Placing { get; set; }

    /// <summary>The records as they were when the play-test began, or null while editing.</summary>
    public static string? BeforePlay { get; private set; }

    public static bool PlayTesting => BeforePlay != null;

    /// <summary>A line for the editor's status bar (what the last action did).</summary>
    public static string Status { get; set; } = "";

    public static bool CanUndo => History.Count > 0;

    public static DataObject? Current => Selected >= 0 && Selected < Records.Count ? Records[Selected] : null;

    /// <summary>Opens <paramref name="level"/> from its file, unless it is already the level open; false when the file cannot be read.</summary>
    public static bool Open(int level)
    {
        if (Level == level) return true;
        Close();
        string name = MapManager.FilePrefix + level.ToString(CultureInfo.InvariantCulture);
        string? text = Resources.LoadText(name);
        List<DataObject> records;
        try
        {
            records = text == null ? new List<DataObject>() : JsonUtility.FromJson<ListDataObject>(text)._listDataObject ?? new List<DataObject>();
        }
        catch (JsonFormatException e)
        {
            Debug.LogError($"The level file \"{name}\" cannot be edited: {e.Message}");
            return false;
        }
        records.RemoveAll(r => r == null);
        Level = level;
        Records = records;
        Status = text == null ? $"Level {level} is new" : $"Level {level}: {records.Count} records";
        Publish();
        return true;
    }

    public static void Close()
    {
        Level = 0;
        Records = new List<DataObject>();
        Selected = -1;
        Placing = null;
        BeforePlay = null;
        Status = "";
        History.Clear();
    }

    /// <summary>The records as the file would hold them.</summary>
    public static string Text() => JsonUtility.ToJson(new ListDataObject { _listDataObject = Records });

    /// <summary>Notes the records as they are, so that Ctrl+Z comes back to them; call before every change.</summary>
    public static void Remember()
    {
        History.Add(Text());
        if (History.Count > UndoDepth) History.RemoveAt(0);
    }

    /// <summary>Goes back to the records before the last change; false when there is nothing to go back to.</summary>
    public static bool Undo()
    {
        if (History.Count == 0) return false;
        Records = Parse(History[^1]);
        History.RemoveAt(History.Count - 1);
        if (Selected >= Records.Count) Selected = -1;
        Publish();
        return true;
    }

    /// <summary>Hands the records to the level builder, which builds them instead of the level's file.</summary>
    public static void Publish() => MapManager.EditedLevel = (Level, Text());

    /// <summary>Saves the level through the builder's save path (content/Level_N.json).</summary>
    public static bool Save()
    {
        bool ok = MapManager.SaveMap(Level, new ListDataObject { _listDataObject = Records });
        Status = ok ? $"Saved {MapManager.FilePrefix}{Level}.json ({Records.Count} records)" : "The level could not be saved";
        return ok;
    }

    /// <summary>A play-test begins: the records are kept as they are now.</summary>
    public static void BeginPlay()
    {
        Publish();
        BeforePlay = Text();
    }

    /// <summary>Back to editing: the records as they were before the play-test.</summary>
    public static void EndPlay()
    {
        if (BeforePlay == null) return;
        Records = Parse(BeforePlay);
        BeforePlay = null;
        Publish();
    }

    private static List<DataObject> Parse(string text) => JsonUtility.FromJson<ListDataObject>(text)._listDataObject;
}
