using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// What the editor draws over and under the level: the grid (a faint line every quarter unit, a stronger one
/// every unit, under the level's objects), a small mark at every record's place (waypoints and hint markers do not
/// show in play) and a frame round the record selected (over them).
/// </summary>
public sealed class EditorOverlay : MonoBehaviour
{
    public const float Extent = 6f;

    private static readonly Vector2[] Uv = { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY };
    private MeshBuilder? _grid, _frame, _marks;
    private Rect? _shown;

    protected override void Awake()
    {
        _grid = new MeshBuilder(gameObject, "Grid", null, -80);
        _frame = new MeshBuilder(gameObject, "Selection", null, 500);
        _marks = new MeshBuilder(gameObject, "Marks", null, 490);
        var mark = new Color32(90, 230, 255, 200);
        foreach (var r in LevelEditorSession.Records)
        {
            const float M = 0.04f;
            float x = r.position.X, y = r.position.Y;
            _marks.Quad(Box(x - M, y - M, x + M, y + M), Uv, mark);
        }
        _marks.Apply();
        var faint = new Color32(255, 255, 255, 28);
        var strong = new Color32(255, 255, 255, 70);
        for (int i = -(int)(Extent * 4); i <= Extent * 4; i++)
        {
            float v = i * 0.25f;
            var c = i % 4 == 0 ? strong : faint;
            float w = i % 4 == 0 ? 0.02f : 0.01f;
            _grid.Quad(Box(v - w, -Extent, v + w, Extent), Uv, c);
            _grid.Quad(Box(-Extent, v - w, Extent, v + w), Uv, c);
        }
        _grid.Apply();
    }

    private static Vector2[] Box(float x0, float y0, float x1, float y1) =>
        new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) };

    /// <summary>Frames <paramref name="area"/> (world units), or nothing.</summary>
    public void Select(Rect? area)
    {
        if (_frame == null || area == _shown) return;
        _shown = area;
        _frame.Clear();
        if (area is Rect r)
        {
            var c = new Color32(255, 200, 60, 255);
            const float T = 0.03f;
            _frame.Quad(Box(r.xMin - T, r.yMin - T, r.xMax + T, r.yMin), Uv, c);
            _frame.Quad(Box(r.xMin - T, r.yMax, r.xMax + T, r.yMax + T), Uv, c);
            _frame.Quad(Box(r.xMin - T, r.yMin, r.xMin, r.yMax), Uv, c);
            _frame.Quad(Box(r.xMax, r.yMin, r.xMax + T, r.yMax), Uv, c);
        }
        _frame.Apply();
    }
}
