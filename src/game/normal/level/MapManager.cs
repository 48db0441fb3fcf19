using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Builds a Normal-mode level from its file "Level_" + level number: places the hero and the sprite mask that the
/// scene already holds and makes every other object from the template its record names. A missing or unreadable
/// file, a record naming no template or holding values no object can take, or a level asking for more than
/// <see cref="MaxRecords"/> records or more drops than <see cref="MaxDropsPerPool"/> in a pool or
/// <see cref="MaxDrops"/> in all, is logged and answered with the no-level popup, and nothing of it is built.
/// </summary>
public sealed class MapManager : MonoBehaviour
{
    public const string FilePrefix = "Level_";

    /// <summary>Most records a level file may hold (the shipped levels hold up to 27).</summary>
    public const int MaxRecords = 100;

    /// <summary>Most drops (or stones, or gold pieces) one pool may pour (the shipped pools pour up to 72).</summary>
    public const int MaxDropsPerPool = 200;

    /// <summary>Most drops all the pools of a level may pour together (the shipped levels pour up to 102).</summary>
    public const int MaxDrops = 400;

    public static string _dataString = "";
    public static ListDataObject _listDataObject = new();

    static MapManager() => StaticRegistry.Register("MapManager", () =>
    {
        _dataString = "";
        _listDataObject = new ListDataObject();
        EditedLevel = null;
    });

    /// <summary>A level open in the level editor: its number and its records as the editor holds them, built instead of that level's file.</summary>
    public static (int Level, string Text)? EditedLevel { get; set; }

    public ListDataObject? _listDataObject1;
    public Transform? _player;
    public SpriteMask? _spriteMask;
    public Sprite?[] _maskSprite = Array.Empty<Sprite?>();
    public Template?[] _prefabp = Array.Empty<Template?>();

    /// <summary>The objects the last build made, in record order (the hero and the mask not included).</summary>
    public readonly List<GameObject> Built = new();

    /// <summary>Whether the last read found a whole, buildable level.</summary>
    public bool LevelBuilt { get; private set; }

    private static int Level => GameManager._instane?._level ?? 1;

    protected override void Start()
    {
        _listDataObject = new ListDataObject();
        ReadMap();
    }

    public void ReadMap()
    {
        string name = FilePrefix + Level.ToString(CultureInfo.InvariantCulture);
        string? text;
        ListDataObject list;
        try
        {
            text = EditedLevel is { } edited && edited.Level == Level ? edited.Text : Resources.LoadText(name);
            if (text == null)
            {
                Fail($"The level file \"{name}\" was not found");
                return;
            }
            list = JsonUtility.FromJson<ListDataObject>(text);
        }
        catch (Exception e)
        {
            // Whatever the file holds, an unreadable level ends where a missing one does.
            Fail($"The level file \"{name}\" is not a level: {e.Message}");
            return;
        }
        list._listDataObject ??= new List<DataObject>();
        list._listDataObject.RemoveAll(r => r == null);
        _listDataObject = list;
        _listDataObject1 = list;
        BuildMap();
    }

    public void BuildMap()
    {
        Built.Clear();
        LevelBuilt = false;
        var records = _listDataObject._listDataObject;
        if (!Buildable(records)) return;
        var gm = GameManager._instane;
        long drops = 0;
        for (int index = 0; index < records.Count; index++)
        {
            var record = records[index];
            if (record.name == "Player") PlaceHero(record);
            else if (record.name == "SpriteMask") PlaceMask(record);
            else
            {
                var template = FindTemplate(TemplateName(record, gm))!;
                GameObject go;
                try
                {
                    // The object wakes (and physics takes its bodies and colliders) only once the record has placed it.
                    using (new BuildScope())
                    {
                        go = Instantiate(template);
                        Built.Add(go);
                        // Named after its template, as a hand-arranged level is, so that saving it back writes the same names.
                        go.name = template.Name;
                        go.GetComponent<GetData>()?.Init(record);
                    }
                }
                catch (Exception e)
                {
                    Unbuild($"Level {Level}: record {index} (\"{record.name}\") could not be built: {e.Message}");
                    return;
                }
                var pool = go.GetComponent<DropPool>();
                if (pool != null)
                {
                    long poured = pool.PlannedCount(MaxDropsPerPool);
                    if (poured > MaxDropsPerPool)
                    {
                        Unbuild($"Level {Level}: record {index} (\"{record.name}\") pours {(poured > MaxDropsPerPool + 1 ? "over " : "")}{poured} drops; a pool may pour at most {MaxDropsPerPool}");
                        return;
                    }
                    drops += poured;
                    if (drops > MaxDrops)
                    {
                        Unbuild($"Level {Level}: the pools up to record {index} (\"{record.name}\") pour {drops} drops; a level may pour at most {MaxDrops}");
                        return;
                    }
                }
            }
        }
        LevelBuilt = true;
    }

