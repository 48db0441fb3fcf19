namespace Burrow.Platform;

/// <summary>The world's enabled sprite masks, in the order they were enabled.</summary>
public sealed class MaskList
{
    private readonly List<SpriteMask> _masks = new();

    /// <summary>The current world's masks.</summary>
    public static MaskList Current => World.Current.Service(() => new MaskList());

    public IReadOnlyList<SpriteMask> Masks => _masks;

    internal void Add(SpriteMask m)
    {
        if (!_masks.Contains(m)) _masks.Add(m);
    }

    internal void Remove(SpriteMask m) => _masks.Remove(m);
}
