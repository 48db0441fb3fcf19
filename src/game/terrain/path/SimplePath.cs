namespace Burrow.Game;

/// <summary>An outline made of its points as they are.</summary>
public sealed class SimplePath : Spline
{
    public List<Vector3> points = new();

    public override int Count => points.Count;

    public Vector3 this[int index]
    {
        get => points[index];
        set => points[index] = value;
    }

    public override void Initialize(float width, float height) => points = new List<Vector3>(Triangle(width, height));

    public void Add(Vector3 p) => points.Add(p);

    /// <summary>Puts <paramref name="p"/> after the point <paramref name="idx"/>.</summary>
    public void Insert(Vector3 p, int idx) => InsertAfter(points, p, idx);

    public override void Remove(int idx) => points.RemoveAt(idx);

    protected override List<Vector3> BuildPoints() => new(points);
}
