using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class SplineClipper
{
    /// <summary>
    /// A capsule as the true distance field (distance to the segment) − radius, with a wide square test (1.42 cell
    /// sides), for shaping maps. Call <see cref="PreCalculate"/> and set <see cref="radius"/> before clipping.
    /// </summary>
    public sealed class ProperSegmentEvaluator : IClipEvaluator
    {
        public Vector2 start;
        public Vector2 end;
        public Vector2 delta;
        public Vector2 lowerPoint;
        public Vector2 upperPoint;
        public float lengthSq;
        public float radius;

        private Vector2 _savedStart, _savedEnd, _offset;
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

        public bool SquareOverlap(Vector2 p, float s)
        {
            float reach = radius + 1.42f * s;
            return ToSegment(p).LengthSquared() - reach * reach < 0f;
        }

        public float Evaluate(Vector2 p) => ToSegment(p).Length() - radius;

        private Vector2 ToSegment(Vector2 p)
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
                _offset = o;
                _moved = true;
                Move(-o);
            }
            else if (_moved && o == _offset)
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
}
