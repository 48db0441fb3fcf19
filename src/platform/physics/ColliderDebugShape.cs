namespace Burrow.Platform;

/// <summary>One collider outline in world space for debug drawing.</summary>
public readonly struct ColliderDebugShape
{
    public enum ShapeKind { Circle, Polygon, Polyline }

    public ColliderDebugShape(ShapeKind kind, Vector2[] points, Vector2 center, float radius, bool isTrigger, bool isStatic, bool isAwake, Collider2D collider)
    {
        this.kind = kind;
        this.points = points;
        this.center = center;
        this.radius = radius;
        this.isTrigger = isTrigger;
        this.isStatic = isStatic;
        this.isAwake = isAwake;
        this.collider = collider;
    }

    public ShapeKind kind { get; }

    /// <summary>Polygon corners (closed) or polyline points (open); empty for a circle.</summary>
    public Vector2[] points { get; }

    public Vector2 center { get; }
    public float radius { get; }
    public bool isTrigger { get; }
    public bool isStatic { get; }
    public bool isAwake { get; }
    public Collider2D collider { get; }
}
