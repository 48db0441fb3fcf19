/*
 * Builds three popups for the main menu and returns the root of each, which the menu scene stores
 * in the MenuController. Button presses go to the controller's methods, and the objects it must
 * change later, such as check marks and hearts, are written into its fields during the build. The
 * controller must therefore exist before these methods run.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The menu's small popups: settings with the sound, music, vibration, analytics and dig-circle switches, free coins and out of lives.</summary>
internal static class MenuPopups
{
    public static GameObject Settings(Transform canvas, MenuController menu)
    {
        // Five switches, 96 apart: the panel stays clear of the coin bar above it and the banner below.
        var popup = UiKit.Popup("PopupSettings", canvas, new Vector2(460, 700), "Settings", out var panel, out var anim);
        // Rows step down by 96 from y = 205 to y = -179; with buttons 88 high that leaves 8 units
        // between them.
        menu._checkSound = Switch(panel, "Sound", ShellArt.SoundOn, 205, menu.OnSoundClick);
        menu._checkMusic = Switch(panel, "Music", ShellArt.MusicOn, 109, menu.OnMusicClick);
        menu._checkVibrate = Switch(panel, "Vibration", ShellArt.VibrationOn, 13, menu.OnVibrateClick);
        menu._checkAnalytics = Switch(panel, "Analytics", ShellArt.Analytics, -83, menu.OnAnalyticsClick);
        // The mark must match the stored setting from the start, so it is set here, right after
        // Switch returns it.
        menu._checkAnalytics.SetActive(AnalyticsSwitch.IsOn);
        menu._checkDigCursor = Switch(panel, "DigCircle", ShellArt.DigCursor, -179, menu.OnDigCursorClick, "Dig circle");
        menu._checkDigCursor.SetActive(DigCursorSetting.IsOn);
        // The lambda keeps this popup's own animator, so the shared ClosePopup knows which popup
        // to close.
        UiKit.Button("ButtonClose", panel, ShellArt.ButtonRed, new Vector2(0, -272), new Vector2(220, 80), () => menu.ClosePopup(anim), "OK", 36);
        return popup;
    }

    /// <summary>
    /// Builds one row and returns only the check mark, so a caller shows on or off by activating
    /// that object. The label also forms the object names; pass shown when the visible text must
    /// differ, as with "DigCircle" and "Dig circle".
    /// </summary>
    private static GameObject Switch(Transform panel, string label, string icon, float y, Action onClick, string? shown = null)
    {
        UiKit.Text(label + "Label", panel, shown ?? label, 36, new Vector2(-60, y), new Vector2(240, 60));
        var button = UiKit.Button("Button" + label, panel, ShellArt.RoundBlue, new Vector2(130, y), new Vector2(88, 88), onClick, icon: icon);
        var mark = UiKit.Image("Check", button.transform, ShellArt.Check, new Vector2(34, -30), new Vector2(48, 48));
        // The mark lies over the button's lower right corner, so it is kept out of pointer hits
        // and a press there still reaches the button.
        mark.raycastTarget = false;
        return mark.gameObject;
    }

    public static GameObject ShopCoin(Transform canvas, MenuController menu)
    {
        var popup = UiKit.Popup("PopupShopCoin", canvas, new Vector2(460, 460), "Free coins", out var panel, out var anim);
        UiKit.Image("Coin", panel, ShellArt.Coin, new Vector2(0, 80), new Vector2(128, 128)).raycastTarget = false;
        // The amount is fixed text and does not follow what FreeCoin grants.
        UiKit.Text("Amount", panel, "+100", 56, new Vector2(0, -20), new Vector2(300, 70), new Color32(255, 201, 40, 255));
        UiKit.Body("Hint", panel, "Watch a short video for coins", 24, new Vector2(0, -72), new Vector2(420, 40));
        UiKit.Button("ButtonVideo", panel, ShellArt.ButtonGreen, new Vector2(-100, -160), new Vector2(200, 84), menu.FreeCoin, "Watch", 32, ShellArt.Video);
        UiKit.Button("ButtonClose", panel, ShellArt.ButtonRed, new Vector2(115, -160), new Vector2(170, 84), () => menu.CloseShop(anim), "Later", 30);
        return popup;
    }

    public static GameObject OutOfLife(Transform canvas, MenuController menu)
    {
        var popup = UiKit.Popup("PopupOutOfLife", canvas, new Vector2(460, 460), "Out of lives", out var panel, out var anim);
        var hearts = new Image?[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres the row on the middle heart: x is -110, 0 and 110. All three start as empty
            // hearts.
            hearts[i] = UiKit.Image("Life" + i, panel, ShellArt.LifeEmpty, new Vector2((i - 1) * 110, 70), new Vector2(96, 96));
            hearts[i]!.raycastTarget = false;
        }
        menu._lifeImage = hearts;
        // Order matters to code that picks by index: 0 is the empty heart, 1 the full one.
        menu._lifeSprite = new Sprite?[] { Sprite.Load(ShellArt.LifeEmpty), Sprite.Load(ShellArt.LifeFull) };
        var refill = UiKit.Body("NextLife", panel, "", 26, new Vector2(0, -30), new Vector2(420, 40));
        // The text starts empty and is handed to a LifeTimerText on the popup root.
        popup.AddComponent<LifeTimerText>()._text = refill;
        UiKit.Button("ButtonVideo", panel, ShellArt.ButtonGreen, new Vector2(-100, -150), new Vector2(200, 84),
            () => menu.ClickVideoAddLife("add_life_menu"), "+1 Life", 30, ShellArt.Video);
        UiKit.Button("ButtonClose", panel, ShellArt.ButtonRed, new Vector2(115, -150), new Vector2(170, 84), () => menu.ClosePopup(anim), "Later", 30);
        return popup;
    }
}
