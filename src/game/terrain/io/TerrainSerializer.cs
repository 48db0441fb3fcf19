using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The map loader and authoring saver on the terrain's object. At level start the Water mode calls
/// <see cref="LoadMapToResources"/>, which reads "MapSand/MapWater" + level into <see cref="data"/>; the terrain then
/// asks <see cref="Load(Terrain)"/> for its blocks when it builds. <see cref="SaveMapToResources"/> writes the live
/// terrain back as a map file into the source tree's content folder.
/// </summary>
public sealed partial class TerrainSerializer : MonoBehaviour, ITerrainSerializer
{
    /// <summary>Resource folder and file stem of the maps: "MapSand/MapWater" + level.</summary>
    public const string MapResourcePrefix = "MapSand/MapWater";

    /// <summary>The preference key counting authoring saves.</summary>
    public const string SaveCounterKey = "SaveMapSand";

    /// <summary>
    /// Most cells a map may ask for (2048 × 2048, about 120 MB of blocks). The counts come from the file, so a few
    /// bytes could otherwise ask for a grid that no machine can hold.
    /// </summary>
    public const long MaxMapCells = 1L << 22;

    /// <summary>Level number of the last map loaded or saved (at least 1).</summary>
    public int currentLevel = 1;

    /// <summary>
    /// Where the level number comes from (the Water-mode manager's current level); when not set,
    /// <see cref="currentLevel"/> is used as the scene left it.
    /// </summary>
    public Func<int>? levelSource;

    /// <summary>The map in memory, or none. It stays until <see cref="Clear"/>, so a later build gets the same map.</summary>
    public Data? data;

    /// <summary>Reads the current level's map into <see cref="data"/>. False (with a log line) when it is missing or broken.</summary>
    public bool LoadMapToResources()
    {
        if (GetComponent<Terrain>() == null)
        {
            Debug.Log("Not Terrain");
            return false;
        }
        currentLevel = MapLevel();
        string name = MapResourcePrefix + currentLevel;
        Data parsed;
        try
        {
            string? text = Resources.LoadText(name);
            if (text == null)
            {
                Debug.LogWarning($"No terrain map \"{name}\"; the terrain stays solid");
                return false;
            }
            parsed = JsonUtility.FromJson<Data>(text);
        }
        catch (Exception e)
        {
            // Whatever the file holds, a map that cannot be read leaves the terrain as a missing one does.
            Debug.LogError($"The terrain map \"{name}\" is broken and was not loaded: {e.Message}");
            return false;
        }
        data = parsed;
        Debug.Log("Load Map" + currentLevel + "Success");
        return true;
    }

    /// <summary>
    /// Gives <paramref name="terrain"/> the map's counts, depth and blocks, at the terrain's own block size.
    /// False when there is no map, or one whose counts no terrain can hold or that asks for more than
    /// <see cref="MaxMapCells"/> cells (the terrain keeps its own grid); also false when the map's block list does
    /// not match its counts, and then the terrain keeps the map's counts and builds solid blocks.
    /// </summary>
    public bool Load(Terrain terrain)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var map = data;
        if (map == null || (long)map.blockCountX * map.blockCountY == 0) return false;
        if (map.blockCountX < 1 || map.blockCountY < 1 || (long)map.blockCountX * map.blockCountY > 1 << 16
            || map.blockDepth < Block.MinDepth || map.blockDepth > Block.MaxDepth)
        {
            Debug.LogError($"The terrain map has {map.blockCountX} × {map.blockCountY} blocks of depth {map.blockDepth}, "
                + $"which no terrain can hold (1 to 65536 blocks, depth {Block.MinDepth} to {Block.MaxDepth}); the terrain keeps its own grid");
            return false;
        }
        long cells = (long)map.blockCountX * map.blockCountY << (2 * map.blockDepth);
        if (cells > MaxMapCells)
        {
            Debug.LogError($"The terrain map has {map.blockCountX} × {map.blockCountY} blocks of depth {map.blockDepth}, "
                + $"{cells} cells in all (at most {MaxMapCells}); the terrain keeps its own grid");
            return false;
        }

        map.blockSize = terrain.blockSize;
        terrain.blockCountX = map.blockCountX;
        terrain.blockCountY = map.blockCountY;
        terrain.blockDepth = map.blockDepth;

        var blocks = map.Decode();
        if (blocks == null)
        {
            Debug.LogError($"The terrain map lists {map.blockDatas?.Length ?? 0} blocks for {map.blockCountX} × {map.blockCountY}; the terrain starts solid");
            return false;
        }
        terrain.Blocks = blocks;
        return true;
    }

    /// <summary>Authoring save: see <see cref="SaveMapToResources"/>.</summary>
    public void Save() => SaveMapToResources();

    /// <summary>
    /// Authoring save: encodes the terrain on this object into <see cref="data"/>, bumps "SaveMapSand" and writes the
    /// map as one line of JSON to content/MapSand/MapWater + level + ".json". Does nothing without a terrain.
    /// </summary>
    public void SaveMapToResources()
    {
        var terrain = GetComponent<Terrain>();
        if (terrain == null) return;
        data = new Data
        {
            blockCountX = terrain.blockCountX,
            blockCountY = terrain.blockCountY,
            blockDepth = terrain.blockDepth,
        };
        data.Encode(terrain.allBlocks);
        currentLevel = MapLevel();
        PlayerPrefs.SetInt(SaveCounterKey, PlayerPrefs.GetInt(SaveCounterKey, 0) + 1);
        string file = MapResourcePrefix + currentLevel + ".json";
        if (Resources.WriteAuthoringText(file, JsonUtility.ToJson(data) + "\n"))
            Debug.Log($"Saved the terrain map {file}");
        else
            Debug.LogError($"The terrain map {file} could not be saved");
    }

    /// <summary>Forgets the map in memory.</summary>
    public void Clear() => data = null;

    // Levels 0 and 1 (and anything below) share the first map.
    private int MapLevel()
    {
        int level = levelSource?.Invoke() ?? currentLevel;
        return level < 2 ? 1 : level;
    }
}
