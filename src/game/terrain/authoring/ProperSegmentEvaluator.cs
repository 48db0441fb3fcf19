namespace Burrow.Game;

public sealed partial class SplineClipper
{
    /// <summary>
    /// A capsule as the true distance field (distance to the segment) − radius, with a wide square test (1.42 cell
    /// sides), for shaping maps. Call <see cref="SegmentShape.PreCalculate"/> and set <see cref="SegmentShape.radius"/>
    /// before clipping.
    /// </summary>
    public sealed class ProperSegmentEvaluator : SegmentShape
    {
        public override bool SquareOverlap(Vector2 p, float s)
        {
            float reach = radius + 1.42f * s;
            return FromSegment(p).LengthSquared() - reach * reach < 0f;
        }

        public override float Evaluate(Vector2 p) => FromSegment(p).Length() - radius;
    }
}
