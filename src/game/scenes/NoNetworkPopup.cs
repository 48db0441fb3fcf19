/*
 * Builds the no-network popup around actions and a button label chosen by the caller, so the popup
 * itself decides nothing about what happens next.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The popup that tells there is no network, with the princess in tears and two ways on.</summary>
internal static class NoNetworkPopup
{
    public static GameObject Build(Transform canvas, Action openSettings, Action goOn, string goOnLabel, out Animator princess)
    {
        // The popup's own animator is dropped here, so closing is left to the goOn action. The
        // animator handed back through princess is the figure's, which the main menu keeps in its
        // controller.
        var popup = UiKit.Popup("PopupNotNetwork", canvas, new Vector2(480, 560), "No network", out var panel, out _);
        var stage = UiKit.Image("Stage", panel, ShellArt.Stage, new Vector2(0, 92), new Vector2(300, 225));
        stage.raycastTarget = false;
        (_, princess) = Figures.InUi("princess", "boot_princess", stage.transform, new Vector2(0, -76), 200f);
        UiKit.Body("Message", panel, "The princess misses the internet!\nConnect to get videos and free coins.", 24,
            new Vector2(0, -68), new Vector2(430, 70));
        UiKit.Button("ButtonSettings", panel, ShellArt.ButtonBlue, new Vector2(-112, -196), new Vector2(200, 84), openSettings, "Wi-Fi", 32, ShellArt.Settings);
        UiKit.Button("ButtonContinue", panel, ShellArt.ButtonGreen, new Vector2(112, -196), new Vector2(200, 84), goOn, goOnLabel, 32);
        return popup;
    }
}
