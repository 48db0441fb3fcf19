namespace Burrow.Platform;

/// <summary>
/// The world's drawing lists: enabled renderers, sprite masks, UI canvases and render-texture work. The
/// backend reads it after each frame; it also samples trails and continuous particle emission at each
/// fixed step, so the headless host sees the same data.
/// </summary>
public sealed class RenderSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Renderer> _sorted = new();
    private bool _dirty;

    /// <summary>The current world's render system.</summary>
    public static RenderSystem Current => World.Current.Service(() => new RenderSystem());

    /// <summary>The current world's render system if anything has used it yet, else null.</summary>
    internal static RenderSystem? Existing => World.Current.ExistingService<RenderSystem>();

    private RenderSystem()
    {
    }

    /// <summary>Canvases, in the order they became enabled.</summary>
    public List<Canvas> Canvases { get; } = new();

    /// <summary>Render textures that have drawing to replay (see <see cref="Graphics"/>).</summary>
    public List<RenderTexture> PendingTargets { get; } = new();

    internal void Add(Renderer r)
    {
        if (_renderers.Contains(r)) return;
        _renderers.Add(r);
        _dirty = true;
    }

    internal void Remove(Renderer r)
    {
        if (_renderers.Remove(r)) _dirty = true;
    }

    /// <summary>Every listed renderer, unsorted.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>
    /// The renderers back to front: sorting layer, then order, then depth (larger z is further away), then
    /// texture (so equal places batch), then creation. Sorted again each call, since orders and positions
    /// change freely.
    /// </summary>
    public IReadOnlyList<Renderer> Sorted()
    {
        _sorted.Clear();
        foreach (var r in _renderers) if (!r.IsDestroyed && r.RunningEnabled) _sorted.Add(r);
        _sorted.Sort(Compare);
        _dirty = false;
        return _sorted;
    }

    private static int Compare(Renderer a, Renderer b)
    {
        int c = a.sortingLayerValue.CompareTo(b.sortingLayerValue);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        if (c != 0) return c;
        c = b.transform.position.Z.CompareTo(a.transform.position.Z);
        if (c != 0) return c;
        // Equal places: keep the same texture together so the backend draws them in one batch.
        c = BatchKey(a).CompareTo(BatchKey(b));
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    }

    private static int BatchKey(Renderer r) =>
        r is SpriteRenderer { sprite: { } s } ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(s.texture) : 0;

    /// <summary>True when the list changed since the last sort.</summary>
    public bool ListChanged => _dirty;

    /// <summary>Trails take a point and particles move and emit (the host calls it after the physics step).</summary>
    internal void FixedStep(float dt)
    {
        foreach (var r in _renderers)
        {
            if (r is TrailRenderer t) t.Sample();
            else if (r is ParticleSystem p) p.FixedStep(dt);
        }
    }
}
