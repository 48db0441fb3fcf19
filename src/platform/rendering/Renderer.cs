namespace Burrow.Platform;

/// <summary>
/// Base of everything drawn in the world: sorting layer and order, mask interaction and visibility.
/// Renderers list themselves with the world's <see cref="RenderSystem"/> while enabled on an active object.
/// </summary>
public abstract class Renderer : Behaviour
{
    private string _sortingLayerName = "Default";
    private int _sortingLayerValue;

    /// <summary>Name of the sorting layer.</summary>
    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? "Default";
            _sortingLayerValue = SortingLayer.GetLayerValueFromName(_sortingLayerName);
        }
    }

    /// <summary>The layer's drawing rank (see <see cref="SortingLayer"/>).</summary>
    public int sortingLayerValue => _sortingLayerValue;

    /// <summary>Order within the layer: higher draws in front.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Whether sprite masks hide this renderer outside or inside them.</summary>
    public SpriteMaskInteraction maskInteraction { get; set; }

    /// <summary>The material (meshes, particles, trails); may be null for sprites and texts.</summary>
    public Material? material { get; set; }

    /// <summary>Shared material: the same object as <see cref="material"/> here.</summary>
    public Material? sharedMaterial { get => material; set => material = value; }

    /// <summary>Creation rank, the last tie-breaker of the drawing order.</summary>
    internal long Serial { get; } = Interlocked.Increment(ref _nextSerial);
    private static long _nextSerial;

    /// <summary>True while listed for drawing.</summary>
    public bool isVisible => RunningEnabled && !IsDestroyed;

    internal override void EngineEnable() => RenderSystem.Current.Add(this);

    internal override void EngineDisable() => RenderSystem.Current.Remove(this);
}
