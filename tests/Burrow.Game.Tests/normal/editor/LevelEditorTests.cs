/*
 * Drives the level editor through EditorFixture, which opens a level, sends keys, clicks and
 * drags, and reads back the saved text. The tests then look at LevelEditorSession, the static
 * state that holds the records, the selection and the play-test flag, and at the views the editor
 * builds from it. One test round-trips each level, one runs a chain of edits where every step
 * starts from the values the step before it left, and one goes from the editor into a play-test
 * and back. Each test ends by checking that the host logged no errors.
 */
using Burrow.Game.Tests.Normal.Levels;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Editor;

/// <summary>
/// The level editor headless: every shipped level opens and saves back equal; the mouse and keys place, move, turn,
/// mirror, scale, copy, delete and undo records and step their fields; a play-test records its moves as the solution
/// and Esc brings the level back as it was.
/// </summary>
public sealed class LevelEditorTests : IDisposable
{
    private readonly EditorFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<int> Levels() => LevelSolutions.Levels();

    /// <summary>
    /// Parses the level and writes each record out again, so two texts compare by their records in
    /// order and the layout of the JSON does not matter.
    /// </summary>
    private static List<string> RecordsOf(string text) =>
        JsonUtility.FromJson<ListDataObject>(text)._listDataObject.Select(r => JsonUtility.ToJson(r)).ToList();

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelOpenedAndSavedIsTheSameLevel(int level)
    {
        string before = _f.Open(level).SavedText(level);
        Assert.Equal(level, LevelEditorSession.Level);
        Assert.True(_f.Editor._map!.LevelBuilt, string.Join(" | ", _f.Host.Errors));
        // Player and SpriteMask records are not counted among the built ones: a level of 12
        // records with one of each must give 10.
        Assert.Equal(RecordsOf(before).Count - RecordsOf(before).Count(r => r.Contains("\"name\":\"Player\"") || r.Contains("\"name\":\"SpriteMask\"")), _f.Editor._map.Built.Count);
        // The file goes first, so the text read below can only come from this save.
        File.Delete(Path.Combine(_f.Content, $"Level_{level}.json"));
        _f.Key(KeyCode.S, KeyCode.LeftControl);
        string after = _f.SavedText(level);
        Assert.Equal(RecordsOf(before), RecordsOf(after));
        Assert.Empty(_f.Host.Errors);
    }

    /// <summary>
    /// Read anew at each use, so it follows the selection from the pin to its copy.
    /// </summary>
    private DataObject Selected => LevelEditorSession.Current ?? throw new InvalidOperationException("nothing selected");

    [Fact]
    public void TheMouseAndKeysEditRecords()
    {
        _f.Open(3);
        // Records are appended, so this count is also the index of the pin placed next.
        int count = LevelEditorSession.Records.Count;

        // Palette, then a click on the level: a pin, snapped to the grid, selected.
        _f.Press("Palette KeyShort");
        Assert.Equal("KeyShort", LevelEditorSession.Placing);
        // The grid step is 0.05: 0.52 goes to 0.5 and 0.31 to 0.3, and in the drag below 1.13 goes
        // to 1.15.
        _f.Click(new Vector2(0.52f, 0.31f));
        Assert.Equal(count + 1, LevelEditorSession.Records.Count);
        Assert.Equal(("KeyShort", new Vector3(0.5f, 0.3f, 0)), (Selected.name, Selected.position));
        Assert.Null(LevelEditorSession.Placing);
        Assert.NotNull(_f.Editor.ViewOf(count)?.GetComponent<KeyControl>());

        // Dragged: snapped; with Shift: free.
        _f.DragWorld(new Vector2(0.5f, 0.3f), new Vector2(1.13f, -0.22f));
        Assert.Equal(new Vector3(1.15f, -0.2f, 0), Selected.position);
        Assert.Equal(new Vector3(1.15f, -0.2f, 0), _f.Editor.ViewOf(count)!.transform.position);
        // Snapped, 1.18 would become 1.2, so the value kept shows that Shift turned the grid off.
        _f.DragWorld(new Vector2(1.15f, -0.2f), new Vector2(1.18f, -0.23f), shift: true);
        Assert.Equal(1.18f, Selected.position.X, 3);

        // The order matters, as each check builds on the step before: an arrow adds 0.05 (1.18 to
        // 1.23), with Shift 0.01 (-0.23 to -0.22); R turns by 90, with Shift by 15 to 105, and the
        // panel adds 15 more to 120.
        var steps = new (string What, Action Do, Func<DataObject, bool> Holds)[]
        {
            ("right arrow", () => _f.Key(KeyCode.RightArrow), r => MathF.Abs(r.position.X - 1.23f) < 1e-3f),
            ("shift+up arrow", () => _f.Key(KeyCode.UpArrow, KeyCode.LeftShift), r => MathF.Abs(r.position.Y + 0.22f) < 1e-3f),
            ("R", () => _f.Key(KeyCode.R), r => r.rotation.Z == 90f),
            ("shift+R", () => _f.Key(KeyCode.R, KeyCode.LeftShift), r => r.rotation.Z == 105f),
            ("F", () => _f.Key(KeyCode.F), r => r.rotation.Y == 180f),
            ("+", () => _f.Key(KeyCode.Plus), r => MathF.Abs(r.scale.X - 1.1f) < 1e-3f),
            ("panel: more turn", () => _f.Press("More turn"), r => r.rotation.Z == 120f),
            ("panel: counts to win", () => _f.Press("Field win count"), r => r.countToWin),
        };
        foreach (var (what, act, holds) in steps)
        {
            act();
            Assert.True(holds(Selected), $"after {what}: {JsonUtility.ToJson(Selected)}");
        }
        string edited = LevelEditorSession.Text();

        _f.Key(KeyCode.D, KeyCode.LeftControl);
        Assert.Equal(count + 2, LevelEditorSession.Records.Count);
        // The copy is appended and becomes the selection, so the source is still at index count.
        Assert.Equal(LevelEditorSession.Records[count].position + new Vector3(LevelEditor.CopyOffset, 0), Selected.position);
        _f.Key(KeyCode.Delete);
        Assert.Equal(count + 1, LevelEditorSession.Records.Count);
        Assert.Equal(edited, LevelEditorSession.Text());
        // Undo: the delete, the copy, then the last field change.
        _f.Key(KeyCode.Z, KeyCode.LeftControl);
        _f.Key(KeyCode.Z, KeyCode.LeftControl);
        Assert.Equal(edited, LevelEditorSession.Text());
        _f.Key(KeyCode.Z, KeyCode.LeftControl);
        Assert.False(LevelEditorSession.Records[count].countToWin);

        _f.Key(KeyCode.S, KeyCode.LeftControl);
        Assert.Equal(RecordsOf(LevelEditorSession.Text()), RecordsOf(_f.SavedText(3)));
        Assert.Empty(_f.Host.Errors);
    }

