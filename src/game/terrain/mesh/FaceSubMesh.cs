using System.Buffers;
using System.Runtime.InteropServices;

namespace Burrow.Game;

/// <summary>
/// The filled material of one block: a quadtree that emits whole squares for regions that were never cut and the
/// solid part of each cell only where the material was cut. Every polygon runs clockwise (y up). The cell arrays
/// are the block's own, read at every build.
/// </summary>
public sealed class FaceSubMesh : SubMeshBase
{
    /// <summary>The block's crossings (shared, not copied).</summary>
    public Cell[] cells;

    /// <summary>The block's corner tags (shared).</summary>
    public int[] tags;

    /// <summary>The block's node flags: 0 for a 2×2-cell node that was never cut (shared).</summary>
    public int[] minNodeTags;

    /// <summary>Lower-left corner of the block, terrain-local.</summary>
    public Vector2 position;

    /// <summary>Side of a cell.</summary>
    public float cellSize;

    /// <summary>Cells per side.</summary>
    public int resolution;

    /// <summary>Side of the squares <see cref="AddFullFillSubBlock"/> emits, set while building.</summary>
    public float size;

    /// <summary>Where this sub-mesh's vertices start in the combined face mesh.</summary>
    public int baseVertexIndex;

    /// <summary>A face sub-mesh over <paramref name="block"/>'s arrays.</summary>
    public FaceSubMesh(Block block)
    {
        ArgumentNullException.ThrowIfNull(block);
        cells = block.cells;
        tags = block.tags;
        minNodeTags = block.minNodeTags;
        position = block.position;
        cellSize = block.cellSize;
        resolution = block.resolution;
    }

    /// <summary>Rebuilds the triangles of the block, numbering its vertices from <paramref name="baseVertexIndex"/>.</summary>
    public void Build(int baseVertexIndex)
    {
        RequireBuffers();
        this.baseVertexIndex = baseVertexIndex;
        BeginWrite();

        int r = resolution;
        int q = r / 4;
        int flagCount = Math.Max(1, q * q);
        var current = ArrayPool<int>.Shared.Rent(flagCount);
        var next = ArrayPool<int>.Shared.Rent(flagCount);
        Array.Clear(current, 0, flagCount);
        Array.Clear(next, 0, flagCount);
        try
        {
            // Finest level: nodes of 2×2 cells. A cut node emits its cells and marks itself in its parent.
            int n = r / 2;
            for (int a = 0; a < n; a++)
            {
                for (int i = 0; i < n; i++)
                {
                    if (minNodeTags[i + n * a] == 0) continue;
                    AddCell(2 * i, 2 * a);
                    AddCell(2 * i + 1, 2 * a);
                    AddCell(2 * i, 2 * a + 1);
                    AddCell(2 * i + 1, 2 * a + 1);
                    next[q * (a / 2) + i / 2] |= QuadrantBit(i, a);
                }
            }
            Array.Copy(next, current, flagCount);
            Array.Clear(next, 0, flagCount);

            // Coarser levels: a parent with a cut child fills its other children with whole squares.
            while (n != 1)
            {
                int h = n / 2;
                size = cellSize * r / h * 0.5f;
                int g = h == 1 ? 0 : n / 4;
                for (int i = 0; i < h; i++)
                {
                    for (int j = 0; j < h; j++)
                    {
                        int flags = current[i * h + j];
                        if (flags == 0) continue;
                        if ((flags & 1) == 0) AddFullFillSubBlock(2 * j, 2 * i);
                        if ((flags & 2) == 0) AddFullFillSubBlock(2 * j + 1, 2 * i);
                        if ((flags & 4) == 0) AddFullFillSubBlock(2 * j, 2 * i + 1);
                        if ((flags & 8) == 0) AddFullFillSubBlock(2 * j + 1, 2 * i + 1);
                        next[g * (i / 2) + j / 2] |= QuadrantBit(j, i);
                    }
                }
                Array.Copy(next, current, flagCount);
                Array.Clear(next, 0, flagCount);
                n = h;
            }

            if (current[0] == 0)
            {
                // Never cut: the whole block is one square.
                size = cellSize * r;
                AddFullFillSubBlock(0, 0);
            }
        }
        finally
        {
            EndWrite();
            ArrayPool<int>.Shared.Return(current);
            ArrayPool<int>.Shared.Return(next);
        }
    }

    /// <inheritdoc />
    protected override void Rebased(int offset) => baseVertexIndex = offset;

    private static int QuadrantBit(int column, int row) => 1 << ((column & 1) + 2 * (row & 1));

    /// <summary>One square of side <see cref="size"/> at node (x, y) of the current level.</summary>
    public void AddFullFillSubBlock(int x, int y)
    {
        float a = size;
        var p = position + a * new Vector2(x, y);
        AddQuad(new Vector3(p.X, p.Y, 0), new Vector3(p.X, p.Y + a, 0), new Vector3(p.X + a, p.Y + a, 0), new Vector3(p.X + a, p.Y, 0));
    }

