namespace Burrow.Game;

/// <summary>
/// The vertex and index buffers of one block's part of a combined terrain mesh. They live as long as the
/// sub-mesh, so an unchanged block costs only a copy and a re-base when the combined mesh is rebuilt.
/// </summary>
public class SubMeshBase
{
    /// <summary>Positions, terrain-local, z always 0. Null once released.</summary>
    public List<Vector3> vertices = new();

    /// <summary>Triangle indices into the combined mesh. Null once released.</summary>
    public List<int> indices = new();

    /// <summary>True once <see cref="FreeAllocatedBuffer"/> released the buffers.</summary>
    public bool IsFreed => vertices == null;

    /// <summary>Releases the buffers; the sub-mesh cannot be built or used afterwards.</summary>
    public virtual void FreeAllocatedBuffer()
    {
        vertices = null!;
        indices = null!;
    }

    /// <summary>
    /// Moves the whole sub-mesh to the base vertex <paramref name="offset"/> of the combined mesh: every index i
    /// becomes offset + i − f, f being the first index (which is always the sub-mesh's old base).
    /// </summary>
    public void ApplyIndicesOffset(int offset)
    {
        RequireBuffers();
        Rebased(offset);
        if (indices.Count == 0) return;
        int delta = offset - indices[0];
        if (delta == 0) return;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices);
        var add = new System.Numerics.Vector<int>(delta);
        int i = 0;
        var wide = System.Runtime.InteropServices.MemoryMarshal.Cast<int, System.Numerics.Vector<int>>(span);
        for (; i < wide.Length; i++) wide[i] += add;
        for (i *= System.Numerics.Vector<int>.Count; i < span.Length; i++) span[i] += delta;
    }

    /// <summary>Called by <see cref="ApplyIndicesOffset"/> with the sub-mesh's new base vertex.</summary>
    protected virtual void Rebased(int offset) { }

    /// <summary>Throws a clear error when the buffers were released.</summary>
    protected void RequireBuffers()
    {
        if (vertices == null)
            throw new InvalidOperationException("this terrain sub-mesh's buffers were released; the terrain builds new ones when it is created");
    }
}
