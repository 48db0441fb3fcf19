namespace Burrow.Platform;

/// <summary>
/// A texture made from one SVG file of content/art, named by its path below art/ without ".svg"
/// ("hero/head"). The backend rasterises it at the scale the window needs; here it is only a handle with
/// the art's size.
/// </summary>
public sealed class Texture2D : Texture
{
    /// <summary>The art name: file content/art/&lt;artName&gt;.svg.</summary>
    public string artName { get; }

    /// <summary>False when the SVG file was missing or unreadable (it then draws as nothing).</summary>
    public bool isValid { get; }

    internal Texture2D(string artName, int width, int height, bool valid)
    {
        this.artName = artName;
        name = artName;
        this.width = width;
        this.height = height;
        isValid = valid;
    }

    /// <summary>The built-in 1×1 white texture (plain coloured shapes).</summary>
    public static Texture2D whiteTexture { get; } = new("", 1, 1, true);

    /// <summary>The art texture <paramref name="artName"/> (cached); a missing file is logged once and gives an invalid 1×1 texture.</summary>
    public static Texture2D Load(string artName) => ArtCatalog.Texture(artName);
}
