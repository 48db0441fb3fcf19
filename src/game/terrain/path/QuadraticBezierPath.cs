namespace Burrow.Game;

/// <summary>
/// A smooth outline through the midpoints of its control polygon's sides: one quadratic arc per control point,
/// from the midpoint before it to the midpoint after it, <see cref="segment"/> points each.
/// </summary>
public sealed class QuadraticBezierPath : Spline
{
    public List<Vector3> controlPoints = new();

    /// <summary>Points per control point.</summary>
    public int segment = 10;

    public override int Count => controlPoints.Count;

    public Vector3 this[int index]
    {
        get => controlPoints[index];
        set => controlPoints[index] = value;
    }

    public override void Initialize(float width, float height) => controlPoints = new List<Vector3>(Triangle(width, height));

    public void Add(Vector3 p) => controlPoints.Add(p);

    /// <summary>Puts <paramref name="p"/> after the control point <paramref name="idx"/>.</summary>
    public void Insert(Vector3 p, int idx) => InsertAfter(controlPoints, p, idx);

    public override void Remove(int idx) => controlPoints.RemoveAt(idx);

    protected override List<Vector3> BuildPoints()
    {
        var cp = controlPoints;
        int n = cp.Count;
        int seg = Math.Max(1, segment);
        var result = new List<Vector3>(n * seg);
        for (int j = 0; j < n; j++)
        {
            var prev = cp[(j + n - 1) % n];
            var cur = cp[j];
            var next = cp[(j + 1) % n];
            var s = (prev + cur) * 0.5f;
            var e = (next + cur) * 0.5f;
            result.Add(s);
            for (int k = 1; k < seg; k++)
            {
                float t = (float)k / seg, u = 1 - t;
                result.Add(u * u * s + 2 * t * u * cur + t * t * e);
            }
        }
        return result;
    }
}
