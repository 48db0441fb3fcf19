using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// A bounding-volume tree of collider proxies: leaves hold a proxy's padded box, inner nodes the union of
/// their two children, kept balanced by rotations on the way up. The padding of every leaf is chosen by
/// the caller, which is the point of having our own tree: small drops get a small one.
/// </summary>
internal sealed class ProxyTree
{
    public const int Null = -1;

    private struct Node
    {
        public float MinX, MinY, MaxX, MaxY;
        public int Parent; // the next free node while the node is free
        public int Left, Right;
        public int Height; // 0 for a leaf, -1 for a free node
        public bool Mover; // a leaf of a dynamic body, or an inner node with one below it
        public bool IsLeaf => Left == Null;
    }

    // The proxies sit apart from the nodes so that a walk down the tree reads only boxes and links.
    private Node[] _nodes = new Node[64];
    private FixtureProxy[] _proxies = new FixtureProxy[64];
    private int _root = Null, _free = Null, _used;

    public int Root => _root;

    public int Add(float minX, float minY, float maxX, float maxY)
    {
        int id = Allocate();
        ref var n = ref _nodes[id];
        n.MinX = minX; n.MinY = minY; n.MaxX = maxX; n.MaxY = maxY;
        n.Height = 0;
        n.Left = n.Right = Null;
        n.Mover = true; // until told otherwise (see SetMover)
        InsertLeaf(id);
        return id;
    }

    /// <summary>
    /// Says whether a leaf belongs to a dynamic body. Queries for a proxy of a body that is not dynamic skip
    /// the parts of the tree without such a leaf: pairs of two bodies that are not dynamic make no contact.
    /// </summary>
    public void SetMover(int id, bool mover)
    {
        if (_nodes[id].Mover == mover) return;
        _nodes[id].Mover = mover;
        for (int i = _nodes[id].Parent; i != Null; i = _nodes[i].Parent)
        {
            ref var n = ref _nodes[i];
            bool m = _nodes[n.Left].Mover || _nodes[n.Right].Mover;
            if (n.Mover == m) break;
            n.Mover = m;
        }
    }

    public void Remove(int id)
    {
        RemoveLeaf(id);
        ref var n = ref _nodes[id];
        n.Height = -1;
        _proxies[id] = default;
        n.Parent = _free;
        _free = id;
    }

    /// <summary>How many levels up a moved leaf may stay put under an ancestor whose box holds its new one.</summary>
    private const int RefitLevels = 3;

    /// <summary>
    /// Gives a leaf a new box. When one of its nearest ancestors already holds the new box (an outline
    /// traced again shifts its segments by a few centimetres among their neighbours), the leaf stays where
    /// it is and only the boxes below that ancestor are refitted; otherwise it is taken out and put back in.
    /// </summary>
    public void Move(int id, float minX, float minY, float maxX, float maxY)
    {
        int holder = _nodes[id].Parent;
        for (int level = 0; holder != Null && !Holds(holder, minX, minY, maxX, maxY); level++)
            holder = level < RefitLevels ? _nodes[holder].Parent : Null;
        if (holder != Null)
        {
            ref var leaf = ref _nodes[id];
            leaf.MinX = minX; leaf.MinY = minY; leaf.MaxX = maxX; leaf.MaxY = maxY;
            for (int i = leaf.Parent; i != holder; i = _nodes[i].Parent)
            {
                ref var n = ref _nodes[i];
                ref var a = ref _nodes[n.Left];
                ref var b = ref _nodes[n.Right];
                n.MinX = MathF.Min(a.MinX, b.MinX); n.MinY = MathF.Min(a.MinY, b.MinY);
                n.MaxX = MathF.Max(a.MaxX, b.MaxX); n.MaxY = MathF.Max(a.MaxY, b.MaxY);
            }
            return;
        }
        RemoveLeaf(id);
        ref var m = ref _nodes[id];
        m.MinX = minX; m.MinY = minY; m.MaxX = maxX; m.MaxY = maxY;
        InsertLeaf(id);
    }

