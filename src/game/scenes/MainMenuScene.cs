using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// "MainMenu" (build index 1): the cave background, the title, the coin bar and settings, the menu buttons that
/// slide in, the popups and the transition that covers the screen before a level.
/// </summary>
public static class MainMenuScene
{
    public static void Build()
    {
        // A developer run that starts here has had no boot: the game state comes up without one.
        if (GameManager._instane == null) BootScene.CreateGame(runBoot: false);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = new Color(0.16f, 0.1f, 0.16f, 1f);
        cam.transform.position = new Vector3(0, 0, -10);

        var bgGo = new GameObject("Background");
        var bg = bgGo.AddComponent<SpriteRenderer>();
        bg.sprite = Sprite.Load(ShellArt.MenuBackground);
        float cover = 10f / MathF.Max(0.01f, bg.sprite.size.Y);
        bgGo.transform.localScale = new Vector3(cover, cover, 1f);
        bg.sortingOrder = -100;

        var menuGo = new GameObject("MenuController");
        var menu = menuGo.AddComponent<MenuController>();
        menu._bg = bg;
        menu._bgNormal = Sprite.Load(ShellArt.MenuBackground);
        menu._bgEvent = Sprite.Load(ShellArt.EventBackground);

        var canvas = UiKit.Canvas("MenuCanvas", 0).transform;
        Title(canvas, menu);
        Buttons(canvas, menu);
        UiKit.Button("ButtonSettings", canvas, ShellArt.RoundBlue, new Vector2(200, -52), new Vector2(80, 80), menu.OpenSettings, icon: ShellArt.Settings, anchor: new Vector2(0.5f, 1f));

        var transition = UiKit.Element("TransitionLayer", canvas, Vector2.Zero, new Vector2(540, 960));
        var intro = Transition(transition.transform);
        menu._intro = intro;
        menu._popupSelectMap = LevelSelectPopup.Build(canvas, menu, intro, Mode.Normal, BootScene.NormalLevelCount());
        menu._popupSelectMapWater = LevelSelectPopup.Build(canvas, menu, intro, Mode.Water, BootScene.WaterLevelCount());
        menu._popupShopCharacter = ShopPopup.Build(canvas, menu);
        // The coin popup opens from the shop too, so it draws above it.
        menu._popupShopCoin = MenuPopups.ShopCoin(canvas, menu);
        menu._popupShopCharacter.GetComponent<ShopCharacter>()!._popupShopCoin = menu._popupShopCoin;
        menu._popupSettings = MenuPopups.Settings(canvas, menu);
        menu._popupOutOfLife = MenuPopups.OutOfLife(canvas, menu);
        menu._popupNotNetwork = NoNetworkPopup.Build(canvas, menu.OpenSettingDevices, menu.CloseNotNetwork, "OK", out var princess);
        menu._animPrincess = princess;
        TopBar(canvas, menu);
        // The transition covers everything, popups included.
        var coverCanvas = UiKit.Canvas("TransitionCanvas", 10);
        transition.transform.SetParent(coverCanvas.transform, false);
        DeveloperPopupOpener.AddTo(menuGo, menu);
    }

    private static void Title(Transform canvas, MenuController menu)
    {
        // Title offsets are in hundreds of UI units (the title sits 1 or, with the seasonal look, 1.85 up).
        var holder = UiKit.Element("TitleHolder", canvas, new Vector2(0, 190), new Vector2(1, 1));
        holder.transform.localScale = new Vector3(100f, 100f, 1f);
        var effect = UiKit.Element("TitleEffect", holder.transform, new Vector2(0, 1f), new Vector2(0.01f, 0.01f));
        foreach (var (x, y, size, speed) in new[] { (-2.15f, 0.85f, 0.5f, 60f), (2.2f, 0.95f, 0.38f, -80f), (2.05f, -0.75f, 0.3f, 70f), (-1.9f, -0.8f, 0.26f, -90f) })
        {
            var sparkle = UiKit.Image("Sparkle", effect.transform, ShellArt.Star, new Vector2(x, y), new Vector2(size, size));
            sparkle.raycastTarget = false;
            sparkle.transform.ambient = true; // a turning sparkle alone does not need 50 draws a second
            var spin = sparkle.gameObject.AddComponent<Rotator>();
            spin._transform = sparkle.gameObject;
            spin._speed = speed;
        }
        var title = UiKit.Element("Title", holder.transform, new Vector2(0, 1f), new Vector2(0.01f, 0.01f));
        UiKit.Image("Logo", title.transform, ShellArt.Title, Vector2.Zero, new Vector2(4.6f, 2.3f)).raycastTarget = false;
        menu._titleObj = title;
        menu._titleEff = effect;
    }

