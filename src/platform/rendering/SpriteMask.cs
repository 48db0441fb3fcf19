namespace Burrow.Platform;

/// <summary>
/// A mask shape: renderers with <see cref="SpriteMaskInteraction.VisibleInsideMask"/> show only where some
/// enabled mask's sprite is opaque, those with VisibleOutsideMask only where none is. The mask itself is
/// not drawn.
/// </summary>
public sealed class SpriteMask : Behaviour
{
    /// <summary>The mask shape; its opaque pixels (alpha at or above <see cref="alphaCutoff"/>) count.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>Alpha threshold of the mask's art.</summary>
    public float alphaCutoff { get; set; } = 0.2f;

    /// <summary>The mask's rectangle in local units, pivot at the origin.</summary>
    public Rect LocalRect
    {
        get
        {
            var s = sprite?.size ?? Vector2.Zero;
            var pivot = sprite?.pivot ?? new Vector2(0.5f, 0.5f);
            return new Rect(-pivot * s, s);
        }
    }

    internal override void EngineEnable() => MaskList.Current.Add(this);

    internal override void EngineDisable() => MaskList.Current.Remove(this);
}