    /// <summary>The solid part of cell (x, y) as one polygon from its tag and crossings; nothing for an empty cell.</summary>
    public void AddCell(int x, int y)
    {
        int k = x + y * resolution;
        int tag = tags[k];
        if (tag >= 15) return;
        ref readonly Cell c = ref cells[k];
        float x0 = position.X + cellSize * x, y0 = position.Y + cellSize * y;
        float x1 = x0 + cellSize, y1 = y0 + cellSize;
        var ll = new Vector3(x0, y0, 0);
        var ul = new Vector3(x0, y1, 0);
        var ur = new Vector3(x1, y1, 0);
        var lr = new Vector3(x1, y0, 0);
        var b = new Vector3(c.u12, y0, 0);
        var rt = new Vector3(x1, c.u23, 0);
        var t = new Vector3(c.u34, y1, 0);
        var l = new Vector3(x0, c.u41, 0);
        switch (tag)
        {
            case 0: AddQuad(ll, ul, ur, lr); break;
            case 1: AddPentagon(l, ul, ur, lr, b); break;
            case 2: AddPentagon(ll, ul, ur, rt, b); break;
            case 3: AddQuad(ul, ur, rt, l); break;
            case 4: AddPentagon(ll, ul, t, rt, lr); break;
            case 5: AddHexagon(ul, t, rt, lr, b, l); break;
            case 6: AddQuad(ll, ul, t, b); break;
            case 7: AddTriangle(ul, t, l); break;
            case 8: AddPentagon(ll, l, t, ur, lr); break;
            case 9: AddQuad(b, t, ur, lr); break;
            case 10: AddHexagon(ll, l, t, ur, rt, b); break;
            case 11: AddTriangle(ur, rt, t); break;
            case 12: AddQuad(ll, l, rt, lr); break;
            case 13: AddTriangle(lr, b, rt); break;
            case 14: AddTriangle(ll, l, b); break;
        }
    }

    // While building, the lists are kept longer than what was written (_vn vertices, _in indices) and trimmed at
    // the end, so the emitters write straight into them.
    // Outside a build (an emitter called on its own) every emitter trims the lists itself.
    private int _vn, _in;
    private bool _building;

    private void BeginWrite()
    {
        _building = true;
        _vn = 0;
        _in = 0;
        vertices.Clear();
        indices.Clear();
    }

    private void EndWrite()
    {
        _building = false;
        CollectionsMarshal.SetCount(vertices, _vn);
        CollectionsMarshal.SetCount(indices, _in);
    }

    private void Written(int v, int k)
    {
        _vn += v;
        _in += k;
        if (!_building)
        {
            CollectionsMarshal.SetCount(vertices, _vn);
            CollectionsMarshal.SetCount(indices, _in);
        }
    }

    /// <summary>Room for <paramref name="v"/> more vertices and <paramref name="k"/> more indices (see <see cref="Next"/>).</summary>
    private void Room(int v, int k)
    {
        RequireBuffers();
        if (!_building)
        {
            _vn = vertices.Count;
            _in = indices.Count;
        }
        if (_vn + v > vertices.Count) CollectionsMarshal.SetCount(vertices, Math.Max(_vn + v, Math.Max(64, 2 * vertices.Count)));
        if (_in + k > indices.Count) CollectionsMarshal.SetCount(indices, Math.Max(_in + k, Math.Max(96, 2 * indices.Count)));
    }

    /// <summary>Where the next <paramref name="v"/> vertices go.</summary>
    private Span<Vector3> Next(int v) => CollectionsMarshal.AsSpan(vertices).Slice(_vn, v);

    /// <summary>Where the next <paramref name="k"/> indices go.</summary>
    private Span<int> NextIndices(int k) => CollectionsMarshal.AsSpan(indices).Slice(_in, k);

    private void AddTriangle(Vector3 p1, Vector3 p2, Vector3 p3)
    {
        Room(3, 3);
        var v = Next(3);
        var i = NextIndices(3);
        int b = baseVertexIndex + _vn;
        v[0] = p1; v[1] = p2; v[2] = p3;
        i[0] = b; i[1] = b + 1; i[2] = b + 2;
        Written(3, 3);
    }

    private void AddQuad(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4)
    {
        Room(4, 6);
        var v = Next(4);
        var i = NextIndices(6);
        int b = baseVertexIndex + _vn;
        v[0] = p1; v[1] = p2; v[2] = p3; v[3] = p4;
        i[0] = b; i[1] = b + 1; i[2] = b + 3;
        i[3] = b + 3; i[4] = b + 1; i[5] = b + 2;
        Written(4, 6);
    }

    private void AddPentagon(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, Vector3 p5)
    {
        Room(5, 9);
        var v = Next(5);
        var i = NextIndices(9);
        int b = baseVertexIndex + _vn;
        v[0] = p1; v[1] = p2; v[2] = p3; v[3] = p4; v[4] = p5;
        i[0] = b; i[1] = b + 1; i[2] = b + 2;
        i[3] = b; i[4] = b + 2; i[5] = b + 3;
        i[6] = b; i[7] = b + 3; i[8] = b + 4;
        Written(5, 9);
    }

    private void AddHexagon(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, Vector3 p5, Vector3 p6)
    {
        Room(6, 12);
        var v = Next(6);
        var i = NextIndices(12);
        int b = baseVertexIndex + _vn;
        v[0] = p1; v[1] = p2; v[2] = p3; v[3] = p4; v[4] = p5; v[5] = p6;
        i[0] = b; i[1] = b + 1; i[2] = b + 2;
        i[3] = b; i[4] = b + 2; i[5] = b + 3;
        i[6] = b; i[7] = b + 3; i[8] = b + 4;
        i[9] = b; i[10] = b + 4; i[11] = b + 5;
        Written(6, 12);
    }
}
