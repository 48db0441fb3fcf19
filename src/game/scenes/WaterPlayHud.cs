using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The Water-mode level's head-up display (title, group of five, coins, lives and their clock, home, replay and
/// skip), the camera's side slider, and the popups (win, lose, out of lives, no level, rating, no network), every
/// one inside the part of the screen the banner leaves free.
/// </summary>
internal static class WaterPlayHud
{
    public static void Build(LevelManagerWater lm, CameraMoveWater camera)
    {
        var canvas = UiKit.Canvas("HudCanvas", 0).transform;
        var top = new Vector2(0.5f, 1f);
        lm._levelText = UiKit.Text("LevelText", canvas, "LEVEL 1", 44, new Vector2(0, -48), new Vector2(300, 60), anchor: top);
        UiKit.Button("ButtonHome", canvas, ShellArt.RoundOrange, new Vector2(-215, -52), new Vector2(76, 76), lm.BtHome, icon: ShellArt.Home, anchor: top);
        UiKit.Button("ButtonReplay", canvas, ShellArt.RoundBlue, new Vector2(215, -52), new Vector2(76, 76), lm.BtReplayPlaying, icon: "ui/icons/replay", anchor: top);
        Progress(canvas, lm);
        var coinTarget = Coins(canvas, lm);
        Lives(canvas, lm);
        // Small and up in the display's corner, clear of the sand.
        var skip = UiKit.Button("ButtonSkip", canvas, ShellArt.RoundBlue, new Vector2(215, -252), new Vector2(72, 72),
            () => lm.OnSkip("skip_water"), icon: ShellArt.Video, anchor: top).gameObject;
        camera.slider = Slider(canvas);
        Popups(UiKit.Canvas("PopupCanvas", 5).transform, lm, coinTarget);
        var hide = skip.AddComponent<HideUnderPopups>();
        hide._group = skip.AddComponent<CanvasGroup>();
        hide._popups = new[] { lm._popupWin, lm._popupLose, lm._popupOutOfLife, lm._popupOutLevel, lm._popupRate, lm._popupNotNetwork };
    }

    /// <summary>The side slider: bottom of the level at 0, top at 1.</summary>
    private static Scrollbar Slider(Transform canvas)
    {
        var bar = UiKit.Element("Slider", canvas, new Vector2(-22, -10), new Vector2(26, 380), new Vector2(1f, 0.5f));
        bar.AddComponent<Image>().color = new Color(0.23f, 0.14f, 0.086f, 0.35f);
        var handle = UiKit.Element("Handle", bar.transform, Vector2.Zero, Vector2.Zero);
        handle.AddComponent<Image>().color = new Color(1f, 0.79f, 0.16f, 1f);
        var sb = bar.AddComponent<Scrollbar>();
        sb.handleRect = handle.GetComponent<RectTransform>();
        sb.size = 0.22f;
        return sb;
    }

    private static void Progress(Transform canvas, LevelManagerWater lm)
    {
        var bar = UiKit.Element("Progress", canvas, new Vector2(0, -112), new Vector2(340, 56), new Vector2(0.5f, 1f));
        UiKit.Image("Track", bar.transform, "ui/progress/progress_bar", Vector2.Zero, new Vector2(300, 18)).raycastTarget = false;
        lm._mainTaskSprite = new Sprite?[] { Sprite.Load("ui/progress/progress_done"), Sprite.Load("ui/progress/progress_current"), Sprite.Load("ui/progress/progress_empty") };
        lm._iconTaskSprite = new Sprite?[] { Sprite.Load(ShellArt.Star), Sprite.Load(ShellArt.Coin), Sprite.Load(ShellArt.LifeFull), Sprite.Load("ui/icons/check") };
        var highlight = UiKit.Image("Highlight", bar.transform, "ui/progress/progress_current", Vector2.Zero, new Vector2(66, 66));
        highlight.color = new Color(1f, 0.9f, 0.4f, 0.45f);
        highlight.raycastTarget = false;
        lm._highlightLevel = highlight.GetComponent<RectTransform>();
        const int n = LevelHud.GroupSize;
        lm._mainTask = new RectTransform?[n];
        lm._blurProcess = new GameObject?[n];
        lm._checkProcess = new GameObject?[n];
        lm._iconTask = new Image?[n];
        for (int i = 0; i < n; i++)
        {
            var marker = UiKit.Image("Marker" + i, bar.transform, "ui/progress/progress_empty", new Vector2((i - 2) * 68, 0), new Vector2(52, 52));
            marker.raycastTarget = false;
            lm._mainTask[i] = marker.GetComponent<RectTransform>();
            var icon = UiKit.Image("Icon", marker.transform, ShellArt.Star, Vector2.Zero, new Vector2(28, 28));
            icon.raycastTarget = false;
            lm._iconTask[i] = icon;
            var blur = UiKit.Image("Dim", marker.transform, "ui/progress/progress_empty", Vector2.Zero, new Vector2(52, 52));
            blur.color = new Color(0.1f, 0.06f, 0.12f, 0.45f);
            blur.raycastTarget = false;
            lm._blurProcess[i] = blur.gameObject;
            var check = UiKit.Image("Check", marker.transform, ShellArt.Check, new Vector2(12, -10), new Vector2(30, 30));
            check.raycastTarget = false;
            lm._checkProcess[i] = check.gameObject;
        }
    }

