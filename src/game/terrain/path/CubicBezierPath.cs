namespace Burrow.Game;

/// <summary>
/// A smooth outline through its nodes: one cubic span from each node to the next with the nodes' handles,
/// <see cref="segment"/> points per span, and the first node repeated at the end.
/// </summary>
public sealed class CubicBezierPath : Spline
{
    public List<PointNode> controlPoints = new();

    /// <summary>Points per span.</summary>
    public int segment = 10;

    public override int Count => controlPoints.Count;

    public PointNode this[int index]
    {
        get => controlPoints[index];
        set => controlPoints[index] = value ?? throw new ArgumentNullException(nameof(value));
    }

    public override void Initialize(float width, float height)
    {
        controlPoints?.Clear();
        controlPoints = Triangle(width, height).Select(p => new PointNode(p, 1, 1, 90)).ToList();
    }

    public void Add(PointNode p) => controlPoints.Add(p ?? throw new ArgumentNullException(nameof(p)));

    /// <summary>Puts <paramref name="p"/> after the node <paramref name="idx"/>.</summary>
    public void Insert(PointNode p, int idx) => InsertAfter(controlPoints, p ?? throw new ArgumentNullException(nameof(p)), idx);

    public override void Remove(int idx) => controlPoints.RemoveAt(idx);

    protected override List<Vector3> BuildPoints()
    {
        var cp = controlPoints;
        int n = cp.Count;
        int seg = Math.Max(1, segment);
        var result = new List<Vector3>(n * seg + 1);
        var last = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var node = cp[i];
            var nx = cp[(i + 1) % n];
            var p0 = node.position;
            var p1 = node.fixedControlA ? p0 : p0 + node.controlA;
            var p3 = nx.position;
            var p2 = nx.fixedControlB ? p3 : p3 + nx.controlB;
            result.Add(p0);
            for (int k = 1; k < seg; k++)
            {
                float t = (float)k / seg, u = 1 - t;
                result.Add(u * u * u * p0 + 3 * t * u * u * p1 + 3 * t * t * u * p2 + t * t * t * p3);
            }
            last = p3;
        }
        result.Add(last);
        return result;
    }
}
