using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A disc, the geometry both circle shapes share: centre and radius, the move into a terrain's frame and back
/// (restored bit for bit when nothing moved in between, instead of adding the offset back, which can round), and
/// the bounding box. The shapes differ only in their field and the width of their square test.
/// </summary>
public abstract class DiscShape : IClipEvaluator
{
    /// <summary>Centre of the disc.</summary>
    public Vector2 center;

    /// <summary>Radius of the disc.</summary>
    public float radius;

    private Vector2 _savedCenter, _movedCenter, _offset;
    private bool _moved;

    public abstract bool SquareOverlap(Vector2 p, float s);

    public abstract float Evaluate(Vector2 p);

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
