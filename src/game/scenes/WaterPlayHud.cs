using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The Water-mode level's head-up display: the top shared with the Normal mode (<see cref="LevelHudBuilder"/>), the
/// skip button, the camera's side slider, and the popups both modes share (<see cref="LevelPopupsBuilder"/>) with
/// the win's confetti.
/// </summary>
internal static class WaterPlayHud
{
    public static void Build(LevelManagerWater lm, CameraMoveWater camera)
    {
        var canvas = UiKit.Canvas("HudCanvas", 0).transform;
        var top = new Vector2(0.5f, 1f);
        var buttons = Buttons(lm);
        var hud = LevelHudBuilder.Build(canvas, buttons);
        lm._levelText = hud.LevelText;
        lm._mainTaskSprite = hud.MarkerSprites;
        lm._iconTaskSprite = hud.IconSprites;
        lm._highlightLevel = hud.Highlight;
        lm._mainTask = hud.Markers;
        lm._blurProcess = hud.Dims;
        lm._checkProcess = hud.Checks;
        lm._iconTask = hud.Icons;
        lm._coinText = hud.CoinText;
        lm._lifeSprite = hud.LifeSprites;
        lm._lifeImage = hud.Lives;
        lm._countLifeTimeText = hud.LifeClock;
        // Small and up in the display's corner, clear of the sand.
        var skip = UiKit.Button("ButtonSkip", canvas, ShellArt.RoundBlue, new Vector2(215, -252), new Vector2(72, 72),
            () => lm.OnSkip("skip_water"), icon: ShellArt.Video, anchor: top).gameObject;
        camera.slider = Slider(canvas);
        Popups(UiKit.Canvas("PopupCanvas", 5).transform, lm, buttons, hud.CoinTarget);
        var hide = skip.AddComponent<HideUnderPopups>();
        hide._group = skip.AddComponent<CanvasGroup>();
        hide._popups = new[] { lm._popupWin, lm._popupLose, lm._popupOutOfLife, lm._popupOutLevel, lm._popupRate, lm._popupNotNetwork };
    }

    /// <summary>The Water level manager's handlers, with this mode's video placements.</summary>
    private static LevelButtons Buttons(LevelManagerWater lm) => new(
        lm.BtHome, lm.BtReplayPlaying, lm.BtReplayWin, lm.BtReplayLose, lm.BtNext,
        () => lm.VideoX2Coin("x2_coin_water"), () => lm.SkipOnLose("skip_lose_water"), () => lm.VideoAddLife("add_life_water"),
        lm.Clickstar, lm.OpenSettingDevices);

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

    private static void Popups(Transform canvas, LevelManagerWater lm, LevelButtons buttons, Transform coinTarget)
    {
        var w = LevelPopupsBuilder.Build(canvas, buttons, coinTarget, "This sand is not dug yet.\nNew levels are on their way!");
        lm._popupWin = w.Win;
        lm._coinTextWin = w.Reward;
        lm._btX2Coin = w.DoubleReward;
        lm._btNextNormal = w.Next;
        lm._btNextAfter = w.NextAfter;
        lm._firstPosCoin = w.CoinStart;
        lm._listCoinMoving = w.FlyingCoins;
        foreach (var coin in w.FlyingCoins) WaterCoin(coin);
        lm._confettiFx = Confetti(lm);
        lm._popupLose = w.Lose;
        lm._lifeInPopupLose = w.LoseLives;
        lm._loseCountLifeText = w.LoseClock;
        lm._loseBtReplay = w.LoseReplay;
        lm._loseBtSkip = w.LoseSkip;
        lm._loseBtVideo = w.LoseVideo;
        lm._popupOutOfLife = w.OutOfLife;
        lm._popupOutLevel = w.OutLevel;
        lm._popupRate = w.Rate;
        lm._popupNotNetwork = w.NoNetwork;
    }

    /// <summary>A flying coin of this mode: the referee clinks it when it reaches the counter.</summary>
    private static void WaterCoin(GameObject? coin)
    {
        var shared = coin?.GetComponent<CoinMoving>();
        if (coin == null || shared == null) return;
        var target = shared._target;
        if (shared._audioSource != null) EngineObject.DestroyImmediate(shared._audioSource);
        EngineObject.DestroyImmediate(shared);
        coin.AddComponent<CoinMovingWater>()._target = target;
    }

    /// <summary>The win's confetti, hidden in front of the camera until the level is won.</summary>
    private static GameObject Confetti(LevelManagerWater lm)
    {
        var confetti = new GameObject("Confetti");
        confetti.transform.SetParent(lm._mainCamera!.transform, false);
        var burst = Templates.Find(EffectPresets.Confetti);
        if (burst != null) EngineObject.Instantiate(burst, confetti.transform).transform.localPosition = Vector3.Zero;
        confetti.transform.localPosition = new Vector3(0, 1.6f, 10f);
        confetti.SetActive(false);
        return confetti;
    }
}
