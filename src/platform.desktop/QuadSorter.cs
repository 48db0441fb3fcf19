using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// Reorders a canvas's quads so that equal textures draw together without changing what is seen. Quads are
/// recorded in hierarchy order; consecutive quads of one texture form an item (a label's glyphs, an image).
/// An item goes one layer above every earlier item it overlaps that has another texture, and as high as any
/// earlier overlapping item of its own texture; items are then sent layer by layer, texture by texture, in
/// their first order within each. Anything two items both cover is still drawn in the original order, so a
/// menu of buttons and labels takes two draws instead of one per element.
/// </summary>
internal sealed class QuadSorter
{
    private struct Quad
    {
        public Vector2 P0, P1, P2, P3, T0, T1, T2, T3;
        public RL.Color Color;
    }

    private struct Item
    {
        public uint Texture;
        public int Start, Count, Layer, Index;
        public Vector2 Min, Max;
    }

    private readonly struct ByLayer : IComparer<Item>
    {
        public int Compare(Item a, Item b)
        {
            int c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = a.Texture.CompareTo(b.Texture);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        }
    }

    private Quad[] _quads = new Quad[256];
    private Item[] _items = new Item[64];
    private int _quadCount, _itemCount;

    /// <summary>Items sent in the last <see cref="Send"/> and the texture runs they became (for tests).</summary>
    public (int Items, int Runs) Last { get; private set; }

    public void Add(uint texture, ReadOnlySpan<Vector2> p, ReadOnlySpan<Vector2> uv, RL.Color c)
    {
        if (_quadCount == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        _quads[_quadCount] = new Quad { P0 = p[0], P1 = p[1], P2 = p[2], P3 = p[3], T0 = uv[0], T1 = uv[1], T2 = uv[2], T3 = uv[3], Color = c };
        var min = Vector2.Min(Vector2.Min(p[0], p[1]), Vector2.Min(p[2], p[3]));
        var max = Vector2.Max(Vector2.Max(p[0], p[1]), Vector2.Max(p[2], p[3]));
        if (_itemCount > 0 && _items[_itemCount - 1].Texture == texture)
        {
            ref var last = ref _items[_itemCount - 1];
            last.Count++;
            last.Min = Vector2.Min(last.Min, min);
            last.Max = Vector2.Max(last.Max, max);
        }
        else
        {
            if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[_itemCount] = new Item { Texture = texture, Start = _quadCount, Count = 1, Min = min, Max = max, Index = _itemCount };
            _itemCount++;
        }
        _quadCount++;
    }

    /// <summary>Sends the recorded quads to <paramref name="target"/> in batch order and forgets them.</summary>
    public void Send(QuadBuffer target)
    {
        var items = _items.AsSpan(0, _itemCount);
        for (int e = 0; e < items.Length; e++)
        {
            int layer = 0;
            for (int f = 0; f < e; f++)
            {
                if (!Overlap(items[f], items[e])) continue;
                layer = Math.Max(layer, items[f].Layer + (items[f].Texture == items[e].Texture ? 0 : 1));
            }
            items[e].Layer = layer;
        }
        items.Sort(new ByLayer());
        Span<Vector2> p = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        int runs = 0;
        uint tex = uint.MaxValue;
        foreach (ref readonly var it in items)
        {
            if (it.Texture != tex) { runs++; tex = it.Texture; }
            for (int i = it.Start; i < it.Start + it.Count; i++)
            {
                ref readonly var q = ref _quads[i];
                p[0] = q.P0; p[1] = q.P1; p[2] = q.P2; p[3] = q.P3;
                uv[0] = q.T0; uv[1] = q.T1; uv[2] = q.T2; uv[3] = q.T3;
                target.Add(it.Texture, p, uv, q.Color);
            }
        }
        Last = (_itemCount, runs);
        _quadCount = 0;
        _itemCount = 0;
    }

    private static bool Overlap(in Item a, in Item b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
