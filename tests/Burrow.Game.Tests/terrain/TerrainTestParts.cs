using Burrow.Platform;

namespace Burrow.Game.Tests;

/// <summary>Renderer stand-in: logs the calls and, like the real rebuild, clears the flags of the blocks it rebuilds.</summary>
public sealed class RecordingTerrainRenderer : MonoBehaviour, ITerrainRenderer
{
    public readonly List<string> Log = new();
    public readonly List<int[]> Rebuilt = new();

    public void Initialize(int blockCountX, int blockCountY, Block[] allBlocks) =>
        Log.Add($"renderer.Initialize {blockCountX}x{blockCountY} {allBlocks.Length}");

    public void Rebuild(Terrain terrain, bool editorPreview)
    {
        var flagged = new List<int>();
        for (int i = 0; i < terrain.hasChanged.Length; i++)
            if (terrain.hasChanged[i]) { flagged.Add(i); terrain.hasChanged[i] = false; }
        Rebuilt.Add(flagged.ToArray());
        Log.Add($"renderer.Rebuild preview={editorPreview} blocks={flagged.Count}");
    }

    public void FreeSubMeshes() => Log.Add("renderer.FreeSubMeshes");
}

public sealed class RecordingTerrainCollider : MonoBehaviour, ITerrainCollider2D
{
    public RecordingTerrainRenderer? Shared;

    public void Initialize(int blockCount, Vector2 position) => Shared!.Log.Add($"collider.Initialize {blockCount} {position}");
}

/// <summary>Map loader stand-in: hands over a fixed map of 2 × 1 blocks of depth 3 with one dug cell.</summary>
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
        terrain.Blocks = blocks;
        return true;
    }
}

public sealed class RecordingDirtSpawner : IDirtSpawner
{
    public readonly List<Vector2> Positions = new();
    public void AddSpawnPosition(Vector2 position) => Positions.Add(position);
}

/// <summary>A terrain on its own object with the stand-in renderer and collider, built like a scene builds it.</summary>
public static class TerrainFixture
{
    public static Terrain Create(Action<Terrain>? configure = null, Vector3 position = default, bool withSerializer = false)
    {
        using var scope = new BuildScope();
        var go = new GameObject("Sand");
        go.transform.position = position;
        var renderer = go.AddComponent<RecordingTerrainRenderer>();
        go.AddComponent<RecordingTerrainCollider>().Shared = renderer;
        if (withSerializer) go.AddComponent<FixedMapSerializer>();
        var terrain = go.AddComponent<Terrain>();
        configure?.Invoke(terrain);
        return terrain;
    }

    public static RecordingTerrainRenderer Renderer(this Terrain t) => t.GetComponent<RecordingTerrainRenderer>()!;

    public static CircleClipEvaluator Circle(float x, float y, float r) => new() { center = new Vector2(x, y), radius = r };

    public static RoundSegmentEvaluator Capsule(Vector2 a, Vector2 b, float r)
    {
        var c = new RoundSegmentEvaluator { radius = r };
        c.PreCalculate(a, b);
        return c;
    }
}
