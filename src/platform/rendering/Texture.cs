namespace Burrow.Platform;

/// <summary>How texture coordinates outside 0–1 are read.</summary>
public enum TextureWrapMode { Clamp, Repeat }

/// <summary>Anything a renderer can sample: a piece of art or a render texture. Sizes are in art pixels.</summary>
public abstract class Texture
{
    /// <summary>The texture's name (the art name for art textures).</summary>
    public string name { get; set; } = "";

    /// <summary>Width in art pixels.</summary>
    public int width { get; protected set; }

    /// <summary>Height in art pixels.</summary>
    public int height { get; protected set; }

    /// <summary>Repeat for bands whose texture coordinates run past 1 (terrain edges).</summary>
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;
}