    [Fact]
    public void APlayTestRecordsItsMovesAsTheSolutionAndEscBringsTheLevelBack()
    {
        _f.Open(1);
        var pin = LevelEditorSession.Records.First(r => r.name == "KeyLong");
        // A change not saved: the play-test plays it.
        LevelEditorSession.Selected = LevelEditorSession.Records.IndexOf(pin);
        _f.Key(KeyCode.RightArrow);
        string before = LevelEditorSession.Text();
        // Read after the key: the edit changes the record in place, so pin already holds the moved
        // position.
        var at = new Vector2(pin.position.X, pin.position.Y);
        Assert.Equal(0.25f, at.X, 3);

        _f.Key(KeyCode.P);
        Assert.Equal(GameManager.SceneGamePlay, SceneManager.GetActiveScene().name);
        Assert.Contains(EngineObject.FindObjectsOfType<KeyControl>(), k => MathF.Abs(k.transform.position.X - 0.25f) < 1e-3f);
        // The tap comes a second into the run, yet the move is kept with a time of 0.3, so that
        // time does not count from the P key.
        _f.Host.RunFor(1.0f);
        _f.Host.Tap(EditorFixture.Screen(at));
        Assert.True(_f.Host.RunUntil(() => LevelManager._instance?._levelStt == LevelManager.LevelStt.win, 20f), "the play-test was not won");
        var won = LevelManager._instance;
        _f.Key(KeyCode.R, KeyCode.LeftControl);
        // Ctrl+R keeps the moves; it does not restart the level as R does.
        Assert.Same(won, LevelManager._instance);
        Assert.Equal(LevelManager.LevelStt.win, won!._levelStt);

        var kept = JsonUtility.FromJson<LevelSolution>(File.ReadAllText(Path.Combine(_f.Content, "solutions", "Level_1.json")));
        var move = Assert.Single(kept.solution);
        Assert.Equal((0.25f, 0.3f, false), (MathF.Round(move.x, 2), MathF.Round(move.at, 1), move.drag));
        Assert.Equal(MathF.Round(pin.position.Y, 1), MathF.Round(move.y, 1));
        Assert.NotEmpty(kept.wrong);

        _f.Key(KeyCode.Escape);
        _f.Host.Step(2);
        Assert.Equal(LevelEditorScene.Name, SceneManager.GetActiveScene().name);
        // The text from before holds the unsaved nudge, so Esc must bring back the edited state
        // and not the file on disk.
        Assert.Equal(before, LevelEditorSession.Text());
        Assert.False(LevelEditorSession.PlayTesting);
        Assert.Empty(_f.Host.Errors);
    }
}
