using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class LevelManager
{
    /// <summary>A level's tutorial: which text mesh, where, and what it says (null text: the mesh is only shown).</summary>
    internal readonly record struct Tutorial(bool Hand, float X, float Y, string? Text, float Tilt = 0f);

    /// <remarks>
    /// Each text lies in the rock or the air beside what it names, clear of the hero's path, the pins, the hazards and
    /// the head-up display. A hand text sits up and to the right of what it teaches: the hand's tip, about (−0.54, −0.49)
    /// from the text, rests on the pin of level 1, the key of level 14 and the rope of level 33.
    /// </remarks>
    internal static readonly Dictionary<int, Tutorial> Tutorials = new()
    {
        [1] = new(true, 0, 0, null),
        [2] = new(false, -0.45f, 0.95f, "REMOVE THE PINS \n TO GAIN GREAT TREASURE"),
        [3] = new(false, -0.886f, -2.8f, "HOT LAVA"),
        [5] = new(false, 0.851f, -1.2f, "SAVE HER"),
        [7] = new(false, 0.44f, -1.89f, "LAVA + WATER = ROCK"),
        [10] = new(false, 0.767f, -1.76f, "Use weapons to kill enemy"),
        [11] = new(false, 0.9f, 0.68f, "POISON GAS"),
        [14] = new(true, 0.86f, 0.89f, "Slide the key to move it"),
        [25] = new(false, 0.904f, -1.629f, "Pay attention to the \n pitfalls ahead"),
        [32] = new(false, -0.24f, 0.925f, "What is above your head \n can drop and kill"),
        [33] = new(true, 0.86f, -0.638f, "SLICE to cut the rope"),
        [38] = new(false, -0.742f, -1.76f, "Watch out for the bow"),
        [61] = new(false, -0.552f, -0.023f, "Anything that touches the switch, \n the pitfalls will be activated"),
        [68] = new(false, -0.706f, -0.737f, "Enemy will kill the spider \n when he sees it"),
    };

    private void ShowTutorial(int level)
    {
        if (!Tutorials.TryGetValue(level, out var tut)) return;
        var mesh = tut.Hand ? _tutorialHand : _tutorialText;
        if (mesh == null) return;
        mesh.gameObject.SetActive(true);
        if (tut.Text == null) return;
        mesh.text = tut.Text;
        mesh.transform.position = new Vector3(tut.X, tut.Y, -1f);
        if (tut.Tilt != 0f) mesh.transform.eulerAngles = new Vector3(0, 0, tut.Tilt);
    }

    /// <summary>Hides both tutorial texts (a tap on the tutorial, the switch of a trap, the end of the level).</summary>
    public void DisableTut()
    {
        if (_tutorialHand != null && _tutorialHand.gameObject.activeSelf) _tutorialHand.gameObject.SetActive(false);
        if (_tutorialText != null && _tutorialText.gameObject.activeSelf) _tutorialText.gameObject.SetActive(false);
    }
}
