using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// Where a polyline traced again differs from the old one, compared as lines rather than point by point:
/// a point of either line that lies farther than the tolerance from the other line is a change, and the
/// box around such points and their neighbours is the stretch that moved. A dig that resamples the
/// outline (more or fewer points along the same sand) changes nothing; a dig that moves part of it
/// changes only that part.
/// </summary>
internal sealed class OutlineChange
{
    private bool _any;
    private AABB _box;

    public bool Any => _any;

    /// <summary>The changed stretch, in the lines' own coordinates (valid when <see cref="Any"/>).</summary>
    public AABB Box => _box;

    public void Clear() => _any = false;

    /// <summary>Adds the differences between the old and the new line (both directions).</summary>
    public void Compare(Vertices before, Vertices after, float tolerance)
    {
        AddFarPoints(before, after, tolerance);
        AddFarPoints(after, before, tolerance);
    }

    /// <summary>Everything changed (the line moved as a whole, or it is new).</summary>
    public void AddAll(Vertices line)
    {
        for (int i = 0; i < line.Count; i++) Add(line[i]);
    }

    /// <summary>Adds each point of <paramref name="a"/> farther than the tolerance from the line <paramref name="b"/>, with its neighbours.</summary>
    private void AddFarPoints(Vertices a, Vertices b, float tolerance)
    {
        if (b.Count == 0) return;
        float tol2 = tolerance * tolerance;
        int hint = 0, segments = Math.Max(1, b.Count - 1);
        for (int i = 0; i < a.Count; i++)
        {
            var p = a[i];
            if (i < b.Count)
            {
                // Lines written into the same chain mostly keep their points: one within the tolerance of
                // the other line's point of the same index is within it of that line.
                float dx = p.X - b[i].X, dy = p.Y - b[i].Y;
                if (dx * dx + dy * dy <= tol2)
                {
                    hint = Math.Min(i, segments - 1);
                    continue;
                }
            }
            int near = Near(p, b, hint, segments, tol2);
            if (near >= 0)
            {
                hint = near;
                continue;
            }
            Add(p);
            if (i > 0) Add(a[i - 1]);
            if (i + 1 < a.Count) Add(a[i + 1]);
        }
    }

    /// <summary>
    /// A segment of <paramref name="b"/> within the tolerance of <paramref name="p"/>, or −1. The two lines run
    /// alike, so the search starts at the segment the previous point was near and widens both ways.
    /// </summary>
    private static int Near(AVec p, Vertices b, int hint, int segments, float tol2)
    {
        for (int d = 0; d < segments; d++)
        {
            int up = hint + d, down = hint - d;
            if (up < segments && SegmentDistance2(p, b, up) <= tol2) return up;
            if (d > 0 && down >= 0 && SegmentDistance2(p, b, down) <= tol2) return down;
            if (up >= segments && down < 0) break;
        }
        return -1;
    }

    private static float SegmentDistance2(AVec p, Vertices b, int s)
    {
        var a = b[s];
        var e = s + 1 < b.Count ? b[s + 1] : a;
        float ex = e.X - a.X, ey = e.Y - a.Y, px = p.X - a.X, py = p.Y - a.Y;
        float len2 = ex * ex + ey * ey;
        float t = len2 > 0f ? Math.Clamp((px * ex + py * ey) / len2, 0f, 1f) : 0f;
        float dx = px - t * ex, dy = py - t * ey;
        return dx * dx + dy * dy;
    }

    private void Add(AVec p)
    {
        if (!_any)
        {
            _box = new AABB(p, p);
            _any = true;
            return;
        }
        _box.LowerBound = new AVec(MathF.Min(_box.LowerBound.X, p.X), MathF.Min(_box.LowerBound.Y, p.Y));
        _box.UpperBound = new AVec(MathF.Max(_box.UpperBound.X, p.X), MathF.Max(_box.UpperBound.Y, p.Y));
    }
}
