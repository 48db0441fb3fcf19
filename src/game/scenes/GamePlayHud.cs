using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The level's head-up display: title, progress of the group of five, coins, lives and their clock, and the level buttons.</summary>
internal static class GamePlayHud
{
    public static void Build(LevelManager lm)
    {
        var canvas = UiKit.Canvas("HudCanvas", 0).transform;
        var top = new Vector2(0.5f, 1f);
        lm._levelText = UiKit.Text("LevelText", canvas, "LEVEL 1", 44, new Vector2(0, -48), new Vector2(300, 60), anchor: top);
        UiKit.Button("ButtonHome", canvas, ShellArt.RoundOrange, new Vector2(-215, -52), new Vector2(76, 76), lm.BtHome, icon: ShellArt.Home, anchor: top);
        UiKit.Button("ButtonReplay", canvas, ShellArt.RoundBlue, new Vector2(215, -52), new Vector2(76, 76), lm.BtReplayPlaying, icon: "ui/icons/replay", anchor: top);
        Progress(canvas, lm);
        var coinTarget = Coins(canvas, lm);
        Lives(canvas, lm);
        var bottom = new Vector2(0.5f, 0f);
        var videoButtons = BottomGroup(canvas);
        // Above the banner's band.
        lm._btHint = UiKit.Button("ButtonHint", videoButtons.transform, ShellArt.ButtonGreen, new Vector2(150, BannerArea.Height + 66), new Vector2(200, 84), () => lm.OnHint("hint_normal"), "HINT", 32, ShellArt.Video, bottom).gameObject;
        lm._btSkip = UiKit.Button("ButtonSkip", videoButtons.transform, ShellArt.ButtonPurple, new Vector2(150, BannerArea.Height + 66), new Vector2(200, 84), () => lm.OnSkip("skip_normal"), "SKIP", 32, ShellArt.Video, bottom).gameObject;
        lm._btSkip.SetActive(false);
        GamePlayPopups.Build(UiKit.Canvas("PopupCanvas", 5).transform, lm, coinTarget);
        PauseMenuPopup.Build(UiKit.Canvas("PauseCanvas", 6).transform, lm);
        var hide = videoButtons.AddComponent<HideUnderPopups>();
        hide._group = videoButtons.GetComponent<CanvasGroup>();
        hide._popups = new[] { lm._popupWin, lm._popupLose, lm._popupOutOfLife, lm._popupOutLevel, lm._popupChangeSandMode, lm._popupRate, lm._popupNotNetwork };
    }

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

    private static void Progress(Transform canvas, LevelManager lm)
    {
        var bar = UiKit.Element("Progress", canvas, new Vector2(0, -112), new Vector2(340, 56), new Vector2(0.5f, 1f));
        UiKit.Image("Track", bar.transform, "ui/progress/progress_bar", Vector2.Zero, new Vector2(300, 18)).raycastTarget = false;
        lm._mainTaskSprite = new Sprite?[] { Sprite.Load("ui/progress/progress_done"), Sprite.Load("ui/progress/progress_current"), Sprite.Load("ui/progress/progress_empty") };
        lm._iconTaskSprite = new Sprite?[] { Sprite.Load(ShellArt.Star), Sprite.Load(ShellArt.Coin), Sprite.Load(ShellArt.LifeFull), Sprite.Load("ui/icons/check") };
        var highlight = UiKit.Image("Highlight", bar.transform, "ui/progress/progress_current", Vector2.Zero, new Vector2(66, 66));
        highlight.color = new Color(1f, 0.9f, 0.4f, 0.45f);
        highlight.raycastTarget = false;
        lm._highlightLevel = highlight.GetComponent<RectTransform>();
        int n = 5;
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

    /// <summary>The coin counter; returns its icon, where the reward coins fly to.</summary>
    private static Transform Coins(Transform canvas, LevelManager lm)
    {
        var bar = UiKit.Image("CoinBar", canvas, ShellArt.ButtonGrey, new Vector2(-160, -172), new Vector2(190, 64), new Vector2(0.5f, 1f));
        bar.raycastTarget = false;
        var coin = UiKit.Image("Coin", bar.transform, ShellArt.Coin, new Vector2(-64, 3), new Vector2(48, 48));
        coin.raycastTarget = false;
        lm._coinText = UiKit.Text("CoinText", bar.transform, "0", 30, new Vector2(16, 3), new Vector2(110, 44));
        return coin.transform;
    }

    private static void Lives(Transform canvas, LevelManager lm)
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
}
