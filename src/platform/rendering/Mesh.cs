namespace Burrow.Platform;

/// <summary>
/// A triangle mesh: positions, one UV channel, optional vertex colours and triangle indices (counter-
/// clockwise or not; both faces draw). Every edit bumps <see cref="version"/>, so the backend re-uploads
/// only meshes that changed. Setters copy; the Set* methods take lists without allocating.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color32[] _colors = Array.Empty<Color32>();
    private int[] _indices = Array.Empty<int>();
    private int _vertexCount, _uvCount, _colorCount, _indexCount;

    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }

    /// <summary>Bumped on every change of the geometry.</summary>
    public int version { get; private set; }

    /// <summary>Versions of each stream (positions, UVs, colours, indices), so a backend re-sends only what changed.</summary>
    public int vertexVersion { get; private set; }
    public int uvVersion { get; private set; }
    public int colorVersion { get; private set; }
    public int indexVersion { get; private set; }

    /// <summary>Set by <see cref="MarkDynamic"/>: a mesh rebuilt often (the backend keeps room to grow).</summary>
    public bool isDynamic { get; private set; }

    public int vertexCount => _vertexCount;

    /// <summary>Positions (a copy on read).</summary>
    public Vector3[] vertices
    {
        get => _vertices.AsSpan(0, _vertexCount).ToArray();
        set { Copy(value, ref _vertices, ref _vertexCount); vertexVersion++; }
    }

    /// <summary>Texture coordinates of channel 0 (a copy on read).</summary>
    public Vector2[] uv
    {
        get => _uv.AsSpan(0, _uvCount).ToArray();
        set { Copy(value, ref _uv, ref _uvCount); uvVersion++; }
    }

    /// <summary>Vertex colours (a copy on read); none means white.</summary>
    public Color32[] colors32
    {
        get => _colors.AsSpan(0, _colorCount).ToArray();
        set { Copy(value, ref _colors, ref _colorCount); colorVersion++; }
    }

    /// <summary>Triangle indices, three per triangle (a copy on read).</summary>
    public int[] triangles
    {
        get => _indices.AsSpan(0, _indexCount).ToArray();
        set { Copy(value, ref _indices, ref _indexCount); indexVersion++; }
    }

    public void SetVertices(List<Vector3> list) => SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));

    public void SetVertices(ReadOnlySpan<Vector3> span)
    {
        Copy(span, ref _vertices, ref _vertexCount);
        vertexVersion++;
    }

    public void SetUVs(int channel, List<Vector2> list)
    {
        if (channel != 0) throw new ArgumentOutOfRangeException(nameof(channel), "only UV channel 0 exists");
        SetUVs(channel, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));
    }

    public void SetUVs(int channel, ReadOnlySpan<Vector2> span)
    {
        if (channel != 0) throw new ArgumentOutOfRangeException(nameof(channel), "only UV channel 0 exists");
        Copy(span, ref _uv, ref _uvCount);
        uvVersion++;
    }

    public void SetColors(List<Color32> list) => SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));

    public void SetColors(ReadOnlySpan<Color32> span)
    {
        Copy(span, ref _colors, ref _colorCount);
        colorVersion++;
    }

    /// <summary>Sets the indices (only one sub-mesh exists).</summary>
    public void SetTriangles(List<int> list, int submesh = 0) => SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list), submesh);

    public void SetTriangles(ReadOnlySpan<int> span, int submesh = 0)
    {
        if (submesh != 0) throw new ArgumentOutOfRangeException(nameof(submesh), "only sub-mesh 0 exists");
        Copy(span, ref _indices, ref _indexCount);
        indexVersion++;
    }

    /// <summary>Keeps the first <paramref name="start"/> positions and puts <paramref name="tail"/> after them (a mesh rebuilt from some point on).</summary>
    public void SetVertices(int start, ReadOnlySpan<Vector3> tail)
    {
        CopyTail(start, tail, ref _vertices, ref _vertexCount);
        vertexVersion++;
    }

    /// <summary>Keeps the first <paramref name="start"/> texture coordinates and puts <paramref name="tail"/> after them.</summary>
    public void SetUVs(int channel, int start, ReadOnlySpan<Vector2> tail)
    {
        if (channel != 0) throw new ArgumentOutOfRangeException(nameof(channel), "only UV channel 0 exists");
        CopyTail(start, tail, ref _uv, ref _uvCount);
        uvVersion++;
    }

    /// <summary>Keeps the first <paramref name="start"/> indices and puts <paramref name="tail"/> after them.</summary>
    public void SetTriangles(int start, ReadOnlySpan<int> tail)
    {
        CopyTail(start, tail, ref _indices, ref _indexCount);
        indexVersion++;
    }

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        _vertexCount = _uvCount = _colorCount = _indexCount = 0;
        version++;
        vertexVersion++; uvVersion++; colorVersion++; indexVersion++;
    }

    /// <summary>Marks the mesh as rebuilt often.</summary>
    public void MarkDynamic() => isDynamic = true;

    /// <summary>Bounds are computed on read; kept for callers that expect to ask for it.</summary>
    public void RecalculateBounds() { }

    /// <summary>Local bounds of the positions.</summary>
    public Rect bounds
    {
        get
        {
            if (_vertexCount == 0) return default;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < _vertexCount; i++)
            {
                var p = new Vector2(_vertices[i].X, _vertices[i].Y);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return new Rect(min, max - min);
        }
    }

    // ---- backend access, no copies ----

    public ReadOnlySpan<Vector3> VertexSpan => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<Vector2> UvSpan => _uv.AsSpan(0, _uvCount);
    public ReadOnlySpan<Color32> ColorSpan => _colors.AsSpan(0, _colorCount);
    public ReadOnlySpan<int> IndexSpan => _indices.AsSpan(0, _indexCount);

    /// <summary>Problems that would make drawing read out of range, or null when the mesh is sound.</summary>
    public string? Validate()
    {
        if (_uvCount != 0 && _uvCount != _vertexCount) return $"{_uvCount} UVs for {_vertexCount} vertices";
        if (_colorCount != 0 && _colorCount != _vertexCount) return $"{_colorCount} colours for {_vertexCount} vertices";
        if (_indexCount % 3 != 0) return $"{_indexCount} indices is not a whole number of triangles";
        for (int i = 0; i < _indexCount; i++)
            if ((uint)_indices[i] >= (uint)_vertexCount) return $"index {_indices[i]} out of range (vertices: {_vertexCount})";
        return null;
    }

    private void Copy<T>(ReadOnlySpan<T> source, ref T[] into, ref int count)
    {
        if (into.Length < source.Length) into = new T[Math.Max(source.Length, into.Length * 3 / 2)];
        source.CopyTo(into);
        count = source.Length;
        version++;
    }

    private void CopyTail<T>(int start, ReadOnlySpan<T> tail, ref T[] into, ref int count)
    {
        if (start < 0 || start > count) throw new ArgumentOutOfRangeException(nameof(start), start, $"only {count} entries to keep");
        int n = start + tail.Length;
        if (into.Length < n) Array.Resize(ref into, Math.Max(n, into.Length * 3 / 2));
        tail.CopyTo(into.AsSpan(start));
        count = n;
        version++;
    }

    private void Copy<T>(T[]? source, ref T[] into, ref int count) => Copy(new ReadOnlySpan<T>(source), ref into, ref count);
}