    private static void Buttons(Transform canvas, MenuController menu)
    {
        var group = UiKit.Element("MenuButtons", canvas, new Vector2(0, -130), new Vector2(540, 560));
        var anim = group.AddComponent<Animator>();
        anim.LoadController("menu_buttons");
        menu._anim = anim;
        var g = group.transform;

        var play = UiKit.Button("ButtonPlay", g, ShellArt.ButtonGreen, new Vector2(0, 140), new Vector2(320, 128), menu.ClickPlay, "PLAY", 56, ShellArt.Play);
        menu._textLevelCount = UiKit.Text("LevelCount", play.transform, "1/50", 26, new Vector2(0, -82), new Vector2(300, 36));
        UiKit.Button("ButtonLevels", g, ShellArt.ButtonOrange, new Vector2(0, 0), new Vector2(280, 100), menu.OpenSelectMap, "LEVELS", 40);

        var water = UiKit.Button("ButtonSandMode", g, ShellArt.ButtonBlue, new Vector2(-50, -112), new Vector2(260, 100), menu.ClickPlaySandMode, "DIG", 40);
        // The Water progress sits inside the button, under its name.
        water.transform.Find("Label")!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 18);
        menu._countLevelSandMode = UiKit.Text("WaterCount", water.transform, "1/30", 24, new Vector2(0, -20), new Vector2(240, 32));
        UiKit.Button("ButtonWaterLevels", water.transform, ShellArt.RoundBlue, new Vector2(190, 0), new Vector2(92, 92), menu.OpenSelectMapWater, icon: ShellArt.Star);
        // The locked look lies over both Water-mode buttons and takes their presses until level 10 is reached.
        // It reaches past the star button's edge on every side, so no sliver of the open look shows beside it.
        var locked = UiKit.Image("SandModeLocked", g, ShellArt.ButtonGrey, new Vector2(0, -112), new Vector2(388, 110));
        UiKit.Image("Lock", locked.transform, ShellArt.Lock, new Vector2(-138, 4), new Vector2(56, 56)).raycastTarget = false;
        UiKit.Text("Hint", locked.transform, "Reach level 10", 30, new Vector2(26, 4), new Vector2(280, 60));
        menu._buttonSandModeDeactive = locked.gameObject;

        UiKit.Button("ButtonShop", g, ShellArt.ButtonPurple, new Vector2(-80, -220), new Vector2(220, 92), menu.OpenShopCharacter, "SKINS", 36);
        var tower = UiKit.Button("ButtonTower", g, ShellArt.ButtonGrey, new Vector2(140, -220), new Vector2(180, 92), menu.ClickTowerMode, "TOWER", 32);
        // The tower mode is not built yet: the button says so, and a click tells it in a toast.
        var badge = UiKit.Image("BadgeSoon", tower.transform, ShellArt.ButtonRed, new Vector2(62, 42), new Vector2(76, 36));
        badge.raycastTarget = false;
        UiKit.Text("Label", badge.transform, "soon", 20, new Vector2(0, 2), new Vector2(70, 30));
        menu._toast = BuildToast(canvas);
    }

    private static Toast BuildToast(Transform canvas)
    {
        var box = UiKit.Image("Toast", canvas, ShellArt.Panel, new Vector2(0, -300), new Vector2(420, 84));
        box.raycastTarget = false;
        var toast = box.gameObject.AddComponent<Toast>();
        toast._group = box.gameObject.AddComponent<CanvasGroup>();
        toast._group.blocksRaycasts = false;
        toast._text = UiKit.Text("Message", box.transform, "", 28, new Vector2(0, 2), new Vector2(400, 60), UiKit.BodyText);
        toast._text.outlineWidth = 0f;
        box.gameObject.SetActive(false);
        return toast;
    }

    private static void TopBar(Transform canvas, MenuController menu)
    {
        var bar = UiKit.Image("CoinBar", canvas, ShellArt.ButtonGrey, new Vector2(-120, -52), new Vector2(220, 76), new Vector2(0.5f, 1f));
        bar.raycastTarget = false;
        UiKit.Image("Coin", bar.transform, ShellArt.Coin, new Vector2(-78, 4), new Vector2(56, 56)).raycastTarget = false;
        menu._coinText = UiKit.Text("CoinText", bar.transform, "0", 34, new Vector2(6, 4), new Vector2(110, 50), UiKit.BodyText);
        menu._coinText.outlineWidth = 0f; // dark on the light bar: white would read at under 2:1
        UiKit.Button("ButtonMoreCoins", bar.transform, ShellArt.RoundGreen, new Vector2(98, 2), new Vector2(64, 64), menu.OpenShopCoin, "+", 40);
    }

    private static IntroAnimation Transition(Transform canvas)
    {
        var cover = UiKit.Element("Intro", canvas, Vector2.Zero, new Vector2(540, 960));
        var dark = UiKit.Image("Cover", cover.transform, null, Vector2.Zero, new Vector2(1400, 1400));
        dark.color = new Color(0.16f, 0.1f, 0.16f, 1f);
        UiKit.Image("Logo", cover.transform, ShellArt.Title, new Vector2(0, 40), new Vector2(400, 200)).raycastTarget = false;
        var intro = cover.AddComponent<IntroAnimation>();
        var anim = cover.AddComponent<Animator>();
        anim.LoadController("intro");
        intro._anim = anim;
        return intro;
    }
}
