using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// "LevelEditor" (--scene LevelEditor --level N): the level's objects built from the records the editor holds and
/// drawn as in play, frozen, over a grid; the palette of templates along the bottom, the selected record's fields and
/// the editor's actions in the side panel. Every edit builds the scene again from the records.
/// </summary>
public static class LevelEditorScene
{
    public const string Name = "LevelEditor";

    /// <summary>Half the view's height in world units: the level (±2.6 by ±5 units) fits left of the side panel and above the palette.</summary>
    public const float ViewSize = 6.4f;

    /// <summary>Where the camera looks, so the level's middle sits in the middle of the space the panels leave.</summary>
    public static readonly Vector3 CameraAt = new(1.0f, -1.4f, -10f);

    /// <summary>The level to open when the editor starts without one (the command line's --level).</summary>
    public static int? StartLevel { get; set; }

    public static void Build()
    {
        var gm = GameManager._instane ?? BootScene.CreateGame(runBoot: false);
        int level = LevelEditorSession.Level > 0 ? LevelEditorSession.Level : StartLevel ?? Math.Max(1, gm._level);
        LevelEditorSession.Open(level);
        // Woken after the game state, so its saved progress does not take the level back.
        new GameObject("DeveloperStartLevel").AddComponent<DeveloperStartLevel>()._level = level;

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = CameraAt;
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = ViewSize;
        cam.backgroundColor = new Color(0.1f, 0.12f, 0.2f, 1f);
        Background(camGo.transform);
        new GameObject("Cavern").AddComponent<CavernDrawer>();

        var map = new GameObject("MapManager").AddComponent<MapManager>();
        map._prefabp = Templates.Names.Select(Templates.Find).ToArray();
        map._spriteMask = new GameObject("SpriteMask").AddComponent<SpriteMask>();
        map._maskSprite = new Sprite?[BootScene.LimitLevel + 1];
        var heroTemplate = Templates.Find("Player");
        if (heroTemplate != null)
        {
            var hero = EngineObject.Instantiate(heroTemplate);
            hero.name = "Player";
            map._player = hero.transform;
        }

        var overlay = new GameObject("EditorOverlay").AddComponent<EditorOverlay>();
        var editor = new GameObject("LevelEditor").AddComponent<LevelEditor>();
        editor._map = map;
        editor._overlay = overlay;
        editor._camera = cam;
        LevelEditorPanels.Build(editor);
    }

    private static void Background(Transform camera)
    {
        var bgGo = new GameObject("Background");
        bgGo.transform.SetParent(camera, false);
        bgGo.transform.localPosition = new Vector3(0, 0, 10);
        var bg = bgGo.AddComponent<SpriteRenderer>();
        bg.sortingOrder = -100;
        bg.sprite = Sprite.Load("cavern/bg_group_1");
        float cover = 2f * ViewSize * 1.1f / MathF.Max(0.01f, bg.sprite!.size.Y);
        bgGo.transform.localScale = new Vector3(cover, cover, 1f);
    }
}
