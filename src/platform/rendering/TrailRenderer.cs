namespace Burrow.Platform;

/// <summary>
/// A fading ribbon behind a moving object: a point is recorded at each fixed step once the object moved
/// <see cref="minVertexDistance"/>, and points older than <see cref="time"/> seconds drop off.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<(Vector3 Position, float Time)> _points = new();

    /// <summary>Seconds a point lives.</summary>
    public float time { get; set; } = 0.5f;

    public float startWidth { get; set; } = 0.1f;
    public float endWidth { get; set; }

    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = new(1, 1, 1, 0);

    public float minVertexDistance { get; set; } = 0.02f;

    /// <summary>When false no new points are added (the trail fades out).</summary>
    public bool emitting { get; set; } = true;

    /// <summary>Recorded points, oldest first (the head, the object's current position, is not among them).</summary>
    public int positionCount => _points.Count;

    public Vector3 GetPosition(int index) => _points[index].Position;

    /// <summary>The age fraction 0 (new) – 1 (about to drop) of point <paramref name="index"/>.</summary>
    public float GetAge(int index) => time <= 0 ? 1 : Math.Clamp((Time.time - _points[index].Time) / time, 0f, 1f);

    /// <summary>Forgets every point.</summary>
    public void Clear() => _points.Clear();

    internal override void EngineEnable()
    {
        base.EngineEnable();
        _points.Clear();
    }

    internal void Sample()
    {
        float now = Time.time;
        int drop = 0;
        while (drop < _points.Count && now - _points[drop].Time > time) drop++;
        if (drop > 0) _points.RemoveRange(0, drop);
        if (!emitting || !gameObject.activeInHierarchy) return;
        var p = transform.position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Position, p) >= minVertexDistance * minVertexDistance)
            _points.Add((p, now));
    }
}
