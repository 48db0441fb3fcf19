namespace Burrow.Platform;

/// <summary>
/// Draws a sprite at its object's transform, tinted by <see cref="color"/>. The drawn size defaults to the
/// sprite's natural size; setting <see cref="size"/> stretches it. A 180° yaw of the transform mirrors it.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2? _size;

    /// <summary>The sprite shown; null draws nothing.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>Tint, multiplied with the art.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Mirror horizontally / vertically within the drawn rectangle.</summary>
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>The drawn size in local units (the sprite's natural size unless set).</summary>
    public Vector2 size
    {
        get => _size ?? sprite?.size ?? Vector2.Zero;
        set => _size = value;
    }

    /// <summary>The drawn rectangle in local units, pivot at the origin.</summary>
    public Rect LocalRect
    {
        get
        {
            var s = size;
            var pivot = sprite?.pivot ?? new Vector2(0.5f, 0.5f);
            return new Rect(-pivot * s, s);
        }
    }

    /// <summary>The world-space bounds of the drawn rectangle (axis-aligned around its rotated corners).</summary>
    public Rect bounds => RenderMath.WorldBounds(transform.localToWorldMatrix, LocalRect);
}
