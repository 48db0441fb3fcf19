using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The look of a Noel level: snow on the sand's face, an icy crust band, snow crumbs when digging, a winter night behind.</summary>
public static class WaterNoelLook
{
    /// <summary>The snow's colour (white with a touch of blue).</summary>
    public static readonly Color Snow = new(0xEE / 255f, 0xF6 / 255f, 0xFF / 255f, 1f);

    public const string CrustArt = "terrain/crust_snow", BackgroundArt = "cavern/bg_noel";

    /// <summary>New materials for the sand's face, its crust band and the dirt crumbs.</summary>
    public static (Material Face, Material Crust, Material Crumbs) Materials() => (
        new Material("Snow face") { color = Snow },
        new Material("Snow crust") { mainTexture = Texture2D.Load(CrustArt) },
        new Material("Snow crumbs") { color = new Color(0.93f, 0.97f, 1f, 1f) });
}