    private static Transform Coins(Transform canvas, LevelManagerWater lm)
    {
        var bar = UiKit.Image("CoinBar", canvas, ShellArt.ButtonGrey, new Vector2(-160, -172), new Vector2(190, 64), new Vector2(0.5f, 1f));
        bar.raycastTarget = false;
        var coin = UiKit.Image("Coin", bar.transform, ShellArt.Coin, new Vector2(-64, 3), new Vector2(48, 48));
        coin.raycastTarget = false;
        lm._coinText = UiKit.Text("CoinText", bar.transform, "0", 30, new Vector2(16, 3), new Vector2(110, 44));
        return coin.transform;
    }

    private static void Lives(Transform canvas, LevelManagerWater lm)
    {
        var holder = UiKit.Element("Lives", canvas, new Vector2(150, -166), new Vector2(200, 90), new Vector2(0.5f, 1f));
        lm._lifeSprite = new Sprite?[] { Sprite.Load(ShellArt.LifeEmpty), Sprite.Load(ShellArt.LifeFull) };
        lm._lifeImage = new Image?[3];
        for (int i = 0; i < 3; i++)
        {
            var heart = UiKit.Image("Life" + i, holder.transform, ShellArt.LifeFull, new Vector2((i - 1) * 50, 6), new Vector2(46, 46));
            heart.raycastTarget = false;
            lm._lifeImage[i] = heart;
        }
        lm._countLifeTimeText = UiKit.Text("LifeClock", holder.transform, "", 22, new Vector2(0, -32), new Vector2(180, 30));
    }

    private static void Popups(Transform canvas, LevelManagerWater lm, Transform coinTarget)
    {
        Win(canvas, lm, coinTarget);
        Lose(canvas, lm);
        var life = UiKit.Popup("PopupOutOfLife", canvas, new Vector2(460, 420), "Out of lives", out var lifePanel, out _);
        UiKit.Image("Heart", lifePanel, ShellArt.LifeEmpty, new Vector2(0, 70), new Vector2(110, 110)).raycastTarget = false;
        life.AddComponent<LifeTimerText>()._text = UiKit.Text("NextLife", lifePanel, "", 26, new Vector2(0, -20), new Vector2(420, 40));
        UiKit.Button("ButtonHome", lifePanel, ShellArt.ButtonRed, new Vector2(0, -120), new Vector2(220, 84), lm.BtHome, "MENU", 32, ShellArt.Home);
        lm._popupOutOfLife = life;
        var outLevel = UiKit.Popup("PopupOutLevel", canvas, new Vector2(460, 400), "No level here", out var outPanel, out _);
        UiKit.Text("Message", outPanel, "This sand is not dug yet.\nNew levels are on their way!", 28, new Vector2(0, 30), new Vector2(420, 120));
        UiKit.Button("ButtonHome", outPanel, ShellArt.ButtonOrange, new Vector2(0, -110), new Vector2(220, 84), lm.BtHome, "MENU", 32, ShellArt.Home);
        lm._popupOutLevel = outLevel;
        var rate = UiKit.Popup("PopupRate", canvas, new Vector2(480, 380), "Enjoying it?", out var ratePanel, out _);
        UiKit.Text("Message", ratePanel, "Give the hero a rating!", 28, new Vector2(0, 60), new Vector2(420, 50));
        for (int i = 0; i < 5; i++)
        {
            int star = i;
            UiKit.Button("Star" + i, ratePanel, ShellArt.RoundOrange, new Vector2((i - 2) * 84, -40), new Vector2(76, 76), () => lm.Clickstar(star), icon: ShellArt.Star);
        }
        lm._popupRate = rate;
        lm._popupNotNetwork = NoNetworkPopup.Build(canvas, lm.OpenSettingDevices, () => lm._popupNotNetwork?.SetActive(false), "OK", out _);
        PopupLayout.RestOnBanner(lm._popupWin!);
        PopupLayout.RestOnBanner(lm._popupLose!);
        foreach (var p in new[] { lm._popupOutOfLife, lm._popupOutLevel, lm._popupRate, lm._popupNotNetwork })
            if (p != null) PopupLayout.Centre(p);
    }

