using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A segment with a radius, the geometry both capsule shapes share: its ends and derived values, the vector
/// from a point to the nearest point of the segment, the move into a terrain's frame and back (restored bit for
/// bit when nothing moved in between), and the bounding box. The shapes differ only in their field and the
/// width of their square test.
/// </summary>
public abstract class SegmentShape : IClipEvaluator
{
    /// <summary>First end of the segment.</summary>
    public Vector2 start;

    /// <summary>Second end of the segment.</summary>
    public Vector2 end;

    /// <summary>end − start.</summary>
    public Vector2 delta;

    /// <summary>Per-axis minimum of the two ends.</summary>
    public Vector2 lowerPoint;

    /// <summary>Per-axis maximum of the two ends.</summary>
    public Vector2 upperPoint;

    /// <summary>Squared length of <see cref="delta"/>.</summary>
    public float lengthSq;

    /// <summary>Radius of the capsule.</summary>
    public float radius;

    // The ends as they were before the last move into a terrain's frame.
    private Vector2 _savedStart, _savedEnd, _movedStart, _movedEnd, _offset;
    private bool _moved;

    /// <summary>Sets the segment from <paramref name="p1"/> to <paramref name="p2"/> and its derived values.</summary>
    public void PreCalculate(Vector2 p1, Vector2 p2)
    {
        start = p1;
        end = p2;
        delta = p2 - p1;
        lengthSq = delta.LengthSquared();
        lowerPoint = Vector2.Min(p1, p2);
        upperPoint = Vector2.Max(p1, p2);
        _moved = false;
    }

    public abstract bool SquareOverlap(Vector2 p, float s);

    public abstract float Evaluate(Vector2 p);

    // Strict comparisons: t = 0 measures from start, t = lengthSq projects onto the segment, and a zero-length
    // segment (t always 0) is a circle around start that never divides.
    /// <summary>The vector from the nearest point of the segment to <paramref name="p"/>.</summary>
    protected Vector2 FromSegment(Vector2 p)
    {
        var v = p - start;
        float t = Vector2.Dot(v, delta);
        if (t > 0f)
        {
            if (t > lengthSq) v = p - end;
            else v -= delta * (t / lengthSq);
        }
        return v;
    }

    public void ApplyTransform(Transform xf, bool worldToLocal)
    {
        var wp = xf.position;
        var o = new Vector2(wp.X, wp.Y);
        if (worldToLocal)
        {
            _savedStart = start;
            _savedEnd = end;
            Move(-o);
            _movedStart = start;
            _movedEnd = end;
            _offset = o;
            _moved = true;
        }
        else if (_moved && start == _movedStart && end == _movedEnd && o == _offset)
        {
            start = _savedStart;
            end = _savedEnd;
            lowerPoint = Vector2.Min(start, end);
            upperPoint = Vector2.Max(start, end);
            _moved = false;
        }
        else
        {
            Move(o);
            _moved = false;
        }
    }

    private void Move(Vector2 by)
    {
        start += by;
        end += by;
        lowerPoint += by;
        upperPoint += by;
    }

    public BoundingBox GetBoundingBox() =>
        new(new Vector2(lowerPoint.X - radius, lowerPoint.Y - radius), new Vector2(upperPoint.X + radius, upperPoint.Y + radius));
}
