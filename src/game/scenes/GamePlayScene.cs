using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// "GamePlay", a Normal-mode level: the camera rig, the cavern background, the hero, the level builder and the
/// rock drawer, the tutorial texts, the effects the level keeps ready, and the head-up display with its popups.
/// </summary>
public static class GamePlayScene
{
    /// <summary>Half the height of the view, in world units (portrait 540 × 960).</summary>
    public const float ViewSize = 4.5f;

    /// <summary>Builds the level the game state has chosen.</summary>
    public static void Build() => Build(startLevel: null, autoplay: null);

    /// <summary>
    /// Builds a level of a developer run: <paramref name="startLevel"/> (the command line's --level) is played instead
    /// of the saved one, and <paramref name="autoplay"/> ("solution" or "wrong", --autoplay) plays its moves.
    /// </summary>
    public static void Build(int? startLevel, string? autoplay)
    {
        // A developer run that starts here has had no boot: the game state comes up without one.
        if (GameManager._instane == null) BootScene.CreateGame(runBoot: false);
        LevelTape.BeginLevel(); // before anything of the level draws a random number
        new GameObject("MoveRecorder").AddComponent<MoveRecorder>();
        // Woken after the game state, so the saved progress does not overwrite it.
        if (startLevel is int start) new GameObject("DeveloperStartLevel").AddComponent<DeveloperStartLevel>()._level = start;

        var level = new GameObject("LevelManager");
        var lm = level.AddComponent<LevelManager>();
        lm._audioSource = level.AddComponent<AudioSource>();
        lm._audioWin = AudioClip.Load("levelWin");
        lm._audioLose = AudioClip.Load("levelLose");
        lm._audioDarkSmoke = AudioClip.Load("darkSmoke");

        var rig = new GameObject("CameraRig");
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.SetParent(rig.transform, false);
        camGo.transform.localPosition = Vector3.Zero;
        rig.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = ViewSize;
        cam.backgroundColor = new Color(0.1f, 0.12f, 0.2f, 1f);
        lm._mainCamera = cam;
        var camEff = new GameObject("CameraEffect");
        camEff.transform.SetParent(camGo.transform, false);
        lm._cameraEff = camEff;

        Background(lm, camGo.transform);
        new GameObject("Cavern").AddComponent<CavernDrawer>();
        Effects(lm, camGo.transform);
        Tutorials(lm);

        var map = new GameObject("MapManager").AddComponent<MapManager>();
        map._prefabp = Templates.Names.Select(Templates.Find).ToArray();
        var mask = new GameObject("SpriteMask").AddComponent<SpriteMask>();
        map._spriteMask = mask;
        map._maskSprite = new Sprite?[BootScene.LimitLevel + 1];
        var heroTemplate = Templates.Find("Player");
        if (heroTemplate != null)
        {
            var hero = EngineObject.Instantiate(heroTemplate);
            hero.name = "Player";
            map._player = hero.transform;
        }
        else Debug.LogError("The hero's template \"Player\" is not registered; the level has no hero");

        BladeTrail();
        GamePlayHud.Build(lm);
        if (autoplay != null) map.gameObject.AddComponent<LevelAutoplay>()._wrong = autoplay == "wrong";
    }

