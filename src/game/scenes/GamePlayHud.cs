using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The Normal-mode level's head-up display: the top shared with the Water mode (<see cref="LevelHudBuilder"/>), the
/// hint and skip buttons at the bottom, and the popups (<see cref="GamePlayPopups"/>) and pause menu.
/// </summary>
internal static class GamePlayHud
{
    public static void Build(LevelManager lm)
    {
        var canvas = UiKit.Canvas("HudCanvas", 0).transform;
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
        var bottom = new Vector2(0.5f, 0f);
        var videoButtons = BottomGroup(canvas);
        // Above the banner's band.
        lm._btHint = UiKit.Button("ButtonHint", videoButtons.transform, ShellArt.ButtonGreen, new Vector2(150, BannerArea.Height + 66), new Vector2(200, 84), () => lm.OnHint("hint_normal"), "HINT", 32, ShellArt.Video, bottom).gameObject;
        lm._btSkip = UiKit.Button("ButtonSkip", videoButtons.transform, ShellArt.ButtonPurple, new Vector2(150, BannerArea.Height + 66), new Vector2(200, 84), () => lm.OnSkip("skip_normal"), "SKIP", 32, ShellArt.Video, bottom).gameObject;
        lm._btSkip.SetActive(false);
        GamePlayPopups.Build(UiKit.Canvas("PopupCanvas", 5).transform, lm, buttons, hud.CoinTarget);
        PauseMenuPopup.Build(UiKit.Canvas("PauseCanvas", 6).transform, lm);
        var hide = videoButtons.AddComponent<HideUnderPopups>();
        hide._group = videoButtons.GetComponent<CanvasGroup>();
        hide._popups = new[] { lm._popupWin, lm._popupLose, lm._popupOutOfLife, lm._popupOutLevel, lm._popupChangeSandMode, lm._popupRate, lm._popupNotNetwork };
    }

    /// <summary>The Normal level manager's handlers, with this mode's video placements.</summary>
    private static LevelButtons Buttons(LevelManager lm) => new(
        lm.BtHome, lm.BtReplayPlaying, lm.BtReplayWin, lm.BtReplayLose, lm.BtNext,
        () => lm.VideoX2Coin("x2_coin_normal"), () => lm.SkipOnLose("skip_lose_normal"), () => lm.VideoAddLife("add_life_normal"),
        lm.Clickstar, lm.OpenSettingDevices);

    /// <summary>A layer over the whole canvas for the bottom video buttons, hidden while a popup is open.</summary>
    private static GameObject BottomGroup(Transform canvas)
    {
        var group = UiKit.Element("VideoButtons", canvas, Vector2.Zero, Vector2.Zero);
        var rt = group.GetComponent<RectTransform>()!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        group.AddComponent<CanvasGroup>();
        return group;
    }
}
