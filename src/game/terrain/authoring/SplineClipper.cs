using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Authoring: clips capsules along the closed outline of the <see cref="Spline"/> on its object, the closing
/// segment from the last point to the first included.
/// </summary>
public sealed partial class SplineClipper : MonoBehaviour
{
    public ClipType clipType = ClipType.Sub;

    public int clipTag = 1;

    public float radius;

    private readonly ProperSegmentEvaluator _segment = new();

    /// <summary>One capsule per outline segment, in outline order.</summary>
    public void Clip()
    {
        var spline = GetComponent<Spline>();
        if (spline == null)
        {
            Debug.LogWarning($"SplineClipper on '{name}' has no Spline on its object");
            return;
        }
        var points = spline.GetPoints();
        var o = transform.position;
        _segment.radius = radius;
        int n = points.Count;
        for (int i = 1; i <= n; i++)
        {
            var a = points[i - 1] + o;
            var b = points[i % n] + o;
            _segment.PreCalculate(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
            Terrain.Clip(_segment, clipType, clipTag);
        }
    }
}
