using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A closed outline as a list of points in the object's local frame; the last point joins the first. When
/// <see cref="reverse"/> is set the list comes out in the opposite order.
/// </summary>
public abstract class Spline : MonoBehaviour
{
    /// <summary>Hand the points out last to first.</summary>
    public bool reverse = true;

    /// <summary>Number of control points.</summary>
    public abstract int Count { get; }

    /// <summary>Authoring: a triangle of <paramref name="width"/> at the base and <paramref name="height"/> tall.</summary>
    public abstract void Initialize(float width, float height);

    /// <summary>Removes the control point at <paramref name="idx"/>.</summary>
    public abstract void Remove(int idx);

    /// <summary>A new list of the outline's points.</summary>
    public List<Vector3> GetPoints()
    {
        var points = BuildPoints();
        if (reverse) points.Reverse();
        return points;
    }

    /// <summary>The outline in its own order.</summary>
    protected abstract List<Vector3> BuildPoints();

    /// <summary>The three corners that <see cref="Initialize"/> starts from.</summary>
    protected static Vector3[] Triangle(float width, float height) =>
        new[] { new Vector3(-width / 2, 0, 0), new Vector3(width / 2, 0, 0), new Vector3(0, height, 0) };

    /// <summary>Inserts after <paramref name="idx"/>, checking the place.</summary>
    protected static void InsertAfter<T>(List<T> list, T p, int idx)
    {
        if (idx < -1 || idx >= list.Count)
            throw new ArgumentOutOfRangeException(nameof(idx), idx, $"insert after a point 0..{list.Count - 1} (or -1 for the front)");
        list.Insert(idx + 1, p);
    }
}
