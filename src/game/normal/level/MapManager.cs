using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Builds a Normal-mode level from its file "Level_" + level number: places the hero and the sprite mask that the
/// scene already holds and makes every other object from the template its record names. A missing or broken file,
/// or a record naming no template, is logged and answered with the no-level popup; nothing is built past the fault.
/// </summary>
public sealed class MapManager : MonoBehaviour
{
    public const string FilePrefix = "Level_";

    public static string _dataString = "";
    public static ListDataObject _listDataObject = new();

    static MapManager() => StaticRegistry.Register("MapManager", () =>
    {
        _dataString = "";
        _listDataObject = new ListDataObject();
    });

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
        string? text = Resources.LoadText(name);
        if (text == null)
        {
            Fail($"The level file \"{name}\" was not found");
            return;
        }
        ListDataObject list;
        try
        {
            list = JsonUtility.FromJson<ListDataObject>(text);
        }
        catch (JsonFormatException e)
        {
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
        var gm = GameManager._instane;
        int index = 0;
        foreach (var record in _listDataObject._listDataObject)
        {
            if (record.name == "Player") PlaceHero(record);
            else if (record.name == "SpriteMask") PlaceMask(record);
            else
            {
                string templateName = record.name;
                if (gm != null && gm._isEvent && templateName.Contains("Princess", StringComparison.Ordinal)) templateName = "Princess_Hallowen";
                var template = FindTemplate(templateName);
                if (template == null)
                {
                    Fail($"Level {Level}: record {index} names \"{templateName}\", which is no object template; the build stops there");
                    return;
                }
                GameObject go;
                // The object wakes (and physics takes its bodies and colliders) only once the record has placed it.
                using (new BuildScope())
                {
                    go = Instantiate(template);
                    // Named after its template, as a hand-arranged level is, so that saving it back writes the same names.
                    go.name = template.Name;
                    go.GetComponent<GetData>()?.Init(record);
                }
                Built.Add(go);
            }
            index++;
        }
        LevelBuilt = true;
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
        _dataString = JsonUtility.ToJson(_listDataObject);
        string file = FilePrefix + Level.ToString(CultureInfo.InvariantCulture) + ".json";
        if (!Resources.WriteAuthoringText(file, _dataString + "\n")) Debug.LogWarning($"The level could not be saved to {file}");
    }
}