    private bool Holds(int node, float minX, float minY, float maxX, float maxY)
    {
        ref var h = ref _nodes[node];
        return h.MinX <= minX && h.MinY <= minY && maxX <= h.MaxX && maxY <= h.MaxY;
    }

    public bool Contains(int id, in AABB box) =>
        Holds(id, box.LowerBound.X, box.LowerBound.Y, box.UpperBound.X, box.UpperBound.Y);

    public bool Overlap(int a, int b)
    {
        ref var na = ref _nodes[a];
        ref var nb = ref _nodes[b];
        return na.MinX <= nb.MaxX && nb.MinX <= na.MaxX && na.MinY <= nb.MaxY && nb.MinY <= na.MaxY;
    }

    public AABB Box(int id)
    {
        ref var n = ref _nodes[id];
        return new AABB(new AVec(n.MinX, n.MinY), new AVec(n.MaxX, n.MaxY));
    }

    public ref FixtureProxy Proxy(int id) => ref _proxies[id];

    public int Height => _root == Null ? 0 : _nodes[_root].Height;

    /// <summary>
    /// Calls <paramref name="visit"/> for every leaf whose box overlaps the given one, until it returns false;
    /// with <paramref name="moversOnly"/>, only for the leaves of dynamic bodies (in the same order).
    /// </summary>
    public void Query<TVisitor>(float minX, float minY, float maxX, float maxY, ref TVisitor visit, bool moversOnly = false)
        where TVisitor : struct, ILeafVisitor
    {
        if (_root == Null) return;
        // Each walk has its own stack, so a callback may start another query.
        int depth = StackDepth;
        Span<int> stack = depth <= 512 ? stackalloc int[depth] : new int[depth];
        int top = 0;
        stack[top++] = _root;
        while (top > 0)
        {
            int id = stack[--top];
            ref var n = ref _nodes[id];
            if (n.MinX > maxX || minX > n.MaxX || n.MinY > maxY || minY > n.MaxY || (moversOnly && !n.Mover)) continue;
            if (n.IsLeaf)
            {
                if (!visit.Visit(id)) return;
                continue;
            }
            stack[top++] = n.Left;
            stack[top++] = n.Right;
        }
    }

    /// <summary>
    /// Walks the leaves whose boxes a segment from p1 towards p2 may cross. The callback answers the new
    /// reach of the segment as a fraction: 0 stops, below 0 ignores the leaf, otherwise shortens the ray.
    /// </summary>
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        if (_root == Null) return;
        AVec p1 = input.Point1, p2 = input.Point2, r = p2 - p1;
        float len = r.Length();
        if (len <= 0f) return;
        float rx = r.X / len, ry = r.Y / len;
        float vx = -ry, vy = rx, avx = MathF.Abs(vx), avy = MathF.Abs(vy);
        float maxFraction = input.MaxFraction;
        float ex = p1.X + maxFraction * r.X, ey = p1.Y + maxFraction * r.Y;
        float sMinX = MathF.Min(p1.X, ex), sMinY = MathF.Min(p1.Y, ey), sMaxX = MathF.Max(p1.X, ex), sMaxY = MathF.Max(p1.Y, ey);

