using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A play-test from the level editor: the level plays as the editor holds it ("GamePlay" builds the edited records),
/// the player's taps, drags and swipes are recorded with their frames of play, Ctrl+R keeps them as the level's
/// solution (content/solutions/Level_N.json, the wrong first move kept), Esc goes back to editing with the level
/// as it was before the play. Lives across the level's reloads (restart, undo); a restart starts the recording over.
/// </summary>
[DefaultExecutionOrder(-9000)]
public sealed class LevelPlayTest : MonoBehaviour
{
    public readonly PlayTestRecording Recording = new();
    private int _lastFrame = -1;
    private Text? _label;

    /// <summary>Starts a play-test of the level open in the editor.</summary>
    public static LevelPlayTest Begin()
    {
        LevelEditorSession.BeginPlay();
        var go = new GameObject("LevelPlayTest");
        DontDestroyOnLoad(go);
        var test = go.AddComponent<LevelPlayTest>();
        test.Label(go);
        var gm = GameManager._instane;
        if (gm != null)
        {
            gm._level = LevelEditorSession.Level;
            gm.currentMode = Mode.Normal;
        }
        GamePause.SetMenu(false);
        SceneManager.LoadScene(GameManager.SceneGamePlay);
        return test;
    }

    private void Label(GameObject go)
    {
        var canvas = new GameObject("PlayTestCanvas");
        canvas.transform.SetParent(go.transform, false);
        canvas.AddComponent<Canvas>().sortingOrder = 900;
        _label = LevelEditorUi.Label(canvas.transform, "PLAY-TEST  Esc: edit again   Ctrl+R: keep my moves as the solution", 13,
            new Vector2(0, 12), new Vector2(540, 22), new Vector2(0.5f, 0f));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Stop();
            return;
        }
        Record();
        if (Input.GetKeyDown(KeyCode.R) && Input.GetKey(KeyCode.LeftControl)) Keep();
    }

    private void Record()
    {
        var tape = LevelTape.Current;
        var cam = Camera.main;
        if (tape == null || cam == null || Time.deltaTime <= 0f) return;
        int frame = LevelTape.Frame;
        if (frame < _lastFrame && !LevelTape.Replaying) Recording.Clear();
        _lastFrame = frame;
        foreach (var t in PointerRoute.worldTouches)
        {
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            var w = cam.ScreenToWorldPoint(new Vector3(t.position, 0));
            Recording.Add(frame, t.fingerId, new Vector2(w.X, w.Y));
        }
    }

    /// <summary>Writes the recorded moves as the level's solution; the file's wrong first move stays.</summary>
    public bool Keep()
    {
        int level = LevelEditorSession.Level;
        var moves = Recording.Moves(LevelTape.Current?.Moves ?? new List<int>());
        if (moves.Count == 0)
        {
            Show("Nothing was moved yet: no solution kept");
            return false;
        }
        var file = LevelSolution.Load(level) ?? new LevelSolution();
        file.solution = moves;
        string name = LevelSolution.FilePrefix + level.ToString(CultureInfo.InvariantCulture) + ".json";
        bool ok = Resources.WriteAuthoringText(name, JsonUtility.ToJson(file) + "\n");
        Show(ok ? $"Kept {moves.Count} move(s) as the solution of level {level}" : "The solution could not be written");
        return ok;
    }

    private void Show(string text)
    {
        Debug.Log("Level editor: " + text);
        if (_label != null) _label.text = text + "   (Esc: edit again)";
    }

    /// <summary>Back to editing, with the level as it was before the play.</summary>
    public void Stop()
    {
        LevelEditorSession.EndPlay();
        PauseMenu.Current?.Close();
        GamePause.SetMenu(false);
        Destroy(gameObject);
        SceneManager.LoadScene(LevelEditorScene.Name);
    }
}
