namespace Burrow.Game;

/// <summary>
/// A capsule (a finger moved from one point to another): a segment with a radius, as the squared-distance field
/// (distance to the segment)² − radius². Call <see cref="SegmentShape.PreCalculate"/> and assign
/// <see cref="SegmentShape.radius"/> before clipping; one instance can be reused for every clip.
/// </summary>
public sealed class RoundSegmentEvaluator : SegmentShape
{
    public override bool SquareOverlap(Vector2 p, float s)
    {
        float reach = radius + 0.75f * s;
        return FromSegment(p).LengthSquared() - reach * reach < 0f;
    }

    public override float Evaluate(Vector2 p) => FromSegment(p).LengthSquared() - radius * radius;
}
