/*
 * Builds the popups that both level modes use and returns the widgets a level manager needs from
 * them. Build creates one LevelPopupWidgets; Win and Lose fill in several of its fields, while the
 * other helpers return a finished popup for Build to store. A mode may add one popup through a
 * callback, which runs between the shared ones. Placing comes last, once the popups exist: two
 * rest on the banner and the others are centred. Presses go to the handlers in LevelButtons, apart
 * from the network popup's own closing.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A level's popups, in either mode: win (with the reward and its coins), lose, out of lives, no more levels, the
/// rating prompt and no network. Every one lies in the part of the screen the banner leaves free.
/// </summary>
internal static class LevelPopupsBuilder
{
    /// <param name="outLevelText">What the no-more-levels popup says (each mode digs its own ground).</param>
    /// <param name="modeOwn">Popups of the mode's own, built after the no-more-levels one; they are centred too.</param>
    public static LevelPopupWidgets Build(Transform canvas, LevelButtons buttons, Transform coinTarget, string outLevelText,
        Func<Transform, GameObject?>? modeOwn = null)
    {
        var w = new LevelPopupWidgets();
        Win(canvas, buttons, coinTarget, w);
        Lose(canvas, buttons, w);
        w.OutOfLife = OutOfLife(canvas, buttons);
        w.OutLevel = Message(canvas, buttons, "PopupOutLevel", "No level here", outLevelText);
        // A mode without a popup of its own passes no callback, or one that returns null; own is
        // then null and the placing loop below skips it.
        var own = modeOwn?.Invoke(canvas);
        w.Rate = Rate(canvas, buttons);
        // Declared before the call because the closing lambda refers to the popup that the call is
        // still building. The lambda captures the variable, not its value, so by the time the
        // button is pressed it holds the finished popup.
        GameObject? noNetwork = null;
        noNetwork = NoNetworkPopup.Build(canvas, buttons.OpenNetworkSettings, () => noNetwork?.SetActive(false), "OK", out _);
        w.NoNetwork = noNetwork;
        // The end popups rest on the banner so the hero (and what befell him) shows above them; the rest are centred.
        PopupLayout.RestOnBanner(w.Win);
        PopupLayout.RestOnBanner(w.Lose);
        foreach (var p in new[] { w.OutOfLife, w.OutLevel, own, w.Rate, w.NoNetwork })
            if (p != null) PopupLayout.Centre(p);
        return w;
    }

    /// <summary>
    /// Fills in the win popup's fields of w. The coins need coinTarget, the counter's icon in the
    /// head-up display, so that widget has to exist already.
    /// </summary>
    private static void Win(Transform canvas, LevelButtons buttons, Transform coinTarget, LevelPopupWidgets w)
    {
        w.Win = UiKit.Popup("PopupWin", canvas, new Vector2(460, 380), "LEVEL CLEAR!", out var panel, out _);
        UiKit.Image("Coin", panel, ShellArt.Coin, new Vector2(-60, 70), new Vector2(76, 76)).raycastTarget = false;
        w.Reward = UiKit.Text("Reward", panel, "+0", 52, new Vector2(50, 70), new Vector2(200, 64), new Color32(255, 201, 40, 255));
        w.DoubleReward = UiKit.Button("ButtonX2Coin", panel, ShellArt.ButtonGreen, new Vector2(0, -22), new Vector2(300, 84), buttons.DoubleReward, "x2 COINS", 34, ShellArt.Video).gameObject;
        // Next and NextAfter share position, size, label and handler, and both start hidden.
        // Whoever shows the popup picks one; with both active they would lie exactly on top of
        // each other.
        w.Next = UiKit.Button("ButtonNext", panel, ShellArt.ButtonOrange, new Vector2(60, -120), new Vector2(220, 80), buttons.Next, "NEXT", 34, ShellArt.Next).gameObject;
        w.Next.SetActive(false);
        w.NextAfter = UiKit.Button("ButtonNextAfter", panel, ShellArt.ButtonOrange, new Vector2(60, -120), new Vector2(220, 80), buttons.Next, "NEXT", 34, ShellArt.Next).gameObject;
        w.NextAfter.SetActive(false);
        UiKit.Button("ButtonReplayWin", panel, ShellArt.RoundBlue, new Vector2(-130, -120), new Vector2(80, 80), buttons.ReplayWin, icon: "ui/icons/replay");
        // An invisible marker at the same spot as the coin picture, (-60, 70), giving the flying
        // coins their starting point within the panel.
        w.CoinStart = UiKit.Element("CoinStart", panel, new Vector2(-60, 70), new Vector2(10, 10)).transform;
        var coins = new GameObject?[8];
        for (int i = 0; i < coins.Length; i++)
        {
            // The coins are children of the canvas, not of the panel, because they travel out of
            // the popup to the counter. As a result, hiding the popup does not hide them; each
            // starts inactive and is switched on its own.
            var c = UiKit.Image("FlyingCoin" + i, canvas, ShellArt.Coin, Vector2.Zero, new Vector2(40, 40));
            c.raycastTarget = false;
            var moving = c.gameObject.AddComponent<CoinMoving>();
            moving._target = coinTarget;
            // Each coin carries its own audio source, so the sounds of several coins can overlap.
            moving._audioSource = c.gameObject.AddComponent<AudioSource>();
            moving._audioSource.clip = AudioClip.Load("coin");
            c.gameObject.SetActive(false);
            coins[i] = c.gameObject;
        }
        w.FlyingCoins = coins;
    }

    /// <summary>
    /// Fills in the lose popup's fields of w. The three hearts are centred on the middle one, at x
    /// = -100, 0 and 100.
    /// </summary>
    private static void Lose(Transform canvas, LevelButtons buttons, LevelPopupWidgets w)
    {
        // Compact, so the place where the hero died has room above it.
        w.Lose = UiKit.Popup("PopupLose", canvas, new Vector2(460, 400), "OH NO!", out var panel, out _);
        var lives = new Image?[3];
        for (int i = 0; i < 3; i++)
        {
            lives[i] = UiKit.Image("Life" + i, panel, ShellArt.LifeFull, new Vector2((i - 1) * 100, 92), new Vector2(78, 78));
            lives[i]!.raycastTarget = false;
        }
        w.LoseLives = lives;
        var clockHolder = UiKit.Element("LifeClockHolder", panel, new Vector2(0, 30), new Vector2(400, 36));
        w.LoseClock = UiKit.Text("LifeClock", clockHolder.transform, "", 26, Vector2.Zero, new Vector2(400, 36));
        // The refill line starts empty and hidden, so it must be both given text and activated
        // before it can be seen.
        w.LoseClock.gameObject.SetActive(false);
        w.LoseReplay = UiKit.Button("ButtonReplayLose", panel, ShellArt.ButtonOrange, new Vector2(-105, -52), new Vector2(200, 84), buttons.ReplayLose, "RETRY", 34, "ui/icons/replay").gameObject;
        w.LoseSkip = UiKit.Button("ButtonSkipLose", panel, ShellArt.ButtonGreen, new Vector2(105, -52), new Vector2(200, 84), buttons.SkipOnLose, "SKIP", 34, ShellArt.Video).gameObject;
        // Takes the place of the retry and skip buttons: it spans x = -130 to 130 in the same row,
        // where retry covers -205 to -5 and skip 5 to 205. It starts hidden because it would
        // overlap both; showing it calls for hiding them.
        w.LoseVideo = UiKit.Button("ButtonVideoLife", panel, ShellArt.ButtonGreen, new Vector2(0, -52), new Vector2(260, 84), buttons.VideoForLife, "+1 LIFE", 34, ShellArt.Video).gameObject;
        w.LoseVideo.SetActive(false);
        UiKit.Button("ButtonHomeLose", panel, ShellArt.RoundOrange, new Vector2(0, -146), new Vector2(76, 76), buttons.Home, icon: ShellArt.Home);
    }

    private static GameObject OutOfLife(Transform canvas, LevelButtons buttons)
    {
        var popup = UiKit.Popup("PopupOutOfLife", canvas, new Vector2(460, 420), "Out of lives", out var panel, out _);
        UiKit.Image("Heart", panel, ShellArt.LifeEmpty, new Vector2(0, 70), new Vector2(110, 110)).raycastTarget = false;
        // The line is left blank here and handed to a LifeTimerText on the popup itself, so this
        // popup needs no field in the widgets for its clock.
        popup.AddComponent<LifeTimerText>()._text = UiKit.Body("NextLife", panel, "", 26, new Vector2(0, -20), new Vector2(420, 40));
        UiKit.Button("ButtonHome", panel, ShellArt.ButtonRed, new Vector2(0, -120), new Vector2(220, 84), buttons.Home, "MENU", 32, ShellArt.Home);
        return popup;
    }

    /// <summary>
    /// A plain notice whose one button leads home; the caller gives the object's name, the title
    /// and the text.
    /// </summary>
    private static GameObject Message(Transform canvas, LevelButtons buttons, string name, string title, string text)
    {
        var popup = UiKit.Popup(name, canvas, new Vector2(460, 400), title, out var panel, out _);
        UiKit.Body("Message", panel, text, 28, new Vector2(0, 30), new Vector2(420, 120));
        UiKit.Button("ButtonHome", panel, ShellArt.ButtonOrange, new Vector2(0, -110), new Vector2(220, 84), buttons.Home, "MENU", 32, ShellArt.Home);
        return popup;
    }

    private static GameObject Rate(Transform canvas, LevelButtons buttons)
    {
        var popup = UiKit.Popup("PopupRate", canvas, new Vector2(480, 380), "Enjoying it?", out var panel, out _);
        UiKit.Body("Message", panel, "Give the hero a rating!", 28, new Vector2(0, 60), new Vector2(420, 50));
        for (int i = 0; i < 5; i++)
        {
            // A for loop has one i shared by its lambdas, so without this copy each star would
            // report 5, the value after the loop. With it the handler receives 0 for the leftmost
            // star and 4 for the rightmost, a count from zero.
            int star = i;
            UiKit.Button("Star" + i, panel, ShellArt.RoundOrange, new Vector2((i - 2) * 84, -40), new Vector2(76, 76), () => buttons.Rate(star), icon: ShellArt.Star);
        }
        // Closing asks again at a later level; a star is an answer and is never asked again.
        UiKit.Button("ButtonClose", panel, ShellArt.RoundRed, new Vector2(212, 160), new Vector2(68, 68), () => buttons.Rate(RatingPrompt.Closed), icon: ShellArt.Close);
        return popup;
    }
}
