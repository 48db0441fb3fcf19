using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The boot scene (build index 0): the game manager with its sounds and settings, the services (analytics sink,
/// remote configuration, ads), the splash screen and the no-network popup.
/// </summary>
public static class BootScene
{
    /// <summary>The most Normal-mode and Water-mode levels the level select lays out.</summary>
    public const int LimitLevel = 80, LimitLevelWater = 30;

    /// <summary>
    /// How many Normal-mode levels the game offers: the level files that ship (at most <see cref="LimitLevel"/>),
    /// so the menu never promises a level that is not there. Tests of the shell stand in a longer game.
    /// </summary>
    public static Func<int> NormalLevelCount { get; set; } = ShippedNormalLevels;

    private static int ShippedNormalLevels() => ShippedLevels.Count(LimitLevel);

    /// <summary>How many Water-mode levels the game offers: the Water level files that ship (at most <see cref="LimitLevelWater"/>).</summary>
    public static Func<int> WaterLevelCount { get; set; } = ShippedWaterLevels;

    private static int ShippedWaterLevels() => ShippedLevels.CountWater(LimitLevelWater);

    static BootScene() => StaticRegistry.Register("BootScene", () =>
    {
        NormalLevelCount = ShippedNormalLevels;
        WaterLevelCount = ShippedWaterLevels;
    });

    public static readonly string[] MiddayReminders =
    {
        "The princess is stuck behind a pin again. Lunch break rescue?",
        "Lava, gold and a brave hero: your next burrow is waiting.",
        "A quick puzzle with your lunch? The hero is ready when you are.",
    };

    public static readonly string[] EveningReminders =
    {
        "The goblins are getting cocky. Come and show them who digs best!",
        "Your lives are full again. Time for a few more levels?",
        "A treasure chest is waiting at the bottom of the cave tonight.",
        "Pull the right pin before bedtime: the princess counts on you!",
    };

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().backgroundColor = new Color(0.16f, 0.1f, 0.16f, 1f);
        cam.transform.position = new Vector3(0, 0, -10);

        var canvas = UiKit.Canvas("BootCanvas", 0).transform;
        var bg = UiKit.Image("Background", canvas, null, Vector2.Zero, new Vector2(1707, 960));
        bg.raycastTarget = false;
        UiKit.Image("Title", canvas, ShellArt.Title, new Vector2(0, 200), new Vector2(480, 240)).raycastTarget = false;
        UiKit.Text("Loading", canvas, "Loading...", 34, new Vector2(0, -330), new Vector2(400, 60));

        GameManager gm = null!;
        var popup = NoNetworkPopup.Build(canvas, () => gm.OpenSetting(), () => gm.ClosePopup(), "Play", out var princess);
        gm = CreateGame(runBoot: true);
        gm._BG = bg;
        gm._popupNotNetwork = popup;
        gm._animPrincess = princess;
    }

    /// <summary>
    /// The services (analytics sink, remote configuration, ads) and the game manager with its sounds and values.
    /// Without <paramref name="runBoot"/> (a developer run that starts in a later scene) the boot's wait and network
    /// check are left out.
    /// </summary>
    public static GameManager CreateGame(bool runBoot)
    {
        var services = new GameObject("Services");
        // The analytics sink is there before the remote configuration's dependency check can answer.
        services.AddComponent<TrackerController>();
        services.AddComponent<RemoteConfigControl>();
        services.AddComponent<AdsManager>();
        EngineObject.DontDestroyOnLoad(services);

        var go = new GameObject("GameManager");
        var music = go.AddComponent<AudioSource>();
        music.loop = true;
        var sound = go.AddComponent<AudioSource>();
        go.AddComponent<screenshot>();
        go.AddComponent<ShellKeys>();
        var gm = go.AddComponent<GameManager>();
        gm._runBoot = runBoot;
        gm._limitLevel = NormalLevelCount();
        gm._limitLevelWater = WaterLevelCount();
        gm._lifeMax = 3;
        gm._timeSaveLife = 600;
        gm._isEvent = false;
        gm._audioMusic = music;
        gm._audioSound = sound;
        gm._mainMenu = AudioClip.Load("menuMusic");
        gm._gamePlay = AudioClip.Load("gamePlayMusic");
        gm._audioHalloween = AudioClip.Load("halloweenMusic");
        gm._buttonClick = AudioClip.Load("buttonClick");
        gm._enemyDie = AudioClip.Load("enemyDie");
        gm._slash = AudioClip.Load("slash");
        gm._mouseTrapSound = AudioClip.Load("mouseTrap");
        gm._bgNormal = Sprite.Load(ShellArt.BootBackground);
        gm._bgEvent = Sprite.Load(ShellArt.EventBackground);
        gm._noti12h = MiddayReminders;
        gm._noti20h = EveningReminders;
        return gm;
    }
}
