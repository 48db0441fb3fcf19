using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Builds a Water-mode level from its file "Level_Water_" + level number: every record makes the object of the
/// template it names (a few names also mean something to the level: "SpriteMask", "TopPosition", "Flower_Player",
/// "Flower_Princess", "Gold", "GiftNoel_Water") and the characters, enemies and items are registered with the referee.
/// A missing or broken file, or a record naming no template, is logged and answered with the no-level popup.
/// </summary>
public sealed class MapManagerWater : MonoBehaviour
{
    public const string FilePrefix = "Level_Water_";

    public static string _dataString = "";
    public static List<GetData> _listData = new();
    public static ListDataObject _listDataObject = new();

    static MapManagerWater() => StaticRegistry.Register("MapManagerWater", () =>
    {
        _dataString = "";
        _listData = new List<GetData>();
        _listDataObject = new ListDataObject();
    });

    public ListDataObject? _listDataObject1;
    public SpriteMask? _spriteMask;
    public Sprite?[] _maskSprite = Array.Empty<Sprite?>();
    public Template?[] _prefabp = Array.Empty<Template?>();

    /// <summary>The objects the last build made, in record order.</summary>
    public readonly List<GameObject> Built = new();

    /// <summary>Whether the last build went through every record.</summary>
    public bool LevelBuilt { get; private set; }

    private static GameManagerModeWater Referee => GameManagerModeWater.Instance;

    protected override void Start()
    {
        _listDataObject = new ListDataObject();
        if (!Referee.xepMap) ReadMap();
    }

    public void ReadMap()
    {
        string name = FilePrefix + Referee.currentLevel.ToString(CultureInfo.InvariantCulture);
        string? text = Resources.LoadText(name);
        if (text == null)
        {
            Fail($"The Water level file \"{name}\" was not found");
            return;
        }
        ListDataObject list;
        try
        {
            list = JsonUtility.FromJson<ListDataObject>(text);
        }
        catch (Exception e)
        {
            // Whatever the file holds (bad JSON, text the reader cannot take), it is no level.
            Fail($"The Water level file \"{name}\" is not a level: {e.Message}");
            return;
        }
        list._listDataObject ??= new List<DataObject>();
        list._listDataObject.RemoveAll(r => r == null);
        if (!Buildable(list._listDataObject)) return;
        _listDataObject = list;
        _listDataObject1 = list;
        BuildMap();
    }

    /// <summary>
    /// Checks the whole level before anything of it is built, with the Normal mode's limits and record checks:
    /// false (with the no-level popup) when it cannot be built.
    /// </summary>
    private bool Buildable(List<DataObject> records)
    {
        if (records.Count > MapManager.MaxRecords)
        {
            Fail($"Water level {Referee.currentLevel} holds {records.Count} records; a level may hold at most {MapManager.MaxRecords}");
            return false;
        }
        for (int index = 0; index < records.Count; index++)
        {
            var record = records[index];
            string? fault = record.Fault();
            if (fault != null)
            {
                Fail($"Water level {Referee.currentLevel}: record {index} (\"{record.name}\") cannot be built: {fault}");
                return false;
            }
            if (record.name != "SpriteMask" && FindTemplate(record.name) == null)
            {
                Fail("nul : " + record.name);
                return false;
            }
        }
        return true;
    }

    public void BuildMap()
    {
        Built.Clear();
        LevelBuilt = false;
        var referee = Referee;
        var camera = CameraMoveWater.Current;
        bool cameraStarted = false;
        foreach (var record in _listDataObject._listDataObject)
        {
            if (record.name == "SpriteMask")
            {
                PlaceMask(record, referee.currentLevel);
                continue;
            }
            var template = FindTemplate(record.name);
            if (template == null)
            {
                Fail("nul : " + record.name);
                return;
            }
            GameObject go;
            using (new BuildScope())
            {
                go = Instantiate(template);
                go.name = template.Name;
                go.GetComponent<GetData>()?.Init(record);
            }
            Built.Add(go);
            if (go.CompareTag("PlayerItem"))
            {
                referee.AddItem(go);
                _spriteMask?.gameObject.SetActive(true);
            }
            if (go.CompareTag("Player") || go.CompareTag("WinPoint")) referee.AddPlayer(go);
            if (go.CompareTag("Enemy")) referee.AddEnemy(go);
            if (record.name == "TopPosition" && camera != null)
            {
                camera.posTop = go.transform;
                camera.CallStart();
                cameraStarted = true;
            }
            if (go.CompareTag("BlackHole2")) referee.blackHole2 = go.transform;
            if (go.CompareTag("Tree")) referee.isTree = true;
            if (record.name == "Flower_Player") referee.animFlowerPlayer = go.GetComponent<FlowerWater>();
            if (record.name == "Flower_Princess") referee.animFlowerPrincess = go.GetComponent<FlowerWater>();
            if (record.name == "Gold") _spriteMask?.gameObject.SetActive(true);
            if (record.name == "GiftNoel_Water")
            {
                referee.SetupMapNoel();
                FindObjectOfType<LevelManagerWater>()?.ChangeBG();
            }
        }
        if (!cameraStarted) camera?.CallStart();
        referee.StartAnimIdle();
        LevelBuilt = true;
    }

    private Template? FindTemplate(string name)
    {
        foreach (var t in _prefabp)
            if (t != null && t.Name == name) return t;
        return null;
    }

    private void PlaceMask(DataObject record, int level)
    {
        if (_spriteMask == null) return;
        if (level >= 0 && level < _maskSprite.Length) _spriteMask.sprite = _maskSprite[level];
        else Debug.LogWarning($"Water level {level} has a sprite mask record but no mask shape");
        _spriteMask.transform.position = record.position;
        _spriteMask.transform.eulerAngles = record.rotation;
        _spriteMask.transform.localScale = record.scale;
    }

    private static void Fail(string message) => LevelManagerWater.ShowNoLevel(message);

    /// <summary>
    /// Authoring save: every object that carries <see cref="GetData"/> and is itself active is written into the file
    /// of the referee's level, replacing it (the text is also kept in <see cref="_dataString"/>).
    /// </summary>
    public static void CallSaveMap()
    {
        _listDataObject = new ListDataObject();
        foreach (var data in FindObjectsOfType<GetData>())
        {
            if (!data.gameObject.activeSelf) continue;
            data.SaveData();
            _listDataObject._listDataObject.Add(data._dataObject);
        }
        _dataString = JsonUtility.ToJson(_listDataObject);
        int level = GameManagerModeWater.Instance.currentLevel;
        string file = FilePrefix + level.ToString(CultureInfo.InvariantCulture) + ".json";
        if (Resources.WriteAuthoringText(file, _dataString + "\n")) Debug.Log("Success! Save Map Water " + level);
        else Debug.LogWarning($"The Water level could not be saved to {file}");
    }
}