    /// <summary>Checks the whole level before anything of it is built; false (with the no-level popup) when it cannot be.</summary>
    private bool Buildable(List<DataObject> records)
    {
        if (records.Count > MaxRecords)
        {
            Fail($"Level {Level} holds {records.Count} records; a level may hold at most {MaxRecords}");
            return false;
        }
        var gm = GameManager._instane;
        for (int index = 0; index < records.Count; index++)
        {
            var record = records[index];
            string? fault = record.Fault();
            if (fault != null)
            {
                Fail($"Level {Level}: record {index} (\"{record.name}\") cannot be built: {fault}");
                return false;
            }
            if (record.name is "Player" or "SpriteMask") continue;
            string templateName = TemplateName(record, gm);
            if (FindTemplate(templateName) == null)
            {
                Fail($"Level {Level}: record {index} names \"{templateName}\", which is no object template; nothing of the level is built");
                return false;
            }
        }
        return true;
    }

    private static string TemplateName(DataObject record, GameManager? gm) =>
        gm != null && gm._isEvent && record.name.Contains("Princess", StringComparison.Ordinal) ? "Princess_Hallowen" : record.name;

    /// <summary>Takes back what a failed build made, so the scene is as a missing level leaves it, and fails.</summary>
    private void Unbuild(string message)
    {
        foreach (var go in Built)
        {
            if (go == null || go.IsDestroyed) continue;
            go.SetActive(false);
            Destroy(go);
        }
        Built.Clear();
        Fail(message);
    }

    private Template? FindTemplate(string name)
    {
        foreach (var t in _prefabp)
            if (t != null && t.Name == name) return t;
        return null;
    }

    private void PlaceHero(DataObject record)
    {
        if (_player == null) return;
        _player.position = record.position;
        _player.eulerAngles = record.rotation;
        _player.localScale = record.scale;
        var hero = _player.GetComponent<PlayerController>();
        if (hero != null) hero._autoFindItem = record.countToItem;
    }

    private void PlaceMask(DataObject record)
    {
        if (_spriteMask == null) return;
        int level = Level;
        if (level >= 0 && level < _maskSprite.Length) _spriteMask.sprite = _maskSprite[level];
        else Debug.LogWarning($"Level {level} has a sprite mask record but no mask shape");
        _spriteMask.transform.position = record.position;
        _spriteMask.transform.eulerAngles = record.rotation;
        _spriteMask.transform.localScale = record.scale;
    }

    private void Fail(string message)
    {
        LevelBuilt = false;
        Debug.LogError(message);
        LevelManager._instance?._popupOutLevel?.SetActive(true);
    }

    /// <summary>
    /// Authoring save: writes every active object that carries <see cref="GetData"/> into the file of the current
    /// level, replacing it (the text is also kept in <see cref="_dataString"/>).
    /// </summary>
    public static void CallSaveMap()
    {
        _listDataObject = new ListDataObject();
        foreach (var data in FindObjectsOfType<GetData>())
        {
            if (!data.isActiveAndEnabled) continue;
            data.SaveData();
            _listDataObject._listDataObject.Add(data._dataObject);
        }
        SaveMap(Level, _listDataObject);
    }

    /// <summary>
    /// Writes <paramref name="list"/> as the file of <paramref name="level"/> (compact JSON on one line, replacing the
    /// file in the source checkout and the running content folder; the text is kept in <see cref="_dataString"/>).
    /// False (with a warning) when it could not be written.
    /// </summary>
    public static bool SaveMap(int level, ListDataObject list)
    {
        _dataString = JsonUtility.ToJson(list);
        string file = FilePrefix + level.ToString(CultureInfo.InvariantCulture) + ".json";
        if (Resources.WriteAuthoringText(file, _dataString + "\n")) return true;
        Debug.LogWarning($"The level could not be saved to {file}");
        return false;
    }
}
