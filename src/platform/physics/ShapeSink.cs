using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// Turns a collider's shapes, given in its object's local space, into fixtures on a body: maps them through
/// the local-to-body affine, sets the layer filter, trigger flag, material and the owner tag. In reshape
/// mode it writes new polyline points into the collider's existing chain fixtures instead (same end joins,
/// the same or a smaller segment count, down to 40 %, fitted to the chain's old points), so the terrain keeps
/// its contacts and broad-phase entries; any other shape, or a polyline that no longer fits, makes the reshape
/// fail and the caller rebuilds.
/// </summary>
internal sealed class ShapeSink
{
    private const float MinSegment = 0.005f; // shorter chain segments are merged away
    private Body _body = null!;
    private Collider2D _collider = null!;
    private Affine2 _map;
    private readonly Vertices _scratch = new(8);
    private readonly Vertices _chain = new(64);
    private readonly ChainFit _fit = new();
    private bool _reshaping, _reshapeFailed;
    private int _reshapeIndex;

    private bool _headroom;

    /// <summary>
    /// Starts building fixtures. <paramref name="headroom"/> (a polyline that outgrew its chain) builds the
    /// chain with spare points, split into its longest segments, so the next few edits still fit in place.
    /// </summary>
    public void Begin(Body body, Collider2D collider, Affine2 map, bool headroom = false)
    {
        _body = body;
        _collider = collider;
        _map = map;
        _reshaping = false;
        _headroom = headroom;
    }

    /// <summary>Starts a reshape of the collider's fixtures on <paramref name="body"/> (see the class notes).</summary>
    public void BeginReshape(Body body, Collider2D collider, Affine2 map)
    {
        Begin(body, collider, map);
        _reshaping = true;
        _reshapeFailed = false;
        _reshapeIndex = 0;
        Change.Clear();
    }

    /// <summary>Where the lines written by the last reshape differ from the old ones (body coordinates).</summary>
    public readonly OutlineChange Change = new();

    /// <summary>Whether every shape the collider emitted went into its existing fixtures.</summary>
    public bool EndReshape()
    {
        _reshaping = false;
        return !_reshapeFailed && _reshapeIndex == _collider.Sim.Fixtures.Count;
    }

    public void Circle(Vector2 center, float radius)
    {
        if (_reshaping) { _reshapeFailed = true; return; }
        float r = radius * _map.RadiusScale;
        if (!(r > 1e-5f)) return;
        var shape = new CircleShape(r, 1f) { Position = _map.Apply(center) };
        Add(shape);
    }

    /// <summary>A convex polygon of up to 8 points, in either winding.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points)
    {
        if (_reshaping) { _reshapeFailed = true; return; }
        if (points.Length < 3 || points.Length > nkast.Aether.Physics2D.Settings.MaxPolygonVertices) return;
        _scratch.Clear();
        foreach (var p in points) _scratch.Add(_map.Apply(p));
        if (MathF.Abs(_scratch.GetSignedArea()) < 1e-7f) return;
        if (_scratch.GetSignedArea() < 0) _scratch.Reverse();
        Add(new PolygonShape(new Vertices(_scratch), 1f));
    }

    /// <summary>An open polyline; neighbours (adjacent points) give smooth joins with other chains.</summary>
    public void Chain(ReadOnlySpan<Vector2> points, Vector2? before, Vector2? after)
    {
        var v = _chain;
        v.Clear();
        foreach (var p in points)
        {
            var q = _map.Apply(p);
            if (v.Count > 0 && Sq(v[^1] - q) < MinSegment * MinSegment) continue;
            v.Add(q);
        }
        if (v.Count < 2) return;
        var ends = (before.HasValue ? ChainEnds.Before : 0) | (after.HasValue ? ChainEnds.After : 0);
        if (_reshaping)
        {
            Reshape(v, before, after, ends);
            return;
        }
        if (_headroom)
        {
            _fit.Subdivide(v, v.Count + Math.Max(8, v.Count / 8));
        }
        var shape = new ChainShape(v, false);
        if (before.HasValue) shape.PrevVertex = _map.Apply(before.Value);
        if (after.HasValue) shape.NextVertex = _map.Apply(after.Value);
        Add(shape);
        _collider.Sim.BuiltChainEnds = ends;
    }

    private void Reshape(Vertices v, Vector2? before, Vector2? after, ChainEnds ends)
    {
        int k = _reshapeIndex++;
        if (_reshapeFailed || k >= _collider.Sim.Fixtures.Count || _collider.Sim.Fixtures[k].Shape is not ChainShape chain ||
            !FitsInPlace(v, chain.Vertices.Count) || _collider.Sim.BuiltChainEnds != ends)
        {
            _reshapeFailed = true;
            return;
        }
        // The fixture's own copy of the shape: its segments keep their indices, so live contacts carry on.
        var dst = chain.Vertices;
        _fit.Fit(v, dst, nkast.Aether.Physics2D.Settings.LinearSlop);
        Change.Compare(dst, v, nkast.Aether.Physics2D.Settings.LinearSlop);
        for (int i = 0; i < v.Count; i++) dst[i] = v[i];
        if (before.HasValue) chain.PrevVertex = _map.Apply(before.Value);
        if (after.HasValue) chain.NextVertex = _map.Apply(after.Value);
        ColliderBuilder.Configure(_collider.Sim.Fixtures[k], _collider);
    }

    /// <summary>
    /// A chain's segment count is fixed once built. A polyline with fewer points (down to 40 % of the
    /// chain's) still fits: the chain's points that lie on the new line stay as extra points and the rest are cut
    /// into its longest pieces (see <see cref="ChainFit"/>), which leaves the line itself as it is.
    /// Below that the chain is rebuilt rather than carry many more segments than the line needs. A dig
    /// that makes a line grow and shrink by half again and again (a channel opened and filled) thus
    /// rebuilds once, into a chain with spare points, and is written in place from then on.
    /// </summary>
    private static bool FitsInPlace(Vertices v, int have) => v.Count <= have && 2 * have <= 5 * v.Count;

    private static float Sq(AVec d) => d.X * d.X + d.Y * d.Y;

    private void Add(Shape shape)
    {
        var f = _body.CreateFixture(shape);
        f.Tag = _collider;
        ColliderBuilder.Configure(f, _collider);
        _collider.Sim.Fixtures.Add(f);
    }
}

/// <summary>Which ends of a built polyline join a neighbour (adjacent points).</summary>
[Flags]
internal enum ChainEnds : byte { None = 0, Before = 1, After = 2 }
