namespace Burrow.Game;

/// <summary>An axis-aligned box from its lower-left corner <see cref="pointA"/> to its upper-right corner <see cref="pointB"/>.</summary>
public struct BoundingBox
{
    /// <summary>Lower-left corner.</summary>
    public Vector2 pointA;

    /// <summary>Upper-right corner.</summary>
    public Vector2 pointB;

    public BoundingBox(Vector2 pointA, Vector2 pointB)
    {
        this.pointA = pointA;
        this.pointB = pointB;
    }

    /// <summary>False only when one box lies wholly to one side of the other; boxes that merely touch overlap.</summary>
    public readonly bool Overlap(BoundingBox other) =>
        !(pointB.X < other.pointA.X || other.pointB.X < pointA.X || other.pointB.Y < pointA.Y || other.pointA.Y > pointB.Y);

    public override readonly string ToString() => $"[{pointA} .. {pointB}]";
}
