using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A heap of drops (or stones, or gold) poured in when the level starts: it fills the rectangle of its own
/// scale (width, height in units) around its position with instances of <see cref="_drop"/>, in staggered rows.
/// </summary>
public sealed class DropPool : MonoBehaviour
{
    public string _drop = "";
    public float _spacing = 0.12f;
    public List<GameObject> _made = new();

    protected override void Start() => Pour();

    public void Pour()
    {
        var template = Templates.Find(_drop);
        if (template == null)
        {
            Debug.LogError($"pool '{name}': no template '{_drop}'");
            return;
        }
        Spots(at => _made.Add(Instantiate(template, at, Quaternion.Identity)));
    }

    /// <summary>
    /// How many drops <see cref="Pour"/> would make at the pool's present scale; counted without making any, and
    /// given as at least <paramref name="cap"/> + 1 when the pool asks for more than <paramref name="cap"/>.
    /// </summary>
    public long PlannedCount(long cap)
    {
        var (rows, columns) = Grid();
        if (rows * columns > cap) return Math.Max(cap + 1, rows * (columns - 1));
        long n = 0;
        Spots(_ => n++);
        return n;
    }

    private (long rows, long columns) Grid()
    {
        var size = Size();
        long rows = Math.Max(1, (long)Math.Min(MathF.Floor(size.Y / (_spacing * 0.87f)) + 1, int.MaxValue));
        long columns = Math.Max(1, (long)Math.Min(MathF.Floor(size.X / _spacing) + 1, int.MaxValue));
        return (rows, columns);
    }

    private Vector2 Size() => new(MathF.Abs(transform.localScale.X), MathF.Abs(transform.localScale.Y));

    // The places of the drops: the rectangle of the pool's scale around its position, in staggered rows.
    private void Spots(Action<Vector3> at)
    {
        var centre = transform.position;
        var size = Size();
        var (rows, columns) = Grid();
        float left = centre.X - size.X / 2, bottom = centre.Y - size.Y / 2;
        for (int r = 0; r < rows; r++)
        {
            float shift = (r & 1) == 1 ? _spacing / 2 : 0f;
            for (int c = 0; c < columns; c++)
            {
                float x = left + c * _spacing + shift;
                if (x > left + size.X + 1e-4f) continue;
                at(new Vector3(x, bottom + r * _spacing * 0.87f, 0));
            }
        }
    }
}
