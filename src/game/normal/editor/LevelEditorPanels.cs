/*
 * Lays out the editor's widgets once per scene load from what LevelEditorSession holds at that
 * moment. Nothing here is updated in place: a button calls the LevelEditor, whose edits change the
 * session and load the scene again, and Build then draws the new state. Sizes assume a canvas 540
 * wide and 960 high, and positions count from the anchor corner, so y is negative going down from
 * a top edge.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The editor's screen furniture: the palette of every template along the bottom (a click arms it, the next click
/// on the level places it), and the side panel on the right with the selected record's fields (− and + step a
/// number, a click flips a yes/no) and the editor's actions, and a status line over the level.
/// </summary>
public static class LevelEditorPanels
{
    public const float PanelWidth = 150f, PaletteHeight = 210f, Row = 22f;

    public static void Build(LevelEditor editor)
    {
        var canvas = new GameObject("EditorCanvas");
        canvas.AddComponent<Canvas>().sortingOrder = 800;
        Palette(canvas.transform, editor);
        Side(canvas.transform, editor);
        // The width, 540 − 150 − 12 = 378, ends the line before the side panel.
        LevelEditorUi.Label(canvas.transform, LevelEditorSession.Status, 12, new Vector2(6, -4), new Vector2(540 - PanelWidth - 12, 18),
            new Vector2(0, 1), TextAnchor.MiddleLeft).gameObject.name = "Status";
    }

    private static void Palette(Transform canvas, LevelEditor editor)
    {
        var panel = LevelEditorUi.Panel("Palette", canvas, Vector2.Zero, new Vector2(540, PaletteHeight), Vector2.Zero, LevelEditorUi.PanelColour).transform;
        var names = EditorPalette.Names;
        const int Columns = 6;
        // Rounds up, so 50 names in 6 columns take 9 rows; at least 1, so that an empty palette
        // does not divide by zero below.
        int rows = Math.Max(1, (names.Count + Columns - 1) / Columns);
        // Rows shrink to fit the fixed height: 9 rows keep the full 22, while 13 get 206 / 13,
        // about 15.8, which also brings the smaller font.
        float w = 540f / Columns, h = MathF.Min(Row, (PaletteHeight - 4) / rows);
        for (int i = 0; i < names.Count; i++)
        {
            string name = names[i];
            // Fills row by row: i = 8 lands in column 2 of row 1, at x = 2 + 2 × 90 = 182.
            LevelEditorUi.Button("Palette " + name, panel, name, new Vector2(2 + (i % Columns) * w, -2 - (i / Columns) * h), new Vector2(w - 3, h - 2),
                new Vector2(0, 1), () => editor.Arm(name), armed: LevelEditorSession.Placing == name, fontSize: h < 16 ? 9 : 11);
        }
    }

    private static void Side(Transform canvas, LevelEditor editor)
    {
        // Anchored at the top right and 750 high, so it ends where the palette begins.
        var panel = LevelEditorUi.Panel("SidePanel", canvas, Vector2.Zero, new Vector2(PanelWidth, 960 - PaletteHeight), Vector2.One, LevelEditorUi.PanelColour).transform;
        var top = new Vector2(0, 1);
        // The top of the next row; each row placed moves it down.
        float y = -4;
        LevelEditorUi.Label(panel, $"LEVEL {LevelEditorSession.Level}", 16, new Vector2(6, y), new Vector2(PanelWidth - 12, 20), top, TextAnchor.MiddleLeft);
        y -= 22;
        var r = LevelEditorSession.Current;
        LevelEditorUi.Label(panel, r == null ? "nothing selected" : $"#{LevelEditorSession.Selected} {r.name}", 12, new Vector2(6, y), new Vector2(PanelWidth - 12, 18), top, TextAnchor.MiddleLeft)
            .gameObject.name = "Selection";
        y -= 22;
        if (r != null)
        {
            var fields = RecordEdits.FieldsOf(r);
            for (int i = 0; i < fields.Count; i++)
            {
                // The loop variable is shared by the lambdas, so without this copy every button
                // would send the final value of i, which StepField rejects.
                int index = i;
                var f = fields[i];
                LevelEditorUi.Label(panel, f.Label, 10, new Vector2(4, y), new Vector2(64, Row - 2), top, TextAnchor.MiddleLeft);
                // A yes/no field has one button, which always steps by +1; a number gets a pair,
                // −1 and +1, around its value.
                if (f.Toggle)
                    LevelEditorUi.Button("Field " + f.Label, panel, f.Show(r), new Vector2(70, y), new Vector2(76, Row - 3), top, () => editor.StepField(index, 1));
                else
                {
                    LevelEditorUi.Button("Less " + f.Label, panel, "-", new Vector2(70, y), new Vector2(18, Row - 3), top, () => editor.StepField(index, -1));
                    LevelEditorUi.Label(panel, f.Show(r), 10, new Vector2(89, y), new Vector2(38, Row - 2), top).gameObject.name = "Value " + f.Label;
                    LevelEditorUi.Button("More " + f.Label, panel, "+", new Vector2(128, y), new Vector2(18, Row - 3), top, () => editor.StepField(index, 1));
                }
                y -= Row;
            }
        }
        // The order here is the order on screen, two to a row from the top.
        var actions = new (string Label, Action Do)[]
        {
            ("Turn (R)", () => editor.Rotate(90f)), ("Mirror (F)", editor.Mirror),
            ("Bigger (+)", () => editor.Scale(1.1f)), ("Smaller (-)", () => editor.Scale(1f / 1.1f)),
            ("Copy (^D)", editor.Duplicate), ("Delete (Del)", editor.Delete),
            ("Undo (^Z)", editor.Undo), ("Save (^S)", editor.Save),
            ("Play (P)", editor.Play),
        };
        var bottom = new Vector2(0, 0);
        for (int i = 0; i < actions.Length; i++)
        {
            // Rows count up from the bottom edge: with 9 actions, i = 0 gives row 4, the top, and
            // i = 8 gives row 0, alone in its row.
            int row = (actions.Length - 1) / 2 - i / 2;
            var (label, act) = actions[i];
            LevelEditorUi.Button("Action " + label, panel, label, new Vector2(4 + (i % 2) * 72, 4 + row * 26), new Vector2(70, 24), bottom, act);
        }
    }
}
