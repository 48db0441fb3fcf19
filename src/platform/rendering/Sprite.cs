namespace Burrow.Platform;

/// <summary>
/// A region of a texture with a pivot and a pixels-per-unit scale. Its natural world size is the region's
/// size divided by <see cref="pixelsPerUnit"/>.
/// </summary>
public sealed class Sprite
{
    private static readonly Dictionary<string, Sprite> Cache = new();

    static Sprite() => StaticRegistry.Register("Sprite", () => { lock (Cache) Cache.Clear(); });

    /// <summary>The sprite's name (the art name for whole-file sprites).</summary>
    public string name { get; set; }

    /// <summary>The texture it shows.</summary>
    public Texture texture { get; }

    /// <summary>The region of the texture in art pixels, origin top left of the art as drawn (y down, like SVG).</summary>
    public Rect rect { get; }

    /// <summary>Pivot within the region, normalised: (0.5, 0.5) is the centre, (0, 0) the bottom left.</summary>
    public Vector2 pivot { get; }

    /// <summary>Art pixels per world unit.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>The natural size in world units.</summary>
    public Vector2 size => rect.size / pixelsPerUnit;

    private Sprite(string name, Texture texture, Rect rect, Vector2 pivot, float ppu)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        pixelsPerUnit = ppu > 0 ? ppu : 100f;
    }

    /// <summary>A sprite over a region of <paramref name="texture"/>.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) =>
        new(texture.name, texture, rect, pivot, pixelsPerUnit);

    /// <summary>The whole art file as a sprite, centred pivot, 100 pixels per unit (cached by name).</summary>
    public static Sprite Load(string artName)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(artName, out var s)) return s;
            var t = Texture2D.Load(artName);
            s = new Sprite(artName, t, new Rect(0, 0, t.width, t.height), new Vector2(0.5f, 0.5f), 100f);
            Cache[artName] = s;
            return s;
        }
    }

    /// <summary>The whole art file with its own pivot and scale (not cached).</summary>
    public static Sprite Load(string artName, Vector2 pivot, float pixelsPerUnit)
    {
        var t = Texture2D.Load(artName);
        return new Sprite(artName, t, new Rect(0, 0, t.width, t.height), pivot, pixelsPerUnit);
    }

    public override string ToString() => name;
}