    private static void Win(Transform canvas, LevelManagerWater lm, Transform coinTarget)
    {
        var popup = UiKit.Popup("PopupWin", canvas, new Vector2(460, 380), "LEVEL CLEAR!", out var panel, out _);
        UiKit.Image("Coin", panel, ShellArt.Coin, new Vector2(-60, 70), new Vector2(76, 76)).raycastTarget = false;
        lm._coinTextWin = UiKit.Text("Reward", panel, "+0", 52, new Vector2(50, 70), new Vector2(200, 64), new Color32(255, 201, 40, 255));
        lm._btX2Coin = UiKit.Button("ButtonX2Coin", panel, ShellArt.ButtonGreen, new Vector2(0, -22), new Vector2(300, 84), () => lm.VideoX2Coin("x2_coin_water"), "x2 COINS", 34, ShellArt.Video).gameObject;
        lm._btNextNormal = UiKit.Button("ButtonNext", panel, ShellArt.ButtonOrange, new Vector2(60, -120), new Vector2(220, 80), lm.BtNext, "NEXT", 34, ShellArt.Next).gameObject;
        lm._btNextNormal.SetActive(false);
        lm._btNextAfter = UiKit.Button("ButtonNextAfter", panel, ShellArt.ButtonOrange, new Vector2(60, -120), new Vector2(220, 80), lm.BtNext, "NEXT", 34, ShellArt.Next).gameObject;
        lm._btNextAfter.SetActive(false);
        UiKit.Button("ButtonReplayWin", panel, ShellArt.RoundBlue, new Vector2(-130, -120), new Vector2(80, 80), lm.BtReplayWin, icon: "ui/icons/replay");
        lm._firstPosCoin = UiKit.Element("CoinStart", panel, new Vector2(-60, 70), new Vector2(10, 10)).transform;
        var coins = new GameObject?[8];
        for (int i = 0; i < coins.Length; i++)
        {
            var c = UiKit.Image("FlyingCoin" + i, canvas, ShellArt.Coin, Vector2.Zero, new Vector2(40, 40));
            c.raycastTarget = false;
            var moving = c.gameObject.AddComponent<CoinMoving>();
            moving._target = coinTarget;
            moving._audioSource = c.gameObject.AddComponent<AudioSource>();
            moving._audioSource.clip = AudioClip.Load("coin");
            c.gameObject.SetActive(false);
            coins[i] = c.gameObject;
        }
        lm._listCoinMoving = coins;
        lm._popupWin = popup;
        var confetti = new GameObject("Confetti");
        confetti.transform.SetParent(lm._mainCamera!.transform, false);
        var burst = Templates.Find(EffectPresets.Confetti);
        if (burst != null) EngineObject.Instantiate(burst, confetti.transform).transform.localPosition = Vector3.Zero;
        confetti.transform.localPosition = new Vector3(0, 1.6f, 10f);
        confetti.SetActive(false);
        lm._confettiFx = confetti;
    }

    private static void Lose(Transform canvas, LevelManagerWater lm)
    {
        var popup = UiKit.Popup("PopupLose", canvas, new Vector2(460, 400), "OH NO!", out var panel, out _);
        var lives = new Image?[3];
        for (int i = 0; i < 3; i++)
        {
            lives[i] = UiKit.Image("Life" + i, panel, ShellArt.LifeFull, new Vector2((i - 1) * 100, 92), new Vector2(78, 78));
            lives[i]!.raycastTarget = false;
        }
        lm._lifeInPopupLose = lives;
        var clockHolder = UiKit.Element("LifeClockHolder", panel, new Vector2(0, 30), new Vector2(400, 36));
        lm._loseCountLifeText = UiKit.Text("LifeClock", clockHolder.transform, "", 26, Vector2.Zero, new Vector2(400, 36));
        lm._loseCountLifeText.gameObject.SetActive(false);
        lm._loseBtReplay = UiKit.Button("ButtonReplayLose", panel, ShellArt.ButtonOrange, new Vector2(-105, -52), new Vector2(200, 84), lm.BtReplayLose, "RETRY", 34, "ui/icons/replay").gameObject;
        lm._loseBtSkip = UiKit.Button("ButtonSkipLose", panel, ShellArt.ButtonGreen, new Vector2(105, -52), new Vector2(200, 84), () => lm.SkipOnLose("skip_lose_water"), "SKIP", 34, ShellArt.Video).gameObject;
        lm._loseBtVideo = UiKit.Button("ButtonVideoLife", panel, ShellArt.ButtonGreen, new Vector2(0, -52), new Vector2(260, 84), () => lm.VideoAddLife("add_life_water"), "+1 LIFE", 34, ShellArt.Video).gameObject;
        lm._loseBtVideo.SetActive(false);
        UiKit.Button("ButtonHomeLose", panel, ShellArt.RoundOrange, new Vector2(0, -146), new Vector2(76, 76), lm.BtHome, icon: ShellArt.Home);
        lm._popupLose = popup;
    }
}
