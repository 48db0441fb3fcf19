using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The question Esc asks on the bare main menu before the game quits: "Quit" leaves, "Stay" (or Esc again)
/// closes it. Built on first use in the scene it is asked in, above the menu's popups.
/// </summary>
public sealed class QuitQuestion : MonoBehaviour
{
    public const string Question = "Leave the game?";

    public GameObject? _popup;

    /// <summary>The question of the current scene, if it was asked there.</summary>
    public static QuitQuestion? Find() => FindObjectOfType<QuitQuestion>(true);

    public static bool IsOpen => Find() is { _popup: { activeSelf: true } };

    /// <summary>Shows the question (building it the first time).</summary>
    public static void Ask()
    {
        var q = Find() ?? Build();
        GameManager._instane?.ChangeSound("buttonClick");
        q._popup?.SetActive(true);
        Debug.Log("quit question asked");
    }

    /// <summary>Closes the question if it is open; false when it was not.</summary>
    public static bool Close()
    {
        var q = Find();
        if (q?._popup == null || !q._popup.activeSelf) return false;
        GameManager._instane?.ChangeSound("buttonClick");
        q._popup.SetActive(false);
        return true;
    }

    public void Quit()
    {
        GameManager._instane?.ChangeSound("buttonClick");
        Application.Quit();
    }

    private static QuitQuestion Build()
    {
        var canvas = UiKit.Canvas("QuitQuestionCanvas", 20);
        var q = canvas.AddComponent<QuitQuestion>();
        var root = UiKit.Element("PopupQuit", canvas.transform, Vector2.Zero, new Vector2(540, 960));
        var dim = UiKit.Image(UiKit.BackdropName, root.transform, null, Vector2.Zero, new Vector2(540 * 6, 960 * 6));
        dim.color = new Color(0.06f, 0.03f, 0.08f, 0.7f);
        var panel = UiKit.Image("Panel", root.transform, ShellArt.Panel, Vector2.Zero, new Vector2(440, 300)).transform;
        UiKit.Text("Question", panel, Question, 38, new Vector2(0, 60), new Vector2(400, 60));
        UiKit.Button("ButtonQuit", panel, ShellArt.ButtonRed, new Vector2(-100, -60), new Vector2(180, 84), q.Quit, "Quit", 34);
        UiKit.Button("ButtonStay", panel, ShellArt.ButtonGreen, new Vector2(100, -60), new Vector2(180, 84), () => Close(), "Stay", 34);
        PopupLayout.Centre(root);
        q._popup = root;
        root.SetActive(false);
        return q;
    }
}
