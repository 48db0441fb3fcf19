using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The referee of a Water-mode level ("GamePlayWater"). It loads the level's terrain map when the scene starts and
/// keeps registries of the characters, enemies, items, gold pieces and water particles; the characters, items and
/// particles report to it, and fixed integer shares decide the win or the loss, which it hands to
/// <see cref="LevelManagerWater"/>. It also owns the mode's shared sounds and effects and the snow look.
/// <para>
/// The shares, with <c>/</c> the integer division and every count the registry's size at the report: gold is won
/// when eaten ≥ G·7/10 and lost when destroyed &gt; G − G·7/10; water is lost when destroyed &gt; W − W·8/10, a tree
/// needs W·8/10 and each of C characters (W·8)/(C·10).
/// </para>
/// <para>
/// No stuck level: when someone still waits and nothing left in play can reach them any more (no item, no gold
/// piece and no water particle still about), the level is lost, so a player is never left in a level that cannot end.
/// </para>
/// </summary>
public sealed partial class GameManagerModeWater : Singleton<GameManagerModeWater>
{
    public List<GameObject> listPlayer = new();
    public List<GameObject> listEnemy = new();
    public List<GameObject> listItem = new();
    public List<GameObject> listGold = new();
    public List<GameObject> listEatGold = new();
    public List<GameObject> listRemoveGold = new();
    public List<GameObject> listWater = new();
    public List<GameObject> listRemoveWater = new();
    public List<GameObject> listEatWater_Hero = new();
    public List<GameObject> listEatWater_Princess = new();
    public List<GameObject> listEatWater_Tree = new();
    public Transform? blackHole2;
    public int currentLevel;
    public Template? fxExplosiveBoom, fxBreakStone, fxDestroyItems, fxDarkSmoke;
    public TerrainSerializer? terrainSerializer;
    public Terrain? terrain;
    public Text? textWinLoseDemo;
    public Vector2 posWinCamera = Vector2.Zero;
    public bool xepMap;
    public AudioSource? soundCoin, soundItems, soundWaterSuccess, soundWaterMove, soundWaterDestroy;
    public AudioClip? audioBoom, audioStone;
    public AudioClip?[] audioWaterSucess = Array.Empty<AudioClip?>();
    public AudioClip?[] audioWaterMove = Array.Empty<AudioClip?>();
    public AudioClip?[] audioWaterDestroy = Array.Empty<AudioClip?>();
    public int countCharacterMap;
    public bool heroDone, princessDone, treeDone, isTree;
    public FlowerWater? animFlowerPlayer, animFlowerPrincess;
    public bool isNoel;
    public MeshRenderer? sand_Mesh, sand2_Mesh;
    public ParticleSystem? sand_Particle;
    public Material? sand_SnowMaterial, sand2_SnowMaterial, sand_ParticleMaterial;

    /// <summary>Below this height an item or a particle has fallen out of the level and counts as destroyed.</summary>
    public float floorY = -2f;

    /// <summary>Whether the terrain map of the level was found and read.</summary>
    public bool MapLoaded { get; private set; }

    /// <summary>Set once the builder has placed the last object: from then on a level that can no longer end is lost.</summary>
    public bool LevelReady { get; private set; }

    protected override void Awake()
    {
        listEnemy = new List<GameObject>();
        listItem = new List<GameObject>();
        if (xepMap) return;
        currentLevel = GameManager._instane?._levelWater ?? 1;
        LoadDataLevel();
    }

    /// <summary>Reads the level's terrain map; the terrain builds itself from it as it wakes, right after.</summary>
    public void LoadDataLevel()
    {
        Debug.Log("Start Load Cat");
        if (terrainSerializer == null) return;
        terrainSerializer.levelSource = () => currentLevel;
        MapLoaded = terrainSerializer.LoadMapToResources();
        if (!MapLoaded) LevelManagerWater.ShowNoLevel($"Water level {currentLevel} has no usable terrain map");
    }

    /// <summary>Whether the level is still being played (the level flow's state).</summary>
    private static bool Playing
    {
        get
        {
            var flow = FindObjectOfType<LevelManagerWater>();
            return flow == null || flow._levelStt == LevelManagerWater.LevelSttWater.playing;
        }
    }

    // ---- registration ----

    public void AddPlayer(GameObject obj)
    {
        listPlayer.Add(obj);
        ChangePosWinCamera();
        countCharacterMap++;
    }

    public void AddEnemy(GameObject obj)
    {
        listEnemy.Add(obj);
        ChangePosWinCamera();
    }

    public void AddItem(GameObject obj)
    {
        listItem.Add(obj);
        CameraMoveWater.Current?.listTarget.Add(obj.transform);
    }

    public void AddGold(GameObject obj)
    {
        if (!listGold.Contains(obj)) listGold.Add(obj);
    }

    public void AddWater(GameObject obj)
    {
        if (!listWater.Contains(obj)) listWater.Add(obj);
    }

    /// <summary>The point the end camera closes in on: the first character, else the first enemy.</summary>
    public void ChangePosWinCamera()
    {
        var first = listPlayer.Count > 0 ? listPlayer[0] : listEnemy.Count > 0 ? listEnemy[0] : null;
        if (first == null) return;
        var p = first.transform.position;
        posWinCamera = new Vector2(p.X, p.Y);
    }
}
