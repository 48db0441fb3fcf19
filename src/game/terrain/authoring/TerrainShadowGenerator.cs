using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Renders the face mesh of a terrain into a texture that the face materials sample as "_ShadowTex" (the sand's
/// soft inner shadow), and renders it again after every clip. The texture covers the terrain's own rectangle.
/// </summary>
public sealed class TerrainShadowGenerator : MonoBehaviour
{
    /// <summary>The property name the face materials read the texture under.</summary>
    public const string ShadowProperty = "_ShadowTex";

    /// <summary>Where nothing is drawn, the texture holds this colour.</summary>
    public static readonly Color ClearColor = new(0.75f, 1f, 1f, 1f);

    /// <summary>The renderer whose face mesh casts the shadow; its object carries the terrain.</summary>
    public TerrainRenderer? source;

    /// <summary>A second renderer whose face material also gets the texture.</summary>
    public TerrainRenderer? target;

    /// <summary>Width and height of the texture in pixels.</summary>
    public int textureSize = 256;

    /// <summary>What the face mesh is drawn into the texture with.</summary>
    public Material? shadowMaterial;

    /// <summary>The shadow texture.</summary>
    public RenderTexture? texture;

    private Terrain? _terrain;

    protected override void Start()
    {
        CreateTexture();
        GenerateShadowMap();
        _terrain = source?.GetComponent<Terrain>();
        if (_terrain != null) _terrain.PostClipEvent += GenerateShadowMap;
        foreach (var r in new[] { source, target })
        {
            var face = r?.FaceRenderer;
            if (face != null && !face.IsDestroyed) face.material?.SetTexture(ShadowProperty, texture);
        }
    }

    /// <summary>The texture, created first if there is none yet.</summary>
    public RenderTexture GetTexture()
    {
        if (texture == null) CreateTexture();
        return texture!;
    }

    /// <summary>A new texture of <see cref="textureSize"/> squared, made on the device at once.</summary>
    public void CreateTexture()
    {
        int size = Math.Clamp(textureSize, 1, 4096);
        if (texture != null && texture.IsCreated()) texture.Release();
        texture = new RenderTexture(size, size, 0) { name = "Terrain shadow" };
        var terrain = source?.GetComponent<Terrain>();
        if (terrain != null)
            texture.viewRect = new Rect(0, 0, terrain.blockCountX * terrain.blockSize, terrain.blockCountY * terrain.blockSize);
        texture.Create();
    }

    /// <summary>Clears the texture to <see cref="ClearColor"/> and draws the source's face mesh into it.</summary>
    public void GenerateShadowMap()
    {
        var tex = GetTexture();
        var mesh = source?.FaceMesh;
        var previous = RenderTexture.active;
        Graphics.SetRenderTarget(tex);
        Graphics.ClearRenderTarget(false, true, ClearColor);
        if (mesh != null && shadowMaterial != null)
        {
            shadowMaterial.SetPass(0);
            Graphics.DrawMeshNow(mesh, Matrix4x4.Identity);
        }
        Graphics.SetRenderTarget(previous);
    }

    protected override void OnDestroy()
    {
        if (_terrain != null) _terrain.PostClipEvent -= GenerateShadowMap;
        if (texture != null && texture.IsCreated()) texture.Release();
    }
}
