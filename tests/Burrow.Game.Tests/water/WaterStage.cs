using Burrow.Platform;

namespace Burrow.Game.Tests.Water;

/// <summary>
/// A bare Water-mode stage for the characters and props: the level flow, the referee with the mode's effects, a
/// floor, and the Water templates placed by name; physics runs as in a level, so items really fall on characters.
/// </summary>
internal sealed class WaterStage : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public GameManagerModeWater Referee { get; }
    public LevelManagerWater Flow { get; }

    private readonly Dictionary<string, Template> _templates;

    public WaterStage(float floorY = 0f, float floorWidth = 14f)
    {
        GameLayers.Define();
        _templates = WaterTemplates.Prefabs().ToDictionary(t => t.Name);
        using (new BuildScope())
        {
            Flow = new GameObject("Flow").AddComponent<LevelManagerWater>();
            Referee = new GameObject("Referee").AddComponent<GameManagerModeWater>();
            Referee.xepMap = true;
            Referee.fxExplosiveBoom = WaterEffects.Explosive();
            Referee.fxBreakStone = WaterEffects.Stone();
            Referee.fxDestroyItems = WaterEffects.Destroyed();
            Referee.floorY = -50f;
            var floor = new GameObject("Floor") { tag = "Ground", layer = GameLayers.Ground };
            floor.transform.position = new Vector3(floorWidth / 2 - 2f, floorY - 0.25f, 0);
            floor.AddComponent<BoxCollider2D>().size = new Vector2(floorWidth, 0.5f);
        }
        Host.Step();
    }

    public LevelManagerWater.LevelSttWater State => Flow._levelStt;

    /// <summary>An object of the template <paramref name="name"/> at <paramref name="at"/>, registered as the builder would.</summary>
    public GameObject Place(string name, Vector2 at)
    {
        var go = EngineObject.Instantiate(_templates[name], new Vector3(at, 0f), Quaternion.Identity);
        go.name = name;
        if (go.CompareTag("PlayerItem")) Referee.AddItem(go);
        if (go.CompareTag("Player") || go.CompareTag("WinPoint")) Referee.AddPlayer(go);
        if (go.CompareTag("Enemy")) Referee.AddEnemy(go);
        if (go.CompareTag("BlackHole2")) Referee.blackHole2 = go.transform;
        if (go.CompareTag("Tree")) Referee.isTree = true;
        return go;
    }

    /// <summary>One gold piece at <paramref name="at"/> (it registers itself as it wakes).</summary>
    public GameObject GoldPiece(Vector2 at) => WaterTemplates.GoldPiece(at, 0);

    /// <summary>One water particle at <paramref name="at"/>, made as a pool makes them.</summary>
    public GameObject Particle(Vector2 at)
    {
        var pool = new GameObject("Pool");
        pool.transform.position = new Vector3(at, 0f);
        pool.transform.localScale = new Vector3(0.1f, 0.1f, 1f);
        var source = pool.AddComponent<WaterSourceWater>();
        return source.Drops.Single().gameObject;
    }

    /// <summary>A trigger zone with <paramref name="tag"/> (a flower's rim, grass) at <paramref name="at"/>.</summary>
    public GameObject Zone(string tag, Vector2 at, Vector2 size)
    {
        var go = new GameObject(tag + " zone") { tag = tag, layer = WaterTemplates.CharacterLayer };
        go.transform.position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        return go;
    }

    /// <summary>How many effects made from <paramref name="fx"/> are showing.</summary>
    public static int Showing(string fx) =>
        EngineObject.FindObjectsOfType<AutoDestroyFxWater>().Count(e => e.gameObject.name == fx + "(Clone)" && e.gameObject.activeSelf);

    public void Dispose() => Host.Dispose();
}
