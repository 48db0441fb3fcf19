/*
 * Turns each frame's keys and pointer into edits of the records that LevelEditorSession holds in
 * static state. An edit normally calls Remember, changes the records, sets Status and ends in
 * Rebuild, which publishes the records and loads the scene anew, so anything that must outlive an
 * edit belongs in the session and not in this component's fields. A drag is the exception: while
 * it lasts only the built object moves, and the record is written once, at release. The public
 * edit methods serve both the keys here and the buttons of LevelEditorPanels.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The level editor's hands: picks, drags (snapped to the grid; Shift moves freely) and places records with the
/// mouse, and answers the keys — arrows nudge, R turns (Shift+R by 15°), F mirrors, + and − scale, Ctrl+D
/// duplicates, Del deletes, Ctrl+Z undoes, Ctrl+S saves, P play-tests, Esc lets go of the selection. Game time stands
/// still while editing. Each change builds the scene again from the records.
/// </summary>
public sealed class LevelEditor : MonoBehaviour
{
    /// <summary>How far a copy lands from its original.</summary>
    public static readonly Vector2 CopyOffset = new(0.25f, -0.25f);

    public MapManager? _map;
    public EditorOverlay? _overlay;
    public Camera? _camera;

    /// <summary>
    /// Index into Records of the record being dragged, or −1 when no drag runs.
    /// </summary>
    private int _dragging = -1;
    /// <summary>
    /// Pointer position minus record position at the press, kept so that the object does not jump
    /// to the pointer.
    /// </summary>
    private Vector2 _grab;
    /// <summary>
    /// Where the dragged object stands now; the record keeps its old position until release.
    /// </summary>
    private Vector3 _dragTo;
    private bool _moved;

    public static LevelEditor? Current => FindObjectOfType<LevelEditor>();

    protected override void Awake() => Time.timeScale = 0f;

    protected override void Update()
    {
        // Set again every frame, so that a change of the time scale made elsewhere does not last
        // while editing.
        Time.timeScale = 0f;
        Keys();
        Mouse();
        _overlay?.Select(LevelEditorSession.Current is { } r ? RecordAreas.Of(r) : null);
    }

    private static bool Ctrl => Input.GetKey(KeyCode.LeftControl);
    private static bool Shift => Input.GetKey(KeyCode.LeftShift);

    private void Keys()
    {
        if (Ctrl)
        {
            if (Input.GetKeyDown(KeyCode.S)) Save();
            if (Input.GetKeyDown(KeyCode.Z)) Undo();
            if (Input.GetKeyDown(KeyCode.D)) Duplicate();
            // Plain keys are not read while Ctrl is held, so Ctrl+D does not also nudge or turn.
            return;
        }
        float step = Shift ? RecordEdits.FineStep : RecordEdits.Grid;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Nudge(new Vector2(-step, 0));
        if (Input.GetKeyDown(KeyCode.RightArrow)) Nudge(new Vector2(step, 0));
        if (Input.GetKeyDown(KeyCode.UpArrow)) Nudge(new Vector2(0, step));
        if (Input.GetKeyDown(KeyCode.DownArrow)) Nudge(new Vector2(0, -step));
        if (Input.GetKeyDown(KeyCode.R)) Rotate(Shift ? 15f : 90f);
        if (Input.GetKeyDown(KeyCode.F)) Mirror();
        if (Input.GetKeyDown(KeyCode.Plus)) Scale(1.1f);
        // The inverse of the step for plus, so one press of each brings the size back, up to
        // rounding.
        if (Input.GetKeyDown(KeyCode.Minus)) Scale(1f / 1.1f);
        if (Input.GetKeyDown(KeyCode.Delete) || Input.GetKeyDown(KeyCode.Backspace)) Delete();
        if (Input.GetKeyDown(KeyCode.P)) Play();
        // Without something to let go of, Esc would load the scene again for nothing.
        if (Input.GetKeyDown(KeyCode.Escape) && (LevelEditorSession.Selected >= 0 || LevelEditorSession.Placing != null))
        {
            LevelEditorSession.Selected = -1;
            LevelEditorSession.Placing = null;
            Rebuild();
        }
    }

    /// <summary>
    /// Turns a screen point into world x and y; with no camera at all the screen point comes back
    /// unchanged.
    /// </summary>
    private Vector2 World(Vector2 screen)
    {
        var cam = _camera ?? Camera.main;
        if (cam == null) return screen;
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    private void Mouse()
    {
        foreach (var t in PointerRoute.worldTouches)
        {
            // One finger edits; others are passed over, so they cannot disturb a drag.
            if (t.fingerId != 0) continue;
            var at = World(t.position);
            switch (t.phase)
            {
                case TouchPhase.Began: Press(at); break;
                // A resting pointer counts as a drag too, so pressing or releasing Shift takes
                // effect without moving it.
                case TouchPhase.Moved: case TouchPhase.Stationary: Drag(at); break;
                case TouchPhase.Ended: case TouchPhase.Canceled: Release(); break;
            }
        }
    }

    private void Press(Vector2 at)
    {
        // An armed template comes before picking: the click places it even on top of another
        // record.
        if (LevelEditorSession.Placing is string template)
        {
            Place(template, at);
            return;
        }
        int picked = RecordAreas.Pick(LevelEditorSession.Records, at);
        if (picked != LevelEditorSession.Selected)
        {
            LevelEditorSession.Selected = picked;
            LevelEditorSession.Status = picked >= 0 ? $"Selected {LevelEditorSession.Records[picked].name} (record {picked})" : "";
        }
        // A negative pick leaves no drag running, and the later Drag and Release calls then do
        // nothing.
        _dragging = picked;
        _moved = false;
        if (picked >= 0)
        {
            var p = LevelEditorSession.Records[picked].position;
            // With the record at (1, 2) and the press at (1.1, 2), the grab is (0.1, 0); a pointer
            // at (1.6, 2) then asks for (1.5, 2).
            _grab = at - new Vector2(p.X, p.Y);
            _dragTo = p;
        }
        else Rebuild();
    }

    private void Drag(Vector2 at)
    {
        if (_dragging < 0) return;
        var r = LevelEditorSession.Records[_dragging];
        var to = new Vector3(at - _grab, r.position.Z);
        if (!Shift) to = RecordEdits.Snap(to);
        if (to == _dragTo) return;
        var view = ViewOf(_dragging);
        // Moved by the difference from the last step, which keeps any offset between the object
        // and its record's position.
        if (view != null) view.transform.position += to - _dragTo;
        _dragTo = to;
        // Measured against the untouched record, so dragging away and back to the start counts as
        // no move and leaves no undo step.
        _moved = _dragTo != r.position;
    }

    private void Release()
    {
        int index = _dragging;
        _dragging = -1;
        if (index < 0) return;
        if (_moved)
        {
            // The history must take the old position, so this comes before MoveTo.
            LevelEditorSession.Remember();
            RecordEdits.MoveTo(LevelEditorSession.Records[index], _dragTo);
            LevelEditorSession.Status = $"Moved {LevelEditorSession.Records[index].name} to {Shown(_dragTo)}";
        }
        // Needed even when nothing moved, since the press may have changed the selection that the
        // side panel shows.
        Rebuild();
    }

    /// <summary>
    /// Invariant culture keeps the decimal point in every locale; at most three decimals appear, so
    /// 1.50 reads 1.5.
    /// </summary>
    private static string Shown(Vector3 p) => FormattableString.Invariant($"({p.X:0.###}, {p.Y:0.###})");

    /// <summary>The object the level builder made of record <paramref name="index"/> (the hero for "Player"), or null.</summary>
    public GameObject? ViewOf(int index)
    {
        var records = LevelEditorSession.Records;
        if (_map == null || index < 0 || index >= records.Count) return null;
        if (records[index].name == "Player") return _map._player?.gameObject;
        if (records[index].name == "SpriteMask") return _map._spriteMask?.gameObject;
        // Built holds no entry for the hero or the mask, so a record's place in it is the number
        // of other records before it. For Player, KeyShort, SpriteMask, KeyLong, index 3 gives
        // Built[1]. This relies on the builder keeping record order.
        int built = 0;
        for (int i = 0; i < index; i++)
            if (records[i].name is not ("Player" or "SpriteMask")) built++;
        return built < _map.Built.Count ? _map.Built[built] : null;
    }

    /// <summary>Builds the scene again from the records.</summary>
    public static void Rebuild()
    {
        if (LevelEditorSession.Status.Length > 0) Debug.Log("Level editor: " + LevelEditorSession.Status);
        // Must come before the load, because the level builder takes the published records instead
        // of the file.
        LevelEditorSession.Publish();
        SceneManager.LoadScene(LevelEditorScene.Name);
    }

    /// <summary>
    /// The common path for edits of the selected record. With nothing selected it returns false and
    /// leaves the history, status and scene alone.
    /// </summary>
    private static bool Change(string what, Action<DataObject> change)
    {
        var r = LevelEditorSession.Current;
        if (r == null) return false;
        LevelEditorSession.Remember();
        change(r);
        LevelEditorSession.Status = $"{what} {r.name}";
        Rebuild();
        return true;
    }

    /// <summary>The palette's choice: the next click on the level places <paramref name="template"/> (again: none).</summary>
    public void Arm(string template)
    {
        LevelEditorSession.Placing = LevelEditorSession.Placing == template ? null : template;
        LevelEditorSession.Status = LevelEditorSession.Placing != null ? $"Click the level to place {template}" : "";
        // Arming changes no record, so there is no undo step; the rebuild recolours the palette
        // button.
        Rebuild();
    }

    /// <summary>Adds a record of <paramref name="template"/> at <paramref name="at"/> (snapped unless Shift is held) and selects it.</summary>
    public void Place(string template, Vector2 at)
    {
        LevelEditorSession.Remember();
        var p = new Vector3(at, 0);
        if (!Shift) p = RecordEdits.Snap(p);
        LevelEditorSession.Records.Add(RecordEdits.New(template, p));
        // The new record goes to the end, so the indices of the others stay valid and the last one
        // is the new one.
        LevelEditorSession.Selected = LevelEditorSession.Records.Count - 1;
        LevelEditorSession.Placing = null;
        LevelEditorSession.Status = $"Placed {template} at {Shown(p)}";
        Rebuild();
    }

    public void Nudge(Vector2 by) => Change("Nudged", r => RecordEdits.MoveBy(r, by));

    public void Rotate(float degrees) => Change("Turned", r => RecordEdits.Rotate(r, degrees));

    public void Mirror() => Change("Mirrored", RecordEdits.Mirror);

    public void Scale(float factor) => Change("Scaled", r => RecordEdits.Scale(r, factor));

    /// <summary>
    /// Steps one field of the selected record; the index counts in the order of
    /// RecordEdits.FieldsOf, as the side panel numbers its buttons. An index out of range is
    /// ignored.
    /// </summary>
    public void StepField(int field, int direction)
    {
        var r = LevelEditorSession.Current;
        if (r == null) return;
        var fields = RecordEdits.FieldsOf(r);
        if (field < 0 || field >= fields.Count) return;
        Change($"Changed {fields[field].Label} of", d => fields[field].Step(d, direction));
    }

    /// <summary>
    /// Copies the selected record, except the hero. The copy becomes the selection, so repeating it
    /// makes a staircase: from (0, 0) to (0.25, −0.25), then (0.5, −0.5).
    /// </summary>
    public void Duplicate()
    {
        var r = LevelEditorSession.Current;
        if (r == null || r.name == "Player") return;
        LevelEditorSession.Remember();
        var copy = RecordEdits.Copy(r);
        RecordEdits.MoveBy(copy, CopyOffset);
        LevelEditorSession.Records.Add(copy);
        LevelEditorSession.Selected = LevelEditorSession.Records.Count - 1;
        LevelEditorSession.Status = $"Copied {r.name}";
        Rebuild();
    }

    public void Delete()
    {
        var r = LevelEditorSession.Current;
        if (r == null || r.name == "Player") return;
        LevelEditorSession.Remember();
        LevelEditorSession.Records.RemoveAt(LevelEditorSession.Selected);
        // The old index would now name the following record, or lie past the end.
        LevelEditorSession.Selected = -1;
        LevelEditorSession.Status = $"Deleted {r.name}";
        Rebuild();
    }

    public void Undo()
    {
        LevelEditorSession.Status = LevelEditorSession.Undo() ? "Undone" : "Nothing to undo";
        // Runs even when there was nothing to undo, so that the status line says so.
        Rebuild();
    }

    public void Save()
    {
        LevelEditorSession.Save();
        // The session has set the status to success or failure; the rebuild brings it on screen.
        Rebuild();
    }

    public void Play()
    {
        // The editor holds time at 0, so it must run again before the play scene loads.
        Time.timeScale = 1f;
        LevelPlayTest.Begin();
    }
}
