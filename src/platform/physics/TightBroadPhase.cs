using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// The broad phase of our physics world. The library's own pads every box by a fixed 10 cm, which for
/// 6 cm water drops means each drop keeps dozens of idle contacts with its neighbours and with the
/// cavern's short edge segments, and every step walks all of them. Here a box is padded in proportion
/// to its size (a quarter of its smaller side, between 1 and 10 cm), which keeps the contacts of a
/// heap of drops to the ones that can touch soon; large bodies get the usual padding.
/// </summary>
internal sealed class TightBroadPhase : IBroadPhase
{
    public const float MinPadding = 0.01f, MaxPadding = 0.1f, PaddingShare = 0.25f;
    /// <summary>How far ahead a moving box is stretched, in steps of its last displacement.</summary>
    private const float Prediction = 2f;

    private readonly ProxyTree _tree = new();
    private int[] _moved = new int[64];
    private bool[] _isMoved = new bool[64];
    private int _movedCount, _proxyCount, _queryId;
    private BroadphaseDelegate? _pairs;

    public int ProxyCount => _proxyCount;

    /// <summary>Whether boxes were added or moved since pairs were last reported (new contacts may be due).</summary>
    public bool HasMovedProxies => _movedCount > 0;
    public int TreeHeight => _tree.Height;

    public static float Padding(in AABB box) =>
        Math.Clamp(PaddingShare * MathF.Min(box.UpperBound.X - box.LowerBound.X, box.UpperBound.Y - box.LowerBound.Y), MinPadding, MaxPadding);

    public int AddProxy(ref AABB aabb)
    {
        float pad = Padding(aabb);
        int id = _tree.Add(aabb.LowerBound.X - pad, aabb.LowerBound.Y - pad, aabb.UpperBound.X + pad, aabb.UpperBound.Y + pad);
        _proxyCount++;
        MarkMoved(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        if (proxyId < _isMoved.Length && _isMoved[proxyId])
        {
            _isMoved[proxyId] = false;
            for (int i = 0; i < _movedCount; i++)
                if (_moved[i] == proxyId) _moved[i] = ProxyTree.Null;
        }
        _proxyCount--;
        _tree.Remove(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        if (_tree.Contains(proxyId, aabb)) return;
        float pad = Padding(aabb);
        float minX = aabb.LowerBound.X - pad, minY = aabb.LowerBound.Y - pad;
        float maxX = aabb.UpperBound.X + pad, maxY = aabb.UpperBound.Y + pad;
        float dx = Prediction * displacement.X, dy = Prediction * displacement.Y;
        if (dx < 0) minX += dx; else maxX += dx;
        if (dy < 0) minY += dy; else maxY += dy;
        _tree.Move(proxyId, minX, minY, maxX, maxY);
        MarkMoved(proxyId);
    }

    public void TouchProxy(int proxyId)
    {
        MarkMoved(proxyId); // also how the library tells of a body's new type
        RefreshMover(proxyId);
    }

    private void RefreshMover(int proxyId)
    {
        var body = _tree.Proxy(proxyId).Fixture?.Body;
        _tree.SetMover(proxyId, body == null || body.BodyType == BodyType.Dynamic);
    }

    private void MarkMoved(int id)
    {
        if (id >= _isMoved.Length) Array.Resize(ref _isMoved, Math.Max(_isMoved.Length * 2, id + 1));
        if (_isMoved[id]) return;
        _isMoved[id] = true;
        if (_movedCount == _moved.Length) Array.Resize(ref _moved, _moved.Length * 2);
        _moved[_movedCount++] = id;
    }

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = _tree.Box(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        _tree.Proxy(proxyId) = proxy;
        RefreshMover(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId) => _tree.Proxy(proxyId);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.Overlap(proxyIdA, proxyIdB);

    /// <summary>Reports every pair of overlapping boxes of which at least one moved since the last call, once.</summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairs = callback;
        for (int i = 0; i < _movedCount; i++)
        {
            _queryId = _moved[i];
            if (_queryId == ProxyTree.Null) continue;
            var box = _tree.Box(_queryId);
            var visitor = new PairVisitor(this);
            // A proxy of a body that is not dynamic pairs only with dynamic ones (see VisitPair).
            var body = _tree.Proxy(_queryId).Fixture?.Body;
            bool moversOnly = body != null && body.BodyType != BodyType.Dynamic;
            _tree.Query(box.LowerBound.X, box.LowerBound.Y, box.UpperBound.X, box.UpperBound.Y, ref visitor, moversOnly);
            // This proxy's pairs are all reported: later queries may pair with it again.
            _isMoved[_queryId] = false;
        }
        _movedCount = 0;
        _pairs = null;
    }

    private bool VisitPair(int leaf)
    {
        // A pair of two moved proxies is reported by whichever queries first.
        if (leaf == _queryId || _isMoved[leaf]) return true;
        // Pairs the library would turn down anyway, without a contact or any other effect: two shapes of one
        // body, or two bodies of which neither is dynamic (a rebuilt terrain line meets its neighbours and the
        // other terrain all along it, and the library would walk a chain's whole contact list for each before
        // turning the pair down). A body made dynamic touches its proxies, so its pairs are found then.
        var bodyLeaf = _tree.Proxy(leaf).Fixture?.Body;
        var bodyQuery = _tree.Proxy(_queryId).Fixture?.Body;
        if (bodyLeaf != null && bodyQuery != null &&
            (bodyLeaf == bodyQuery || (bodyLeaf.BodyType != BodyType.Dynamic && bodyQuery.BodyType != BodyType.Dynamic)))
            return true;
        int a = Math.Min(leaf, _queryId), b = Math.Max(leaf, _queryId);
        // The library looks for an existing contact by walking the second fixture's body's contacts: a
        // terrain chain has hundreds, a drop a few. A contact with a chain always takes the chain as its
        // first fixture whichever way the pair comes, so putting the chain first changes nothing else.
        if (_tree.Proxy(b).Fixture?.Shape.ShapeType == ShapeType.Chain) (a, b) = (b, a);
        _pairs!(a, b);
        return true;
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var visitor = new CallbackVisitor(callback);
        _tree.Query(aabb.LowerBound.X, aabb.LowerBound.Y, aabb.UpperBound.X, aabb.UpperBound.Y, ref visitor);
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVec newOrigin) => _tree.Shift(newOrigin);

    private readonly struct PairVisitor(TightBroadPhase owner) : ILeafVisitor
    {
        public bool Visit(int leaf) => owner.VisitPair(leaf);
    }

    private readonly struct CallbackVisitor(BroadPhaseQueryCallback callback) : ILeafVisitor
    {
        public bool Visit(int leaf) => callback(leaf);
    }
}
