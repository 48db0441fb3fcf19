/*
 * Gives a Normal-mode level its popups and hands their widgets to the LevelManager. Build has
 * LevelPopupsBuilder create the set shared by both modes, passing SandMode as the callback for
 * this mode's own popup, then copies the returned references into the manager's fields. Until
 * Build has run, those fields do not point at the widgets built here.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The Normal-mode level's popups: the ones both modes share (<see cref="LevelPopupsBuilder"/>) and the Water-mode
/// invitation of this mode's own.
/// </summary>
internal static class GamePlayPopups
{
    public static void Build(Transform canvas, LevelManager lm, LevelButtons buttons, Transform coinTarget)
    {
        // The lambda runs inside the shared builder. Its assignment stores the popup in lm and
        // also yields it as the result, so the builder can centre it along with the others.
        var w = LevelPopupsBuilder.Build(canvas, buttons, coinTarget, "This cavern is not dug yet.\nNew levels are on their way!",
            c => lm._popupChangeSandMode = SandMode(c, lm));
        lm._popupWin = w.Win;
        lm._coinTextWin = w.Reward;
        lm._btX2Coin = w.DoubleReward;
        lm._btNextNormal = w.Next;
        lm._btNextAfter = w.NextAfter;
        lm._firstPosCoin = w.CoinStart;
        lm._listCoinMoving = w.FlyingCoins;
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

    private static GameObject SandMode(Transform canvas, LevelManager lm)
    {
        var popup = UiKit.Popup("PopupChangeSandMode", canvas, new Vector2(460, 420), "New mode!", out var panel, out var anim);
        UiKit.Text("Message", panel, "The digging mode is open:\ndig channels for water and gold!", 26, new Vector2(0, 60), new Vector2(420, 100));
        UiKit.Button("ButtonDig", panel, ShellArt.ButtonBlue, new Vector2(-100, -100), new Vector2(200, 84), lm.ChangeToSandMode, "DIG", 34);
        UiKit.Button("ButtonLater", panel, ShellArt.ButtonRed, new Vector2(110, -100), new Vector2(180, 84), () => lm.ButtonClose(anim), "Later", 30);
        return popup;
    }
}
