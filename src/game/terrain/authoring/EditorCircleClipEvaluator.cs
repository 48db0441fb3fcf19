using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class ProperCircleClipper
{
    /// <summary>
    /// A disc as the true distance field |p − center| − radius, with a wide square test (1.42 cell sides), for shaping
    /// maps: cuts follow the circle more closely than the game's squared field.
    /// </summary>
    public sealed class EditorCircleClipEvaluator : IClipEvaluator
    {
        /// <summary>Centre of the disc.</summary>
        public Vector2 center;

        /// <summary>Radius of the disc.</summary>
        public float radius;

        private Vector2 _savedCenter, _movedCenter, _offset;
        private bool _moved;

        public bool SquareOverlap(Vector2 p, float s)
        {
            float reach = radius + 1.42f * s;
            return Vector2.DistanceSquared(p, center) - reach * reach < 0f;
        }

        public float Evaluate(Vector2 p) => Vector2.Distance(p, center) - radius;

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
}
