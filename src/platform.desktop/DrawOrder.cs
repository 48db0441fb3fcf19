namespace Burrow.Platform.Desktop;

/// <summary>
/// Puts the world's renderers in drawing order (back to front) the way <see cref="RenderSystem.Sorted"/> does:
/// sorting layer, order in layer, depth (larger z further away), texture (so equal places batch), creation.
/// The keys are read once per renderer and frame and sorted as plain values, with no allocation once the
/// lists have grown.
/// </summary>
internal sealed class DrawOrder
{
    private readonly struct Key
    {
        public readonly int Layer, Order, Texture;
        public readonly float Z;
        public readonly long Serial;
        public readonly Renderer Renderer;

        public Key(Renderer r)
        {
            Renderer = r;
            Layer = r.sortingLayerValue;
            Order = r.sortingOrder;
            Z = r.transform.position.Z;
            Texture = r is SpriteRenderer { sprite: { } s } ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(s.texture) : 0;
            Serial = r.Serial;
        }
    }

    private readonly struct ByPlace : IComparer<Key>
    {
        public int Compare(Key a, Key b)
        {
            int c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            c = b.Z.CompareTo(a.Z);
            if (c != 0) return c;
            c = a.Texture.CompareTo(b.Texture);
            return c != 0 ? c : a.Serial.CompareTo(b.Serial);
        }
    }

    private Key[] _keys = new Key[256];
    private readonly List<Renderer> _sorted = new();

    /// <summary>The enabled, live renderers of <paramref name="system"/> back to front (valid until the next call).</summary>
    public IReadOnlyList<Renderer> Sort(RenderSystem system)
    {
        var all = system.Renderers;
        if (_keys.Length < all.Count) _keys = new Key[Math.Max(all.Count, _keys.Length * 2)];
        int n = 0;
        foreach (var r in all)
            if (!r.IsDestroyed && r.RunningEnabled) _keys[n++] = new Key(r);
        var keys = _keys.AsSpan(0, n);
        keys.Sort(new ByPlace());
        _sorted.Clear();
        foreach (ref readonly var k in keys) _sorted.Add(k.Renderer);
        // Drop the references so destroyed renderers are not kept alive by the array.
        keys.Clear();
        return _sorted;
    }
}
