using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A rectangle of cavern rock (its box collider is the rectangle). The pieces do not draw themselves: the level's
/// <see cref="CavernDrawer"/> draws all of them as one rock mass, with a rim only where rock meets the void.
/// </summary>
public sealed class GroundPiece : MonoBehaviour
{
    public enum Look { brown = 0, purple = 1 }

    public Look _look;

    protected override void OnEnable() => CavernDrawer.MarkDirty();

    protected override void OnDisable() => CavernDrawer.MarkDirty();

    /// <summary>The rock's rectangle in the piece's own space (the box collider's, or a unit square without one).</summary>
    public Rect LocalRect
    {
        get
        {
            var box = GetComponent<BoxCollider2D>();
            var size = box?.size ?? Vector2.One;
            var offset = box?.offset ?? Vector2.Zero;
            return new Rect(offset - size / 2f, size);
        }
    }
}
