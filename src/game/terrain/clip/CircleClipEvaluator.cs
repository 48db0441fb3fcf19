using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A disc (a tap of the finger) as the squared-distance field |p − center|² − radius². Assign
/// <see cref="center"/> and <see cref="radius"/> before clipping; one instance can be reused for every clip.
/// </summary>
public sealed class CircleClipEvaluator : IClipEvaluator
{
    /// <summary>Centre of the disc.</summary>
    public Vector2 center;

    /// <summary>Radius of the disc.</summary>
    public float radius;

    // The centre as it was before the last move into a terrain's frame, so moving back restores it bit for bit
    // instead of adding the offset back (which can round).
    private Vector2 _savedCenter, _movedCenter, _offset;
    private bool _moved;

    public bool SquareOverlap(Vector2 p, float s)
    {
        float reach = radius + 0.75f * s;
        return Vector2.DistanceSquared(p, center) - reach * reach < 0f;
    }

    public float Evaluate(Vector2 p)
    {
        float dy = p.Y - center.Y, dx = p.X - center.X;
        return dy * dy + dx * dx - radius * radius;
    }

    public void ApplyTransform(Transform xf, bool worldToLocal)
    {
        var wp = xf.position;
        var o = new Vector2(wp.X, wp.Y);
        if (worldToLocal)
        {
            _savedCenter = center;
            center -= o;
            _movedCenter = center;
            _offset = o;
            _moved = true;
        }
        else
        {
            center = _moved && center == _movedCenter && o == _offset ? _savedCenter : center + o;
            _moved = false;
        }
    }

    public BoundingBox GetBoundingBox() =>
        new(new Vector2(center.X - radius, center.Y - radius), new Vector2(center.X + radius, center.Y + radius));
}
