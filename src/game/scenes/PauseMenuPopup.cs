/*
 * Builds the pause popup, hides it and returns the PauseMenu component that runs it. Resume,
 * restart, home and the away switch call that component, while the sound and music switches call
 * the LevelManager, which also receives their check marks. Positioning comes last, because it
 * measures the finished contents.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Builds the level's pause menu (<see cref="PauseMenu"/>): it appears at once, without the other popups' spring,
/// since game time stands still while it is up.
/// </summary>
internal static class PauseMenuPopup
{
    public static PauseMenu Build(Transform canvas, LevelManager lm)
    {
        var root = UiKit.Element("PopupPause", canvas, Vector2.Zero, new Vector2(540, 960));
        // Six times the canvas in both directions, so the dimming reaches past the canvas edges.
        // The name matters: PopupLayout skips a child called BackdropName, and otherwise this huge
        // image would count as part of the panel when it is centred.
        var dim = UiKit.Image(UiKit.BackdropName, root.transform, null, Vector2.Zero, new Vector2(540 * 6, 960 * 6));
        dim.color = new Color(0.06f, 0.03f, 0.08f, 0.7f);
        var panelSize = new Vector2(470, 760);
        var panel = UiKit.Image("Panel", root.transform, ShellArt.Panel, Vector2.Zero, panelSize).transform;
        // The header's centre is at 380 - 8 = 372, so with a height of 82 it rises 33 above the
        // panel's top edge.
        var header = UiKit.Image("Header", panel, ShellArt.PanelHeader, new Vector2(0, panelSize.Y / 2 - 8), new Vector2(360, 82));
        UiKit.Text("Title", header.transform, "PAUSED", 40, new Vector2(0, 4), new Vector2(340, 70));

        var menu = canvas.gameObject.AddComponent<PauseMenu>(); // on the canvas, which is awake while the popup is hidden
        menu._popup = root;
        UiKit.Button("ButtonResume", panel, ShellArt.ButtonGreen, new Vector2(0, 240), new Vector2(300, 88), menu.Resume, "RESUME", 36, ShellArt.Play);
        UiKit.Button("ButtonRestart", panel, ShellArt.ButtonOrange, new Vector2(0, 140), new Vector2(300, 84), menu.Restart, "RESTART", 34, "ui/icons/replay");
        UiKit.Button("ButtonHome", panel, ShellArt.ButtonBlue, new Vector2(0, 44), new Vector2(300, 84), menu.Home, "HOME", 34, ShellArt.Home);
        lm._checkSound = Switch(panel, "Sound", ShellArt.SoundOn, -140, -66, lm.OnSoundClick);
        lm._checkMusic = Switch(panel, "Music", ShellArt.MusicOn, 0, -66, lm.OnMusicClick);
        menu._checkAway = Switch(panel, "Away", ShellArt.Settings, 140, -66, menu.OnAwayClick);
        UiKit.Body("AwayHint", panel, "Away: pause when the window is left", 20, new Vector2(0, -178), new Vector2(430, 30));
        UiKit.Body("Keys", panel, PauseMenu.KeysText, 20, new Vector2(0, -272), new Vector2(440, 130));
        root.SetActive(false);
        // Measures panel and header together: from -380 to 413, with the middle at 16.5. The root
        // is moved so that this middle meets the middle of the area above the banner. Hidden
        // children are measured too, so this works after SetActive(false).
        PopupLayout.Centre(root);
        return menu;
    }

    /// <summary>
    /// Puts the caption below the button as its child, so both move together, and returns the check
    /// mark for the owner to switch.
    /// </summary>
    private static GameObject Switch(Transform panel, string name, string icon, float x, float y, Action onClick)
    {
        var button = UiKit.Button("Button" + name, panel, ShellArt.RoundBlue, new Vector2(x, y), new Vector2(96, 96), onClick, icon: icon);
        UiKit.Text(name + "Label", button.transform, name, 22, new Vector2(0, -64), new Vector2(130, 30));
        var mark = UiKit.Image("Check", button.transform, ShellArt.Check, new Vector2(34, -30), new Vector2(48, 48));
        mark.raycastTarget = false;
        return mark.gameObject;
    }
}
