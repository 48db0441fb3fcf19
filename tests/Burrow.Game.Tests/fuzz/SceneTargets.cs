using Burrow.Game.Tests.Normal.Level;
using Burrow.Platform;

namespace Burrow.Game.Tests.Fuzz;

/// <summary>
/// A level file played as "GamePlay" plays it, for two seconds: either the whole level is built (the hero stands
/// somewhere real) or nothing of it is and the no-level popup shows. The frames must keep to a bound.
/// </summary>
public sealed class LevelTarget : FuzzTarget
{
    private const int Level = 903;

    public override string Name => "level files";

    public override IReadOnlyList<string> GoodInputs { get; } =
        Enumerable.Range(1, 9).Select(n => File.ReadAllText(Path.Combine(ContentRoot(), MapManager.FilePrefix + n + ".json"))).ToArray();

    public override Verdict Run(byte[] input)
    {
        using var f = new LevelFixture();
        f.Start();
        f.UseLevelText(Level, "");
        File.WriteAllBytes(Path.Combine(Resources.ContentRoot, MapManager.FilePrefix + Level + ".json"), input);
        f.Play(Level, settle: 0.5f);
        f.Host.RunFor(1.5f);
        NoFailures(f.Host.Errors);
        var map = f.Map;
        if (map.LevelBuilt)
        {
            var hero = f.Hero.transform.position;
            Expect(float.IsFinite(hero.X) && float.IsFinite(hero.Y), Verdict.WrongOutcome, $"the hero stands at {hero}");
            Expect(!f.Level._popupOutLevel!.activeSelf, Verdict.WrongOutcome, "a built level shows the no-level popup");
            return Verdict.Accepted;
        }
        Expect(f.Level._popupOutLevel!.activeSelf, Verdict.WrongOutcome, "a level that was not built shows no popup");
        Expect(map.Built.Count == 0 && EngineObject.FindObjectsOfType<GetData>().All(g => !map.Built.Contains(g.gameObject)), Verdict.WrongOutcome, "half a level was left");
        Expect(EngineObject.FindObjectsOfType<LiquidDrop>().Length == 0, Verdict.WrongOutcome, "drops of a refused level are pouring");
        return Verdict.Fallback;
    }
}

/// <summary>
/// A terrain map loaded as the Water mode loads it and built into a terrain with its colliders, then stepped: a
/// refused map leaves a solid terrain of the terrain's own grid (or of the map's, when only its block list is
/// wrong), and nothing is allocated for a grid beyond the cell bound.
/// </summary>
public sealed class MapTarget : FuzzTarget
{
    public override string Name => "terrain maps";

    public override IReadOnlyList<string> GoodInputs { get; } = new[]
    {
        File.ReadAllText(Path.Combine(ContentRoot(), "MapSand", "MapWater1.json")),
        SmallMap(),
    };

    // Two blocks of 4 × 4 cells, half dug.
    private static string SmallMap()
    {
        var cells = new List<int>();
        for (int k = 0; k < 16; k++) cells.AddRange(k < 8 ? new[] { 15, 0, 0, 0, 0 } : new[] { 0, 0, 0, 0, 0 });
        string block = "{\"depth\":2,\"cellDatas\":[" + string.Join(",", cells) + "]}";
        return "{\"blockCountX\":2,\"blockCountY\":1,\"blockDepth\":2,\"blockSize\":0,\"blockDatas\":[" + block + "," + block + "]}\n";
    }

    public override Verdict Run(byte[] input)
    {
        using var host = new HeadlessHost();
        using var maps = new MapFixture();
        File.WriteAllBytes(maps.MapPath(1), input);
        var loader = MapFixture.Create(null).GetComponent<TerrainSerializer>()!;
        bool loaded = loader.LoadMapToResources();
        var terrain = MapFixture.Create(loader.data);
        var data = loader.data;
        // The terrain took the map's grid (it keeps its own when the map was refused).
        bool applied = data != null && (terrain.blockCountX, terrain.blockCountY, terrain.blockDepth) == (data.blockCountX, data.blockCountY, data.blockDepth);
        host.Step(3);
        NoFailures(host.Errors);
        long cells = (long)terrain.blockCountX * terrain.blockCountY << (2 * terrain.blockDepth);
        Expect(terrain.Blocks.Length == terrain.blockCountX * terrain.blockCountY && terrain.Blocks.Length > 0, Verdict.WrongOutcome, "the terrain has no blocks");
        Expect(cells <= TerrainSerializer.MaxMapCells, Verdict.WrongOutcome, $"a terrain of {cells} cells was built");
        if (!loaded) Expect(loader.data == null, Verdict.WrongOutcome, "a refused map stayed in memory");
        return applied ? Verdict.Accepted : Verdict.Fallback;
    }
}
