using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// "GamePlayWater", a Water-mode level: the level flow and the referee, the sand terrain of the level's map (dug with
/// the mouse by <see cref="TouchClipper"/>, throwing crumbs), the camera rig with its side slider, the level
/// builder with the Water templates, the liquid look of the water, and the head-up display with its popups.
/// </summary>
public static class GamePlayWaterScene
{
    /// <summary>Half the height of the view, in world units: a terrain 6 units wide fills the portrait window.</summary>
    public const float ViewSize = 5.4f;

    /// <summary>The view centre at the lowest scroll: the terrain's bottom shows just above the banner.</summary>
    public const float LowestView = 4.3f;

    /// <summary>The terrain's blocks: 1 unit, 16 cells a side.</summary>
    public const float BlockSize = 1f;

    public const int BlockDepth = 4;

    /// <summary>Radius of the finger's dig.</summary>
    public const float DigRadius = 0.3f;

    public static void Build() => Build(startLevel: null, autoplay: null);

    /// <summary>Builds the level the game state has chosen, or in a developer run <paramref name="startLevel"/>, playing <paramref name="autoplay"/>'s strokes.</summary>
    public static void Build(int? startLevel, string? autoplay)
    {
        if (GameManager._instane == null) BootScene.CreateGame(runBoot: false);
        WaterSourceWater.AllDrops.Clear(); // the last level's particles went with its scene
        if (startLevel is int start) new GameObject("DeveloperStartLevel").AddComponent<DeveloperStartWaterLevel>()._level = start;

        var flowGo = new GameObject("LevelManagerWater");
        var flow = flowGo.AddComponent<LevelManagerWater>();
        flow._audioSource = flowGo.AddComponent<AudioSource>();
        flow._audioWin = AudioClip.Load("levelWin");
        flow._audioLose = AudioClip.Load("levelLose");

        // The referee wakes before the terrain, so the map is read before the terrain builds from it.
        var refereeGo = new GameObject("GameManagerModeWater");
        var referee = refereeGo.AddComponent<GameManagerModeWater>();
        Sounds(referee);
        referee.fxExplosiveBoom = WaterEffects.Explosive();
        referee.fxBreakStone = WaterEffects.Stone();
        referee.fxDestroyItems = WaterEffects.Destroyed();
        referee.fxDarkSmoke = Templates.Find(EffectPresets.DarkSmoke);

        var rig = new GameObject("CameraRig");
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.SetParent(rig.transform, false);
        // The rig's height is the scroll (0 at the lowest); the camera rides on it at the lowest view's height.
        camGo.transform.localPosition = new Vector3(0, LowestView, 0);
        rig.transform.position = new Vector3(3f, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = ViewSize;
        cam.backgroundColor = new Color(0.55f, 0.8f, 0.95f, 1f);
        flow._mainCamera = cam;
        Background(flow, camGo);
        var camEff = new GameObject("CameraEffect");
        camEff.transform.SetParent(camGo.transform, false);
        flow.cameraEff = camEff;
        var mover = rig.AddComponent<CameraMoveWater>();
        var mid = new GameObject("PosMid");
        mid.transform.position = new Vector3(3f, LowestView, 0f);
        mover.posMid = mid.transform;

        var (terrain, dirt) = Sand(referee);
        referee.floorY = terrain.transform.position.Y - 1.5f;
        WaterSourceWater.isOpen = p => terrain.GetCellTag(p) == 15;

        var digger = new GameObject("Digger").AddComponent<TouchClipper>();
        digger.terrains = new[] { terrain };
        digger.clipRadius = DigRadius;
        digger.minDistance = 0.02f;

        var waterGo = new GameObject("WaterLook");
        var liquid = waterGo.AddComponent<DigSandboxLiquid>();
        liquid.drops = WaterSourceWater.AllDrops;
        liquid.area = new Rect(-0.5f, -0.5f, 7f, 14f);
        liquid.AddDrawers(4);

        var map = new GameObject("MapManagerWater").AddComponent<MapManagerWater>();
        map._prefabp = WaterTemplates.Prefabs();
        map._spriteMask = new GameObject("SpriteMask").AddComponent<SpriteMask>();
        map._maskSprite = new Sprite?[BootScene.LimitLevelWater + 1];

        WaterPlayHud.Build(flow, mover);
        Tutorials(flow);
        if (autoplay != null) map.gameObject.AddComponent<WaterAutoplay>()._wrong = autoplay == "wrong";
    }

    private static (Terrain, DirtSpawner) Sand(GameManagerModeWater referee)
    {
        var dirtGo = new GameObject("Dirt");
        var crumbs = dirtGo.AddComponent<ParticleSystem>();
        crumbs.sprite = Sprite.Load("fx/dirt_crumb_sand");
        crumbs.sortingOrder = 20;
        crumbs.main.playOnAwake = false;
        crumbs.main.loop = false;
        crumbs.main.startLifetime = new MinMax(0.35f, 0.55f);
        crumbs.main.startSize = new MinMax(0.06f, 0.1f);
        crumbs.main.gravityModifier = 1.2f;
        crumbs.main.startColor = Color.white;
        crumbs.material = new Material("Sand crumbs") { color = new Color(0.82f, 0.74f, 0.64f, 1f) };
        crumbs.main.maxParticles = 300;
        crumbs.emission.rateOverTime = 0f;
        var dirt = dirtGo.AddComponent<DirtSpawner>();

        var go = new GameObject("Sand");
        var renderer = go.AddComponent<TerrainRenderer>();
        TerrainLook.AddSandDrawers(renderer, 0);
        renderer.edgeRenderer!.sortingOrder = 10;
        go.AddComponent<TerrainCollider2D>();
        var serializer = go.AddComponent<TerrainSerializer>();
        var terrain = go.AddComponent<Terrain>();
        terrain.blockCountX = 6;
        terrain.blockCountY = 12;
        terrain.blockSize = BlockSize;
        terrain.blockDepth = BlockDepth;
        terrain.edgeThickness = 0.06f;
        terrain.dirtSpawner = dirt;
        referee.terrainSerializer = serializer;
        referee.terrain = terrain;
        referee.sand_Particle = crumbs;
        referee.sand_Mesh = renderer.faceRenderer;
        referee.sand2_Mesh = renderer.edgeRenderer;
        (referee.sand_SnowMaterial, referee.sand2_SnowMaterial, referee.sand_ParticleMaterial) = WaterNoelLook.Materials();
        return (terrain, dirt);
    }

    /// <summary>The sky behind the sand: none in an ordinary level (the camera's blue), the Noel night in a Noel level.</summary>
    private static void Background(LevelManagerWater flow, GameObject camera)
    {
        var bg = new GameObject("Background");
        bg.transform.SetParent(camera.transform, false);
        bg.transform.localPosition = new Vector3(0, 0, 20f);
        var r = bg.AddComponent<SpriteRenderer>();
        r.sortingOrder = -100;
        var noel = Sprite.Load(WaterNoelLook.BackgroundArt);
        // Drawn at 1280x720 reference pixels; fitted to cover the portrait view.
        float height = 2 * ViewSize;
        float scale = MathF.Max(height / MathF.Max(noel.size.Y, 0.01f), height * 0.5625f / MathF.Max(noel.size.X, 0.01f));
        bg.transform.localScale = new Vector3(scale, scale, 1f);
        flow._BG = r;
        flow._listBG = new Sprite?[] { null, null, null, noel };
    }

    private static void Sounds(GameManagerModeWater referee)
    {
        var go = referee.gameObject;
        referee.soundCoin = TemplateKit.Sound(go, "coin");
        referee.soundItems = TemplateKit.Sound(go, "stoneClack");
        referee.soundWaterSuccess = TemplateKit.Sound(go, "waterDrip");
        referee.soundWaterMove = TemplateKit.Sound(go, "waterDrip");
        referee.soundWaterDestroy = TemplateKit.Sound(go, "waterDrip");
        referee.audioBoom = AudioClip.Load("explosion");
        referee.audioStone = AudioClip.Load("stoneClack");
        referee.audioWaterSucess = new[] { AudioClip.Load("waterDrip") };
        referee.audioWaterMove = new[] { AudioClip.Load("waterDrip") };
        referee.audioWaterDestroy = new[] { AudioClip.Load("waterDrip") };
    }

    private static void Tutorials(LevelManagerWater flow)
    {
        var canvas = UiKit.Canvas("TutorialCanvas", 2).transform;
        flow._tutorialLevel1 = Tutorial(canvas, "Tutorial1", "DRAG TO DIG A WAY\nFOR THE WATER");
        flow._tutorialLevel5 = Tutorial(canvas, "Tutorial5", "DIG ONLY THE SWORD'S WAY:\nTHE STONE MUST STAY!");
        flow._tutorialLevel7 = Tutorial(canvas, "Tutorial7", "MIND THE SPIKES!");
        flow._tutorialLevel14 = Tutorial(canvas, "Tutorial14", "ENOUGH FOR BOTH FLOWERS!");
        flow._tutorialLevel15 = Tutorial(canvas, "Tutorial15", "GIVE THE TREE ITS WATER!");
    }

    private static GameObject Tutorial(Transform canvas, string name, string text)
    {
        var t = UiKit.Text(name, canvas, text, 30, new Vector2(0, -260), new Vector2(500, 90), anchor: new Vector2(0.5f, 1f));
        t.raycastTarget = false;
        t.gameObject.SetActive(false);
        return t.gameObject;
    }
}