        int depth = StackDepth;
        Span<int> stack = depth <= 512 ? stackalloc int[depth] : new int[depth];
        int top = 0;
        stack[top++] = _root;
        while (top > 0)
        {
            int id = stack[--top];
            ref var n = ref _nodes[id];
            if (n.MinX > sMaxX || sMinX > n.MaxX || n.MinY > sMaxY || sMinY > n.MaxY) continue;
            // The box lies wholly to one side of the ray's line.
            float cx = 0.5f * (n.MinX + n.MaxX), cy = 0.5f * (n.MinY + n.MaxY);
            float hx = 0.5f * (n.MaxX - n.MinX), hy = 0.5f * (n.MaxY - n.MinY);
            if (MathF.Abs(vx * (p1.X - cx) + vy * (p1.Y - cy)) - (avx * hx + avy * hy) > 0f) continue;
            if (n.IsLeaf)
            {
                var sub = new RayCastInput { Point1 = input.Point1, Point2 = input.Point2, MaxFraction = maxFraction };
                float value = callback(ref sub, id);
                if (value == 0f) return;
                if (value > 0f)
                {
                    maxFraction = value;
                    ex = p1.X + maxFraction * r.X;
                    ey = p1.Y + maxFraction * r.Y;
                    sMinX = MathF.Min(p1.X, ex); sMinY = MathF.Min(p1.Y, ey);
                    sMaxX = MathF.Max(p1.X, ex); sMaxY = MathF.Max(p1.Y, ey);
                }
                continue;
            }
            stack[top++] = n.Left;
            stack[top++] = n.Right;
        }
    }

    /// <summary>A depth-first walk holds at most one waiting sibling per level, plus the two just pushed.</summary>
    private int StackDepth => _nodes[_root].Height + 2;

    public void Shift(AVec by)
    {
        for (int i = 0; i < _used; i++)
        {
            ref var n = ref _nodes[i];
            if (n.Height < 0) continue;
            n.MinX -= by.X; n.MaxX -= by.X;
            n.MinY -= by.Y; n.MaxY -= by.Y;
        }
    }

    // ---- structure ----

    private int Allocate()
    {
        if (_free != Null)
        {
            int id = _free;
            _free = _nodes[id].Parent;
            _nodes[id].Parent = Null;
            return id;
        }
        if (_used == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
            Array.Resize(ref _proxies, _nodes.Length);
        }
        int fresh = _used++;
        _nodes[fresh].Parent = Null;
        return fresh;
    }

    private static float Perimeter(float minX, float minY, float maxX, float maxY) => 2f * (maxX - minX + maxY - minY);

    private void InsertLeaf(int leaf)
    {
        if (_root == Null)
        {
            _root = leaf;
            _nodes[leaf].Parent = Null;
            return;
        }

        // Walk down to the sibling that grows the tree's surface least.
        ref var l = ref _nodes[leaf];
        float lMinX = l.MinX, lMinY = l.MinY, lMaxX = l.MaxX, lMaxY = l.MaxY;
        int index = _root;
        while (!_nodes[index].IsLeaf)
        {
            ref var n = ref _nodes[index];
            float area = Perimeter(n.MinX, n.MinY, n.MaxX, n.MaxY);
            float combined = Perimeter(MathF.Min(n.MinX, lMinX), MathF.Min(n.MinY, lMinY), MathF.Max(n.MaxX, lMaxX), MathF.Max(n.MaxY, lMaxY));
            float cost = 2f * combined;          // a new parent here
            float inherited = 2f * (combined - area);
            float costLeft = DescendCost(n.Left, lMinX, lMinY, lMaxX, lMaxY) + inherited;
            float costRight = DescendCost(n.Right, lMinX, lMinY, lMaxX, lMaxY) + inherited;
            if (cost < costLeft && cost < costRight) break;
            index = costLeft < costRight ? n.Left : n.Right;
        }

        int sibling = index;
        int oldParent = _nodes[sibling].Parent;
        int parent = Allocate();
        ref var p = ref _nodes[parent];
        ref var s = ref _nodes[sibling];
        p.Parent = oldParent;
        p.MinX = MathF.Min(s.MinX, lMinX); p.MinY = MathF.Min(s.MinY, lMinY);
        p.MaxX = MathF.Max(s.MaxX, lMaxX); p.MaxY = MathF.Max(s.MaxY, lMaxY);
        p.Height = s.Height + 1;
        p.Mover = s.Mover || l.Mover;
        p.Left = sibling;
        p.Right = leaf;
        if (oldParent == Null) _root = parent;
        else if (_nodes[oldParent].Left == sibling) _nodes[oldParent].Left = parent;
        else _nodes[oldParent].Right = parent;
        _nodes[sibling].Parent = parent;
        _nodes[leaf].Parent = parent;

        Refit(parent);
    }

    private float DescendCost(int child, float minX, float minY, float maxX, float maxY)
    {
        ref var c = ref _nodes[child];
        float union = Perimeter(MathF.Min(c.MinX, minX), MathF.Min(c.MinY, minY), MathF.Max(c.MaxX, maxX), MathF.Max(c.MaxY, maxY));
        return c.IsLeaf ? union : union - Perimeter(c.MinX, c.MinY, c.MaxX, c.MaxY);
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = Null;
            return;
        }
        int parent = _nodes[leaf].Parent;
        int grand = _nodes[parent].Parent;
        int sibling = _nodes[parent].Left == leaf ? _nodes[parent].Right : _nodes[parent].Left;

        if (grand == Null)
        {
            _root = sibling;
            _nodes[sibling].Parent = Null;
        }
        else
        {
            if (_nodes[grand].Left == parent) _nodes[grand].Left = sibling;
            else _nodes[grand].Right = sibling;
            _nodes[sibling].Parent = grand;
        }
        ref var p = ref _nodes[parent];
        p.Height = -1;
        p.Parent = _free;
        _free = parent;
        if (grand != Null) Refit(grand);
    }

    /// <summary>Walks up from a node, balancing and recomputing boxes and heights.</summary>
    private void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            ref var n = ref _nodes[index];
            ref var a = ref _nodes[n.Left];
            ref var b = ref _nodes[n.Right];
            n.Height = 1 + Math.Max(a.Height, b.Height);
            n.Mover = a.Mover || b.Mover;
            n.MinX = MathF.Min(a.MinX, b.MinX); n.MinY = MathF.Min(a.MinY, b.MinY);
            n.MaxX = MathF.Max(a.MaxX, b.MaxX); n.MaxY = MathF.Max(a.MaxY, b.MaxY);
            index = n.Parent;
        }
    }

    /// <summary>Rotates the taller child of an unbalanced node up into its place; answers the node now at the top.</summary>
    private int Balance(int a)
    {
        ref var na = ref _nodes[a];
        if (na.IsLeaf || na.Height < 2) return a;
        int b = na.Left, c = na.Right;
        int balance = _nodes[c].Height - _nodes[b].Height;
        if (balance > 1) return Rotate(a, c, b, rightHeavy: true);
        if (balance < -1) return Rotate(a, b, c, rightHeavy: false);
        return a;
    }

    /// <summary>Lifts <paramref name="up"/> (a child of <paramref name="a"/>) above it; <paramref name="stay"/> is a's other child.</summary>
    private int Rotate(int a, int up, int stay, bool rightHeavy)
    {
        ref var na = ref _nodes[a];
        ref var nu = ref _nodes[up];
        int f = nu.Left, g = nu.Right;

        // "up" takes a's place under a's parent.
        nu.Left = a;
        nu.Parent = na.Parent;
        na.Parent = up;
        if (nu.Parent == Null) _root = up;
        else if (_nodes[nu.Parent].Left == a) _nodes[nu.Parent].Left = up;
        else _nodes[nu.Parent].Right = up;

        // The taller grandchild stays under "up", the shorter one moves down to a.
        int keep = _nodes[f].Height > _nodes[g].Height ? f : g;
        int give = keep == f ? g : f;
        nu.Right = keep;
        if (rightHeavy) na.Right = give; else na.Left = give;
        _nodes[give].Parent = a;

        ref var ns = ref _nodes[stay];
        ref var ng = ref _nodes[give];
        na.MinX = MathF.Min(ns.MinX, ng.MinX); na.MinY = MathF.Min(ns.MinY, ng.MinY);
        na.MaxX = MathF.Max(ns.MaxX, ng.MaxX); na.MaxY = MathF.Max(ns.MaxY, ng.MaxY);
        na.Height = 1 + Math.Max(ns.Height, ng.Height);
        na.Mover = ns.Mover || ng.Mover;

        ref var nk = ref _nodes[keep];
        nu.MinX = MathF.Min(na.MinX, nk.MinX); nu.MinY = MathF.Min(na.MinY, nk.MinY);
        nu.MaxX = MathF.Max(na.MaxX, nk.MaxX); nu.MaxY = MathF.Max(na.MaxY, nk.MaxY);
        nu.Height = 1 + Math.Max(na.Height, nk.Height);
        nu.Mover = na.Mover || nk.Mover;
        return up;
    }
}

/// <summary>What a tree query calls for each overlapping leaf; false stops the query.</summary>
internal interface ILeafVisitor
{
    bool Visit(int leaf);
}
