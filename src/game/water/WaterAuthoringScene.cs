using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Developer scene "WaterAuthoring": cuts the terrain map of every designed Water level with the authoring clippers
/// into a solid terrain and saves it through <see cref="TerrainSerializer"/> (content/MapSand/MapWaterN.json), and
/// writes each level file (content/Level_Water_N.json). A design without cuts keeps the map it has.
/// </summary>
public static class WaterAuthoringScene
{
    public const string Name = "WaterAuthoring";

    public static void Build() => new GameObject("Water authoring").AddComponent<Run>();

    // Runs once the scene is up, so each terrain made here wakes (and builds) as it is made.
    private sealed class Run : MonoBehaviour
    {
        protected override void Start() => SaveAll();
    }

    /// <summary>Cuts and saves every designed map and writes every level file.</summary>
    public static void SaveAll()
    {
        foreach (var design in WaterLevelDesigns.All)
        {
            if (design.Cuts.Length > 0) CutAndSave(design);
            string file = MapManagerWater.FilePrefix + design.Level.ToString(CultureInfo.InvariantCulture) + ".json";
            if (Resources.WriteAuthoringText(file, JsonUtility.ToJson(WaterLevelDesigns.Records(design)) + "\n"))
                Debug.Log("Success! Save Map Water " + design.Level);
        }
    }

    private static void CutAndSave(WaterLevelDesigns.Design design)
    {
        int tag = 1 << design.Level;
        var go = new GameObject("Sand " + design.Level);
        // Set up before it wakes, so it builds the design's grid.
        var scope = new BuildScope();
        go.AddComponent<TerrainRenderer>();
        go.AddComponent<TerrainCollider2D>();
        var serializer = go.AddComponent<TerrainSerializer>();
        serializer.levelSource = () => design.Level;
        var terrain = go.AddComponent<Terrain>();
        terrain.clipTag = tag;
        terrain.blockCountX = design.BlocksX;
        terrain.blockCountY = design.BlocksY;
        terrain.blockSize = GamePlayWaterScene.BlockSize;
        terrain.blockDepth = GamePlayWaterScene.BlockDepth;
        scope.Dispose();
        foreach (var cut in design.Cuts)
        {
            var holder = new GameObject("Cut");
            holder.transform.position = new Vector3(cut.A, 0f);
            if (cut.A == cut.B)
            {
                var circle = holder.AddComponent<ProperCircleClipper>();
                circle.clipTag = tag;
                circle.radius = cut.Radius;
                circle.Clip();
            }
            else
            {
                var path = holder.AddComponent<SimplePath>();
                path.points = new() { Vector3.Zero, new Vector3(cut.B - cut.A, 0f) };
                var clip = holder.AddComponent<SplineClipper>();
                clip.clipTag = tag;
                clip.radius = cut.Radius;
                clip.Clip();
            }
            EngineObject.Destroy(holder);
        }
        serializer.SaveMapToResources();
        EngineObject.Destroy(go);
    }
}
