namespace Burrow.Game;

public sealed partial class ProperCircleClipper
{
    /// <summary>
    /// A disc as the true distance field |p − center| − radius, with a wide square test (1.42 cell sides), for shaping
    /// maps: cuts follow the circle more closely than the game's squared field.
    /// </summary>
    public sealed class EditorCircleClipEvaluator : DiscShape
    {
        public override bool SquareOverlap(Vector2 p, float s)
        {
            float reach = radius + 1.42f * s;
            return Vector2.DistanceSquared(p, center) - reach * reach < 0f;
        }

        public override float Evaluate(Vector2 p) => Vector2.Distance(p, center) - radius;
    }
}
