using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The sand look of a terrain: warm sand for the face and the crust band along every border, drawn by two child
/// objects "Face" and "Edge" that a <see cref="TerrainRenderer"/> points at.
/// </summary>
public static class TerrainLook
{
    /// <summary>The sand's colour.</summary>
    public static readonly Color Sand = new(0xE9 / 255f, 0xB8 / 255f, 0x72 / 255f, 1f);

    /// <summary>
    /// The crust band's art: u runs across the band, and the art is the same all along it, so v may run past 1
    /// without repeating (clamped: a repeat would bleed the dark rim into the band's inner edge).
    /// </summary>
    public const string CrustArt = "terrain/crust";

    /// <summary>Adds the face and edge drawers under <paramref name="renderer"/>'s object and points it at them.</summary>
    public static void AddSandDrawers(TerrainRenderer renderer, int sortingOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.faceRenderer = Drawer(renderer.transform, "Face", new Material("Sand face") { color = Sand }, sortingOrder);
        var crust = Texture2D.Load(CrustArt);
        renderer.edgeRenderer = Drawer(renderer.transform, "Edge", new Material("Sand crust") { mainTexture = crust }, sortingOrder + 1);
    }

    private static MeshRenderer Drawer(Transform parent, string name, Material material, int order)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>();
        var r = go.AddComponent<MeshRenderer>();
        r.material = material;
        r.sortingOrder = order;
        return r;
    }
}
