using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The level's popups: win (with the reward and its coins), lose, out of lives, no more levels, the Water-mode
/// invitation, the rating prompt and no network. Every one lies in the part of the screen the banner leaves free.
/// </summary>
internal static class GamePlayPopups
{
    public static void Build(Transform canvas, LevelManager lm, Transform coinTarget)
    {
        Win(canvas, lm, coinTarget);
        Lose(canvas, lm);
        OutOfLife(canvas, lm);
        lm._popupOutLevel = Message(canvas, lm, "PopupOutLevel", "No level here", "This cavern is not dug yet.\nNew levels are on their way!");
        SandMode(canvas, lm);
        Rate(canvas, lm);
        lm._popupNotNetwork = NoNetworkPopup.Build(canvas, lm.OpenSettingDevices, () => lm._popupNotNetwork?.SetActive(false), "OK", out _);
        // The end popups rest on the banner so the hero (and what befell him) shows above them; the rest are centred.
        PopupLayout.RestOnBanner(lm._popupWin!);
        PopupLayout.RestOnBanner(lm._popupLose!);
        foreach (var p in new[] { lm._popupOutOfLife, lm._popupOutLevel, lm._popupChangeSandMode, lm._popupRate, lm._popupNotNetwork })
            if (p != null) PopupLayout.Centre(p);
    }

    private static void Win(Transform canvas, LevelManager lm, Transform coinTarget)
    {
        var popup = UiKit.Popup("PopupWin", canvas, new Vector2(460, 380), "LEVEL CLEAR!", out var panel, out _);
        UiKit.Image("Coin", panel, ShellArt.Coin, new Vector2(-60, 70), new Vector2(76, 76)).raycastTarget = false;
        lm._coinTextWin = UiKit.Text("Reward", panel, "+0", 52, new Vector2(50, 70), new Vector2(200, 64), new Color32(255, 201, 40, 255));
        lm._btX2Coin = UiKit.Button("ButtonX2Coin", panel, ShellArt.ButtonGreen, new Vector2(0, -22), new Vector2(300, 84), () => lm.VideoX2Coin("x2_coin_normal"), "x2 COINS", 34, ShellArt.Video).gameObject;
        lm._btNextNormal = UiKit.Button("ButtonNext", panel, ShellArt.ButtonOrange, new Vector2(60, -120), new Vector2(220, 80), lm.BtNext, "NEXT", 34, ShellArt.Next).gameObject;
        lm._btNextNormal.SetActive(false);
        lm._btNextAfter = UiKit.Button("ButtonNextAfter", panel, ShellArt.ButtonOrange, new Vector2(60, -120), new Vector2(220, 80), lm.BtNext, "NEXT", 34, ShellArt.Next).gameObject;
        lm._btNextAfter.SetActive(false);
        UiKit.Button("ButtonReplayWin", panel, ShellArt.RoundBlue, new Vector2(-130, -120), new Vector2(80, 80), lm.BtReplayWin, icon: "ui/icons/replay");
        var start = UiKit.Element("CoinStart", panel, new Vector2(-60, 70), new Vector2(10, 10));
        lm._firstPosCoin = start.transform;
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
    }

    private static void Lose(Transform canvas, LevelManager lm)
    {
        // Compact, so the place where the hero died has room above it.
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
        lm._loseBtSkip = UiKit.Button("ButtonSkipLose", panel, ShellArt.ButtonGreen, new Vector2(105, -52), new Vector2(200, 84), () => lm.SkipOnLose("skip_lose_normal"), "SKIP", 34, ShellArt.Video).gameObject;
        lm._loseBtVideo = UiKit.Button("ButtonVideoLife", panel, ShellArt.ButtonGreen, new Vector2(0, -52), new Vector2(260, 84), () => lm.VideoAddLife("add_life_normal"), "+1 LIFE", 34, ShellArt.Video).gameObject;
        lm._loseBtVideo.SetActive(false);
        UiKit.Button("ButtonHomeLose", panel, ShellArt.RoundOrange, new Vector2(0, -146), new Vector2(76, 76), lm.BtHome, icon: ShellArt.Home);
        lm._popupLose = popup;
    }

    private static void OutOfLife(Transform canvas, LevelManager lm)
    {
        var popup = UiKit.Popup("PopupOutOfLife", canvas, new Vector2(460, 420), "Out of lives", out var panel, out var anim);
        UiKit.Image("Heart", panel, ShellArt.LifeEmpty, new Vector2(0, 70), new Vector2(110, 110)).raycastTarget = false;
        var refill = UiKit.Text("NextLife", panel, "", 26, new Vector2(0, -20), new Vector2(420, 40));
        popup.AddComponent<LifeTimerText>()._text = refill;
        UiKit.Button("ButtonHome", panel, ShellArt.ButtonRed, new Vector2(0, -120), new Vector2(220, 84), lm.BtHome, "MENU", 32, ShellArt.Home);
        lm._popupOutOfLife = popup;
    }

    private static GameObject Message(Transform canvas, LevelManager lm, string name, string title, string text)
    {
        var popup = UiKit.Popup(name, canvas, new Vector2(460, 400), title, out var panel, out _);
        UiKit.Text("Message", panel, text, 28, new Vector2(0, 30), new Vector2(420, 120));
        UiKit.Button("ButtonHome", panel, ShellArt.ButtonOrange, new Vector2(0, -110), new Vector2(220, 84), lm.BtHome, "MENU", 32, ShellArt.Home);
        return popup;
    }

    private static void SandMode(Transform canvas, LevelManager lm)
    {
        var popup = UiKit.Popup("PopupChangeSandMode", canvas, new Vector2(460, 420), "New mode!", out var panel, out var anim);
        UiKit.Text("Message", panel, "The digging mode is open:\ndig channels for water and gold!", 26, new Vector2(0, 60), new Vector2(420, 100));
        UiKit.Button("ButtonDig", panel, ShellArt.ButtonBlue, new Vector2(-100, -100), new Vector2(200, 84), lm.ChangeToSandMode, "DIG", 34);
        UiKit.Button("ButtonLater", panel, ShellArt.ButtonRed, new Vector2(110, -100), new Vector2(180, 84), () => lm.ButtonClose(anim), "Later", 30);
        lm._popupChangeSandMode = popup;
    }

    private static void Rate(Transform canvas, LevelManager lm)
    {
        var popup = UiKit.Popup("PopupRate", canvas, new Vector2(480, 380), "Enjoying it?", out var panel, out _);
        UiKit.Text("Message", panel, "Give the hero a rating!", 28, new Vector2(0, 60), new Vector2(420, 50));
        for (int i = 0; i < 5; i++)
        {
            int star = i;
            UiKit.Button("Star" + i, panel, ShellArt.RoundOrange, new Vector2((i - 2) * 84, -40), new Vector2(76, 76), () => lm.Clickstar(star), icon: ShellArt.Star);
        }
        lm._popupRate = popup;
    }
}
