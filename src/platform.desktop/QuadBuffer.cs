using Raylib_cs;
using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// Collects textured quads in plain arrays and sends each run of one texture as a single mesh draw. rlgl's own
/// immediate mode costs about a dozen native calls per quad; here a run of any length costs three buffer updates
/// and one draw. Quads are drawn in the order they were added; a texture or shader change ends a run.
/// </summary>
internal sealed unsafe class QuadBuffer : IDisposable
{
    /// <summary>Quads per run before it is sent early (16-bit indices: 4 vertices per quad).</summary>
    public const int Capacity = 16384;

    private readonly float[] _pos = new float[Capacity * 4 * 3];
    private readonly float[] _uv = new float[Capacity * 4 * 2];
    private readonly byte[] _col = new byte[Capacity * 4 * 4];
    private RL.Mesh _mesh;
    private RL.Material _material;
    private readonly Shader _defaultShader;
    private int _count;
    private uint _texture;

    /// <summary>Draw calls sent since the counter was last read (for benches and tests).</summary>
    public int Draws { get; set; }

    /// <summary>The shader of the next runs (raylib's default one unless masks are being written).</summary>
    public Shader Shader { get; private set; }

    public QuadBuffer()
    {
        _mesh = new RL.Mesh(Capacity * 4, Capacity * 2);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        ushort* idx = _mesh.Indices;
        for (int q = 0; q < Capacity; q++)
        {
            int v = q * 4, i = q * 6;
            idx[i] = (ushort)v; idx[i + 1] = (ushort)(v + 1); idx[i + 2] = (ushort)(v + 2);
            idx[i + 3] = (ushort)v; idx[i + 4] = (ushort)(v + 2); idx[i + 5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref _mesh, true);
        _material = Raylib.LoadMaterialDefault();
        _defaultShader = _material.Shader;
        Shader = _defaultShader;
    }

    /// <summary>Uses <paramref name="shader"/> (or the default one for null) from the next quad on.</summary>
    public void UseShader(Shader? shader)
    {
        var s = shader ?? _defaultShader;
        if (s.Id == Shader.Id) return;
        Send();
        Shader = s;
    }

    /// <summary>Adds a quad: corners bottom left, bottom right, top right, top left, with their UVs, in premultiplied colour.</summary>
    public void Add(uint texture, ReadOnlySpan<Vector2> p, ReadOnlySpan<Vector2> uv, RL.Color c)
    {
        if (texture != _texture || _count == Capacity)
        {
            Send();
            _texture = texture;
        }
        int v = _count * 4;
        for (int k = 0; k < 4; k++)
        {
            int pi = (v + k) * 3, ti = (v + k) * 2, ci = (v + k) * 4;
            _pos[pi] = p[k].X; _pos[pi + 1] = p[k].Y; _pos[pi + 2] = 0f;
            _uv[ti] = uv[k].X; _uv[ti + 1] = uv[k].Y;
            _col[ci] = c.R; _col[ci + 1] = c.G; _col[ci + 2] = c.B; _col[ci + 3] = c.A;
        }
        _count++;
    }

    /// <summary>Draws the quads collected so far (call before anything else draws or GL state changes).</summary>
    public void Send()
    {
        if (_count == 0) return;
        // Anything rlgl batched before these quads goes first, so drawing order holds.
        Rlgl.DrawRenderBatchActive();
        int n = _count * 4;
        Raylib.UpdateMeshBuffer(_mesh, 0, new ReadOnlySpan<float>(_pos, 0, n * 3), 0);
        Raylib.UpdateMeshBuffer(_mesh, 1, new ReadOnlySpan<float>(_uv, 0, n * 2), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, new ReadOnlySpan<byte>(_col, 0, n * 4), 0);
        _material.Shader = Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = new RL.Texture2D { Id = _texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RL.Color.White;
        var view = _mesh;
        view.VertexCount = n;
        view.TriangleCount = _count * 2;
        Raylib.DrawMesh(view, _material, Matrix4x4.Identity);
        GlQueue.Sent(_count * 2);
        _count = 0;
        Draws++;
    }

    public void Dispose()
    {
        _material.Shader = _defaultShader;
        Raylib.UnloadMesh(_mesh);
        // The default material's only resource is the default shader and texture, which raylib owns.
        Raylib.MemFree(_material.Maps);
    }
}