    /// <summary>The rope cutter and the short fading blade trail a swipe leaves under the finger.</summary>
    private static void BladeTrail()
    {
        var go = new GameObject("RopeCutter");
        go.AddComponent<RopeCutter>();
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.18f;
        trail.startWidth = 0.07f;
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 1f, 1f, 0.9f);
        trail.endColor = new Color(0.75f, 0.85f, 1f, 0f);
        trail.sortingOrder = 60;
        trail.enabled = false;
        go.AddComponent<MouseDragTrail>()._trail = trail;
    }

    private static void Background(LevelManager lm, Transform camera)
    {
        var bgGo = new GameObject("Background");
        bgGo.transform.SetParent(camera, false);
        bgGo.transform.localPosition = new Vector3(0, 0, 10);
        var bg = bgGo.AddComponent<SpriteRenderer>();
        bg.sortingOrder = -100;
        lm._listBG = new Sprite?[] { Sprite.Load("cavern/bg_group_1"), Sprite.Load("cavern/bg_group_2") };
        bg.sprite = lm._listBG[0];
        // Cover the view whatever the window's shape: the art is landscape, the view portrait.
        float cover = 2f * ViewSize * 1.1f / MathF.Max(0.01f, bg.sprite!.size.Y);
        bgGo.transform.localScale = new Vector3(cover, cover, 1f);
        lm._BG = bg;
        lm._effectBG = new GameObject?[] { Sparkles("EffectBG1", camera, new Color(0.6f, 0.85f, 1f, 0.35f)), Sparkles("EffectBG2", camera, new Color(0.9f, 0.7f, 1f, 0.35f)) };
    }

    /// <summary>A few faint crystals glinting far behind the rock, one set per group of fifty levels.</summary>
    private static GameObject Sparkles(string name, Transform camera, Color tint)
    {
        var root = new GameObject(name);
        root.transform.SetParent(camera, false);
        root.transform.localPosition = new Vector3(0, 0, 9);
        foreach (var (x, y, s) in new[] { (-2.1f, 2.4f, 0.9f), (1.9f, 1.3f, 0.7f), (-1.6f, -1.2f, 0.6f), (2.2f, -2.6f, 0.8f) })
        {
            var c = new GameObject("Glint");
            c.transform.SetParent(root.transform, false);
            c.transform.localPosition = new Vector3(x, y, 0);
            c.transform.localScale = new Vector3(s, s, 1);
            var r = c.AddComponent<SpriteRenderer>();
            r.sprite = Sprite.Load("cavern/crystal", new Vector2(0.5f, 0.5f), LevelTemplates.ArtPixelsPerUnit);
            r.color = tint;
            r.sortingOrder = -90;
        }
        root.SetActive(false);
        return root;
    }

    private static void Effects(LevelManager lm, Transform camera)
    {
        // The confetti rains from the top of the view, wherever the camera has moved to.
        var confetti = new GameObject("Confetti");
        confetti.transform.SetParent(camera, false);
        var burst = Templates.Find(EffectPresets.Confetti);
        if (burst != null) EngineObject.Instantiate(burst, confetti.transform).transform.localPosition = Vector3.Zero;
        confetti.transform.localPosition = new Vector3(0, 1.6f, 10f);
        confetti.SetActive(false);
        lm._confettiFx = confetti;
        var smoke = Templates.Find(EffectPresets.DarkSmoke);
        var dark = smoke != null ? EngineObject.Instantiate(smoke) : new GameObject("DarkSmoke");
        dark.SetActive(false);
        lm._darkSmoke = dark;
    }

    private static void Tutorials(LevelManager lm)
    {
        var hand = TutorialText("TutorialHand", "TAP THE PIN \n TO PULL IT", new Vector3(1.05f, 0.95f, -1f));
        var pointer = new GameObject("Hand");
        pointer.transform.SetParent(hand.transform, false);
        pointer.transform.localPosition = new Vector3(-0.55f, -0.35f, 0);
        var finger = pointer.AddComponent<SpriteRenderer>();
        finger.sprite = Sprite.Load("ui/icons/play", new Vector2(0.5f, 0.5f), 200f);
        finger.sortingOrder = 50;
        pointer.transform.eulerAngles = new Vector3(0, 0, 150f);
        pointer.AddComponent<TutorialPointer>();
        lm._tutorialHand = hand;
        lm._tutorialText = TutorialText("TutorialText", "", new Vector3(0, 0, -1f));
    }

    private static TextMesh TutorialText(string name, string text, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var t = go.AddComponent<TextMesh>();
        t.text = text;
        t.fontSize = 48;
        t.characterSize = 0.045f;
        t.color = new Color(1f, 0.95f, 0.75f, 1f);
        t.outlineWidth = 0.08f;
        t.sortingOrder = 50;
        go.SetActive(false);
        return t;
    }
}
