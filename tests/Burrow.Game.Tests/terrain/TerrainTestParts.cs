using Burrow.Platform;

namespace Burrow.Game.Tests;

/// <summary>
/// Notes which blocks were flagged each time a clip raised <see cref="Terrain.PostClipEvent"/> (just before the
/// rebuild), and the face mesh's version, which every rebuild bumps.
/// </summary>
public sealed class RebuildWatch
{
    private readonly Terrain _terrain;
    public readonly List<int[]> Flagged = new();

    public RebuildWatch(Terrain terrain)
    {
        _terrain = terrain;
        terrain.PostClipEvent += () => Flagged.Add(Enumerable.Range(0, terrain.hasChanged.Length).Where(i => terrain.hasChanged[i]).ToArray());
    }

    public int MeshVersion => _terrain.renderer!.FaceMesh!.version;
}

/// <summary>Map loader stand-in: hands over a fixed map of 2 × 1 blocks of depth 3 with a round hole in block 0 and one dug cell in block 1.</summary>
public sealed class FixedMapSerializer : MonoBehaviour, ITerrainSerializer
{
    public bool Load(Terrain terrain)
    {
        terrain.blockCountX = 2;
        terrain.blockCountY = 1;
        terrain.blockDepth = 3;
        float s = terrain.blockSize / 8;
        var blocks = new[] { new Block(Vector2.Zero, s, 3), new Block(new Vector2(terrain.blockSize, 0), s, 3) };
        blocks[1].Set(15, 0, 0, 0, 0, 2, 5);
        blocks[0].Clip(new CircleClipEvaluator { center = new Vector2(5, 5), radius = 1.6f }, ClipType.Sub, null);
        terrain.Blocks = blocks;
        return true;
    }
}

public sealed class RecordingDirtSpawner : IDirtSpawner
{
    public readonly List<Vector2> Positions = new();
    public void AddSpawnPosition(Vector2 position) => Positions.Add(position);
}

/// <summary>A terrain on its own object with its renderer and colliders (no drawing), built like a scene builds it.</summary>
public static class TerrainFixture
{
    public static Terrain Create(Action<Terrain>? configure = null, Vector3 position = default, bool withSerializer = false)
    {
        using var scope = new BuildScope();
        var go = new GameObject("Sand");
        go.transform.position = position;
        go.AddComponent<TerrainRenderer>();
        go.AddComponent<TerrainCollider2D>();
        if (withSerializer) go.AddComponent<FixedMapSerializer>();
        var terrain = go.AddComponent<Terrain>();
        configure?.Invoke(terrain);
        return terrain;
    }

    public static TerrainRenderer Renderer(this Terrain t) => t.GetComponent<TerrainRenderer>()!;

    public static TerrainCollider2D Colliders(this Terrain t) => t.GetComponent<TerrainCollider2D>()!;

    public static CircleClipEvaluator Circle(float x, float y, float r) => new() { center = new Vector2(x, y), radius = r };

    public static RoundSegmentEvaluator Capsule(Vector2 a, Vector2 b, float r)
    {
        var c = new RoundSegmentEvaluator { radius = r };
        c.PreCalculate(a, b);
        return c;
    }
}
