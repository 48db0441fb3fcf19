using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A heap of gold pieces where the level starts them: its object's scale is the heap's width and height.</summary>
public sealed class GoldHeapWater : MonoBehaviour
{
    /// <summary>Room between two pieces' centres.</summary>
    public float spacing = 0.16f;

    private readonly List<GameObject> _pieces = new();

    public IReadOnlyList<GameObject> Pieces => _pieces;

    protected override void Awake()
    {
        var p = transform.position;
        var s = transform.localScale;
        float w = MathF.Abs(s.X), h = MathF.Abs(s.Y);
        int cols = Math.Max(1, (int)(w / spacing)), rows = Math.Max(1, (int)(h / spacing));
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                var at = new Vector2(p.X - w / 2 + (i + 0.5f) * spacing + (j % 2) * spacing * 0.25f, p.Y - h / 2 + (j + 0.5f) * spacing);
                _pieces.Add(WaterTemplates.GoldPiece(at, i + j));
            }
    }
}
