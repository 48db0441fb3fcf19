namespace Burrow.Game;

/// <summary>
/// A disc (a tap of the finger) as the squared-distance field |p − center|² − radius². Assign
/// <see cref="DiscShape.center"/> and <see cref="DiscShape.radius"/> before clipping; one instance can be reused
/// for every clip.
/// </summary>
public sealed class CircleClipEvaluator : DiscShape
{
    public override bool SquareOverlap(Vector2 p, float s)
    {
        float reach = radius + 0.75f * s;
        return Vector2.DistanceSquared(p, center) - reach * reach < 0f;
    }

    public override float Evaluate(Vector2 p)
    {
        float dy = p.Y - center.Y, dx = p.X - center.X;
        return dy * dy + dx * dx - radius * radius;
    }
}
