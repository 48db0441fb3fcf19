using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Developer scene "TerrainTest": a sand terrain of 3 × 4 blocks with a winding channel, a chamber, a few holes and
/// one filled-in patch dug at start, so the face, the crust band and the edge colliders can be looked at.
/// </summary>
public static class TerrainDevScene
{
    public const string Name = "TerrainTest";

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 10.7f;
        camera.backgroundColor = new Color(0.12f, 0.16f, 0.27f, 1f);
        cam.transform.position = new Vector3(6, 9.2f, -10);

        var go = new GameObject("Sand");
        var renderer = go.AddComponent<TerrainRenderer>();
        TerrainLook.AddSandDrawers(renderer);
        go.AddComponent<TerrainCollider2D>();
        var terrain = go.AddComponent<Terrain>();
        terrain.blockCountX = 3;
        terrain.blockCountY = 4;
        terrain.blockSize = 4f;
        terrain.blockDepth = 5;
        terrain.edgeThickness = 0.16f;
        go.AddComponent<TerrainDigDemo>();
    }
}
