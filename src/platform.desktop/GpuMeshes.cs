using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// GPU copies of the engine's meshes, uploaded when a mesh's version changed (dynamic buffers with room to
/// grow, so a rebuild is a buffer update). Meshes beyond 16-bit indices are drawn in immediate mode. A copy lives
/// as long as its mesh: <see cref="Sweep"/> frees the copies of meshes the game has let go, and meshes drawn only
/// once (snapshots recorded on render textures) go through one reused buffer instead of a copy of their own.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private sealed class Entry
    {
        public RL.Mesh Mesh;
        public RL.Material Material;
        public int Capacity, IndexCapacity, Version = -1, IndexCount, VertexCount, VertexVersion, UvVersion, ColorVersion, IndexVersion;
        public bool FlipV;
    }

    private readonly ConditionalWeakTable<Platform.Mesh, Entry> _entries = new();
    private readonly List<(WeakReference<Platform.Mesh> Owner, Entry Entry)> _all = new();
    private readonly Entry _once = new();
    private float[] _pos = Array.Empty<float>(), _uv = Array.Empty<float>();
    private byte[] _col = Array.Empty<byte>();
    private ushort[] _idx = Array.Empty<ushort>();

    /// <summary>Uploads in this process (for benches and tests).</summary>
    public int Uploads { get; private set; }

    /// <summary>GPU copies held (meshes drawn and still alive), not counting the buffer for one-off draws.</summary>
    public int Held => _all.Count;

    /// <summary>Bytes of vertex and index data held, once on the GPU side and once in raylib's copy.</summary>
    public long Bytes
    {
        get
        {
            long b = SizeOf(_once);
            foreach (var (_, e) in _all) b += SizeOf(e);
            return b;
        }
    }

    private static long SizeOf(Entry e) => 2L * (e.Capacity * (12L + 8 + 4) + e.IndexCapacity * 2L);

    public void Draw(Platform.Mesh mesh, Material? material, in Matrix4x4 localToWorld, GpuTextures textures) =>
        Draw(mesh, material, localToWorld, textures, null);

    /// <summary>
    /// Draws a mesh that is drawn only this once (a snapshot recorded on a render texture) through one buffer
    /// shared by all such draws, so it leaves no GPU copy behind.
    /// </summary>
    public void DrawOnce(Platform.Mesh mesh, Material? material, in Matrix4x4 localToWorld, GpuTextures textures)
    {
        _once.Version = _once.VertexVersion = _once.UvVersion = _once.ColorVersion = _once.IndexVersion = int.MinValue;
        Draw(mesh, material, localToWorld, textures, _once);
    }

    /// <summary>Frees the GPU copies of meshes that have been collected (once a frame; cheap when nothing went).</summary>
    public void Sweep()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Owner.TryGetTarget(out _)) continue;
            Free(_all[i].Entry);
            _all[i] = _all[^1];
            _all.RemoveAt(_all.Count - 1);
        }
    }

    private void Draw(Platform.Mesh mesh, Material? material, in Matrix4x4 localToWorld, GpuTextures textures, Entry? once)
    {
        if (mesh.vertexCount == 0 || mesh.IndexSpan.Length == 0) return;
        var tex = textures.Get(material?.mainTexture);
        bool flipV = material?.mainTexture is not RenderTexture;
        var tint = Batch.Premultiply(material?.color ?? Color.white);
        if (mesh.vertexCount > ushort.MaxValue)
        {
            if (mesh.Validate() is null) Immediate(mesh, tex, tint, localToWorld, flipV);
            return;
        }
        var e = once ?? _entries.GetValue(mesh, m => { var n = new Entry(); _all.Add((new WeakReference<Platform.Mesh>(m), n)); return n; });
        if (e.Version != mesh.version || e.FlipV != flipV)
        {
            if (mesh.Validate() is { } problem)
            {
                if (e.Version != -2) Debug.LogWarning($"mesh '{mesh.name}' not drawn: {problem}");
                e.Version = -2;
                return;
            }
            Upload(e, mesh, flipV);
        }
        Batch.Flush();
        e.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        e.Material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        ShadowFaceShader.Bind(ref e.Material, material, textures);
        var view = e.Mesh;
        view.TriangleCount = e.IndexCount / 3;
        view.VertexCount = mesh.vertexCount;
        Raylib.DrawMesh(view, e.Material, Matrix4x4.Transpose(localToWorld));
        GlQueue.Sent(view.TriangleCount);
    }

    private void Upload(Entry e, Platform.Mesh mesh, bool flipV)
    {
        int n = mesh.vertexCount, ni = mesh.IndexSpan.Length;
        bool all = n > e.Capacity || ni > e.IndexCapacity || e.Capacity == 0 || flipV != e.FlipV;
        bool pos = all || mesh.vertexVersion != e.VertexVersion;
        bool uv = all || mesh.uvVersion != e.UvVersion || (mesh.UvSpan.Length == 0 && n != e.VertexCount);
        bool col = all || mesh.colorVersion != e.ColorVersion || (mesh.ColorSpan.Length == 0 && n != e.VertexCount);
        bool idx = all || mesh.indexVersion != e.IndexVersion;
        Fill(mesh, n, ni, flipV, pos, uv, col, idx);
        if (all)
        {
            if (e.Capacity > 0) Raylib.UnloadMesh(e.Mesh);
            else e.Material = Raylib.LoadMaterialDefault();
            int cap = Math.Min(ushort.MaxValue + 1, Math.Max(64, mesh.isDynamic ? n * 3 / 2 : n));
            int icap = Math.Max(96, mesh.isDynamic ? ni * 3 / 2 : ni);
            var m = new RL.Mesh(cap, icap / 3);
            m.AllocVertices();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            fixed (float* p = _pos) Buffer.MemoryCopy(p, m.Vertices, (long)cap * 12, (long)n * 12);
            fixed (float* p = _uv) Buffer.MemoryCopy(p, m.TexCoords, (long)cap * 8, (long)n * 8);
            fixed (byte* p = _col) Buffer.MemoryCopy(p, m.Colors, (long)cap * 4, (long)n * 4);
            fixed (ushort* p = _idx) Buffer.MemoryCopy(p, m.Indices, (long)icap * 2, (long)ni * 2);
            Raylib.UploadMesh(ref m, true);
            e.Mesh = m;
            e.Capacity = cap;
            e.IndexCapacity = icap;
        }
        else
        {
            if (pos) Raylib.UpdateMeshBuffer(e.Mesh, 0, new ReadOnlySpan<float>(_pos, 0, n * 3), 0);
            if (uv) Raylib.UpdateMeshBuffer(e.Mesh, 1, new ReadOnlySpan<float>(_uv, 0, n * 2), 0);
            if (col) Raylib.UpdateMeshBuffer(e.Mesh, 3, new ReadOnlySpan<byte>(_col, 0, n * 4), 0);
            if (idx) Raylib.UpdateMeshBuffer(e.Mesh, 6, new ReadOnlySpan<ushort>(_idx, 0, ni), 0);
        }
        e.IndexCount = ni;
        e.VertexCount = n;
        e.Version = mesh.version;
        e.VertexVersion = mesh.vertexVersion; e.UvVersion = mesh.uvVersion; e.ColorVersion = mesh.colorVersion; e.IndexVersion = mesh.indexVersion;
        e.FlipV = flipV;
        Uploads++;
    }

    private void Fill(Platform.Mesh mesh, int n, int ni, bool flipV, bool pos, bool uvs, bool cols, bool idx)
    {
        if (_pos.Length < n * 3) { _pos = new float[n * 3]; _uv = new float[n * 2]; _col = new byte[n * 4]; }
        if (_idx.Length < ni) _idx = new ushort[ni];
        var v = mesh.VertexSpan; var uv = mesh.UvSpan; var c = mesh.ColorSpan; var ix = mesh.IndexSpan;
        if (pos)
            for (int i = 0; i < n; i++) { _pos[i * 3] = v[i].X; _pos[i * 3 + 1] = v[i].Y; _pos[i * 3 + 2] = 0f; }
        if (uvs)
            for (int i = 0; i < n; i++)
            {
                var t = uv.Length > 0 ? uv[i] : Vector2.Zero;
                _uv[i * 2] = t.X; _uv[i * 2 + 1] = flipV ? 1f - t.Y : t.Y;
            }
        if (cols)
            for (int i = 0; i < n; i++)
            {
                if (c.Length > 0)
                {
                    int a = c[i].a;
                    _col[i * 4] = (byte)(c[i].r * a / 255); _col[i * 4 + 1] = (byte)(c[i].g * a / 255);
                    _col[i * 4 + 2] = (byte)(c[i].b * a / 255); _col[i * 4 + 3] = (byte)a;
                }
                else { _col[i * 4] = _col[i * 4 + 1] = _col[i * 4 + 2] = _col[i * 4 + 3] = 255; }
            }
        if (idx)
            for (int i = 0; i < ni; i++) _idx[i] = (ushort)ix[i];
    }

    private static void Immediate(Platform.Mesh mesh, RL.Texture2D tex, RL.Color tint, in Matrix4x4 m, bool flipV)
    {
        var v = mesh.VertexSpan; var uv = mesh.UvSpan; var c = mesh.ColorSpan; var ix = mesh.IndexSpan;
        Batch.Flush();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        for (int i = 0; i < ix.Length; i++)
        {
            int k = ix[i];
            var col = c.Length > 0 ? Batch.Premultiply((Color)c[k] * (Color)new Color32(tint.R, tint.G, tint.B, tint.A)) : tint;
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            var t = uv.Length > 0 ? uv[k] : Vector2.Zero;
            Rlgl.TexCoord2f(t.X, flipV ? 1f - t.Y : t.Y);
            var p = RenderMath.Project(m, v[k].X, v[k].Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Free(Entry e)
    {
        if (e.Capacity == 0) return;
        Raylib.UnloadMesh(e.Mesh);
        // The default material's only resources are the default shader and texture, which raylib owns.
        Raylib.MemFree(e.Material.Maps);
        e.Material = default;
        e.Capacity = e.IndexCapacity = 0;
        e.Version = -1;
    }

    public void Dispose()
    {
        foreach (var (_, e) in _all) Free(e);
        _all.Clear();
        Free(_once);
    }
}
