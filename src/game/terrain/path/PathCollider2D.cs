using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Edge colliders along a path terrain's outline, in chunks of <see cref="segmentCount"/> segments that share their ends.</summary>
public sealed class PathCollider2D : MonoBehaviour
{
    /// <summary>The object that receives the colliders.</summary>
    public GameObject? colliderGameObject;

    /// <summary>Segments per edge collider.</summary>
    public int segmentCount = 10;

    /// <summary>
    /// Adds one edge collider per chunk of the outline; a short last chunk is closed back to the first point. Colliders
    /// are only added, never replaced.
    /// </summary>
    public void BuildCollider(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("a path collider needs at least one outline point", nameof(points));
        if (segmentCount < 1) throw new ArgumentOutOfRangeException(nameof(segmentCount), segmentCount, "a chunk has at least one segment");
        var holder = colliderGameObject != null && !colliderGameObject.IsDestroyed ? colliderGameObject : gameObject;
        int n = points.Count;
        int start = 0;
        do
        {
            int end = Math.Min(start + segmentCount + 1, n);
            var chunk = new List<Vector2>(segmentCount + 2);
            for (int i = start; i < end; i++) chunk.Add(new Vector2(points[i].X, points[i].Y));
            if (chunk.Count < segmentCount + 1) chunk.Add(new Vector2(points[0].X, points[0].Y));
            var edge = holder.AddComponent<EdgeCollider2D>();
            edge.SetPoints(chunk);
            start += segmentCount;
        }
        while (start + 1 < n);
    }
}
