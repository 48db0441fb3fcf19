using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Developer scene "DigSandbox": a tall sand terrain of 6 × 12 blocks of 1 unit (depth 4) loaded from the first
/// map, dug with the mouse, throwing crumbs, with a reservoir of water drops that runs down through the channels
/// the player digs. "DigSandboxDrag" is the same scene with a scripted drag from the reservoir to the basin.
/// </summary>
public static class DigSandboxScene
{
    public const string Name = "DigSandbox";

    /// <summary>The scene with the scripted drag (for screenshots and measurements).</summary>
    public const string DragName = "DigSandboxDrag";

    /// <summary>The map level the sandbox loads and saves.</summary>
    public const int MapLevel = 1;

    /// <summary>The scripted drag's route, reservoir floor to basin, world units.</summary>
    public static readonly Vector2[] DragRoute = { new(3.0f, 9.3f), new(2.6f, 8.0f), new(3.2f, 6.6f), new(2.6f, 5.0f), new(2.9f, 3.0f) };

    /// <summary>The objects of one sandbox, for tests and the benchmark.</summary>
    public sealed record Parts(Camera Camera, Terrain Terrain, TouchClipper Digger, DirtSpawner Dirt, DigSandboxWater Water, DigSandboxLiquid Liquid);

    /// <summary>The most recently built sandbox.</summary>
    public static Parts? Last { get; private set; }

    static DigSandboxScene() => StaticRegistry.Register("DigSandboxScene.Last", () => Last = null);

    public static void Build() => BuildParts();

    public static void BuildWithDrag()
    {
        var parts = BuildParts();
        parts.Terrain.gameObject.AddComponent<DigSandboxScriptedDrag>().route = DragRoute;
    }

    public static Parts BuildParts(bool withLiquid = true)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = camGo.AddComponent<Camera>();
        camera.orthographicSize = 6.6f;
        camera.backgroundColor = new Color(0.16f, 0.12f, 0.10f, 1f);
        camGo.transform.position = new Vector3(3f, 6.5f, -10f);

        var dirtGo = new GameObject("Dirt");
        var crumbs = dirtGo.AddComponent<ParticleSystem>();
        crumbs.sprite = Sprite.Load("fx/dirt_crumb_sand");
        crumbs.sortingOrder = 20;
        crumbs.main.playOnAwake = false;
        crumbs.main.loop = false;
        crumbs.main.startLifetime = new MinMax(0.35f, 0.55f);
        crumbs.main.startSize = new MinMax(0.06f, 0.1f);
        crumbs.main.startRotation = new MinMax(0f, 360f);
        crumbs.main.gravityModifier = 1.2f;
        crumbs.main.startColor = new Color(0.82f, 0.74f, 0.64f, 1f); // a shade darker than the face, to read against it
        crumbs.main.maxParticles = 400;
        crumbs.emission.rateOverTime = 0f;
        var fade = new Gradient();
        fade.SetKeys((0f, Color.white), (0.6f, Color.white), (1f, new Color(1f, 1f, 1f, 0f)));
        crumbs.colorOverLifetime.enabled = true;
        crumbs.colorOverLifetime.color = fade;
        var dirt = dirtGo.AddComponent<DirtSpawner>();

        var go = new GameObject("Sand");
        var renderer = go.AddComponent<TerrainRenderer>();
        TerrainLook.AddSandDrawers(renderer, 0);
        renderer.edgeRenderer!.sortingOrder = 10;
        go.AddComponent<TerrainCollider2D>();
        var serializer = go.AddComponent<TerrainSerializer>();
        serializer.currentLevel = MapLevel;
        var terrain = go.AddComponent<Terrain>();
        terrain.blockCountX = 6;
        terrain.blockCountY = 12;
        terrain.blockSize = 1f;
        terrain.blockDepth = 4;
        terrain.edgeThickness = 0.06f;
        terrain.dirtSpawner = dirt;
        bool hasMap = serializer.LoadMapToResources();

        var shadow = go.AddComponent<TerrainShadowGenerator>();
        shadow.source = renderer;
        shadow.target = renderer;
        shadow.textureSize = 512;
        shadow.shadowMaterial = new Material("Sand shadow") { color = Color.white };

        var diggerGo = new GameObject("Digger");
        var digger = diggerGo.AddComponent<TouchClipper>();
        digger.terrains = new[] { terrain };
        digger.clipRadius = 0.3f;
        digger.minDistance = 0.02f;
        var editor = diggerGo.AddComponent<TouchClipperEditorOnly>();
        editor.clipRadius = 0.5f;
        editor.enabled = false;

        var waterGo = new GameObject("Water");
        var water = waterGo.AddComponent<DigSandboxWater>();
        // Drops start only where the reservoir is open, a drop's width away from the sand.
        water.isOpen = p => OpenAround(terrain, p, 0.09f);
        var liquid = waterGo.AddComponent<DigSandboxLiquid>();
        liquid.drops = water.Drops;
        if (withLiquid) liquid.AddDrawers(4);
        else liquid.enabled = false;

        var gridGo = new GameObject("Block grid");
        gridGo.AddComponent<MeshFilter>();
        var grid = gridGo.AddComponent<MeshRenderer>();
        grid.material = new Material("Block grid");
        grid.sortingOrder = 30;
        grid.enabled = false;

        var controls = diggerGo.AddComponent<DigSandboxControls>();
        controls.terrain = terrain;
        controls.digger = digger;
        controls.editorDigger = editor;
        controls.water = water;
        controls.gridLines = grid;

        controls.applyLayoutOnStart = !hasMap;
        // A button over the sand: pressing it pours the water again and digs nothing.
        var canvas = UiKit.Canvas("Sandbox UI", 50);
        UiKit.Button("Water button", canvas.transform, ShellArt.RoundBlue, new Vector2(-62, 62), new Vector2(96, 96),
            water.PourAgain, label: "W", fontSize: 40, anchor: new Vector2(1, 0));
        UiKit.Text("Keys", canvas.transform, "drag: dig   E: editor   F: fill   L: layout   S: save   G: grid", 18,
            new Vector2(0, -22), new Vector2(520, 30), anchor: new Vector2(0.5f, 1));

        Last = new Parts(camera, terrain, digger, dirt, water, liquid);
        return Last;
    }

    private static bool OpenAround(Terrain terrain, Vector2 p, float r)
    {
        float w = terrain.blockCountX * terrain.blockSize, h = terrain.blockCountY * terrain.blockSize;
        foreach (var d in new[] { Vector2.Zero, new(r, 0), new(-r, 0), new(0, r), new(0, -r) })
        {
            var q = p + d;
            if (q.X < 0 || q.Y < 0 || q.X >= w || q.Y >= h) continue;
            if (terrain.GetCellTag(q) != 15) return false;
        }
        return true;
    }
}
