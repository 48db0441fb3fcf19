using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// Brings a polyline to a chain's point count without changing the line: every point of the line stays,
/// in order, and the added points lie on its segments. Written into a chain that already holds an outline,
/// the line keeps the chain's own points wherever it still runs through them: each point of the line takes
/// the chain point next to it, the chain's other points that lie on the line stay as added points, and only
/// where the line really moved are points cut into its longest pieces or dropped next to that stretch. A dig
/// that samples the same sand anew (other points, about the same place) thus leaves each segment of the
/// chain where it was, with its box and its contacts.
/// </summary>
internal sealed class ChainFit
{
    /// <summary>Shortest piece an added point may leave.</summary>
    private const float MinPiece = 0.001f;

    private int[] _claim = new int[64];
    private bool[] _kept = new bool[64];  // per output point: an old chain point kept on the line
    private bool[] _moved = new bool[64]; // per output point: a point of the line where it moved
    private int[] _gap = new int[64];
    private int[] _pieces = new int[64];
    private float[] _lengths = new float[64];
    private readonly Vertices _out = new(64);

    /// <summary>
    /// Gives <paramref name="line"/> as many points as <paramref name="chain"/> (which has at least as many),
    /// reusing the chain's points that lie within <paramref name="tolerance"/> of the line.
    /// </summary>
    public void Fit(Vertices line, Vertices chain, float tolerance)
    {
        int m = line.Count, target = chain.Count;
        if (m < 2 || m >= target) return;
        float tol2 = tolerance * tolerance;
        Claim(line, chain, tol2);
        _out.Clear();
        Grow(ref _kept, target + m);
        Grow(ref _moved, target + m);
        Put(line[0], kept: false, moved: _claim[0] < 0);
        int p = _claim[0] + 1; // the next chain point that may stay on the line
        int taken = 0; // the next point of the line, from the segment's end on, that took a chain point
        for (int i = 0; i + 1 < m; i++)
        {
            // Chain points up to the one the segment's end takes (or the next taken one) may stay on it.
            if (taken <= i) for (taken = i + 1; taken < m && _claim[taken] < 0;) taken++;
            int stop = taken < m ? _claim[taken] : chain.Count;
            AVec a = line[i], d = line[i + 1] - a;
            float len2 = d.X * d.X + d.Y * d.Y, len = MathF.Sqrt(len2), last = 0f;
            for (; p < stop && len > 2 * MinPiece; p++)
            {
                var q = chain[p] - a;
                float t = (q.X * d.X + q.Y * d.Y) / len2;
                if (t * len > len - MinPiece) break; // on a later segment
                float ox = q.X - t * d.X, oy = q.Y - t * d.Y;
                if (ox * ox + oy * oy > tol2 || (t - last) * len < MinPiece) continue; // off the line, or too close
                Put(a + d * t, kept: true, moved: false);
                last = t;
            }
            Put(line[i + 1], kept: false, moved: _claim[i + 1] < 0);
            if (_claim[i + 1] >= 0) p = Math.Max(p, _claim[i + 1] + 1);
        }
        if (_out.Count > target) DropNearMoves(_out.Count - target);
        line.Clear();
        line.AddRange(_out);
        if (line.Count < target) SplitLongest(line, target);
    }

    /// <summary>
    /// Brings a polyline up to <paramref name="target"/> points: its segments are cut into equal pieces, as many
    /// as their share of the length, the rest going to the segments whose pieces are longest.
    /// </summary>
    public void Subdivide(Vertices v, int target)
    {
        int segments = v.Count - 1;
        if (segments < 1 || v.Count >= target) return;
        float total = Lengths(v);
        // Share the pieces out by length first (never more than wanted), then hand out the rest one by one.
        int wanted = target - 1, have = 0;
        for (int i = 0; i < segments; i++)
        {
            _pieces[i] = total > 0f ? Math.Max(1, (int)(_lengths[i] / total * wanted)) : 1;
            have += _pieces[i];
        }
        if (have > wanted)
        {
            for (int i = 0; i < segments; i++) _pieces[i] = 1;
            have = segments;
        }
        HandOut(segments, wanted - have);
        Cut(v);
    }

    /// <summary>Cuts the longest pieces of the line in equal parts until it has <paramref name="target"/> points.</summary>
    private void SplitLongest(Vertices v, int target)
    {
        int segments = v.Count - 1;
        Lengths(v);
        for (int i = 0; i < segments; i++) _pieces[i] = 1;
        HandOut(segments, target - v.Count);
        Cut(v);
    }

    /// <summary>
    /// Each point of the line takes the nearest chain point within the tolerance, in order along both
    /// (−1 where none is that near: the line moved there).
    /// </summary>
    private void Claim(Vertices line, Vertices chain, float tol2)
    {
        Grow(ref _claim, line.Count);
        int from = 0;
        for (int i = 0; i < line.Count; i++)
        {
            int best = -1;
            float bestD = tol2;
            for (int k = from; k < chain.Count; k++)
            {
                float dx = chain[k].X - line[i].X, dy = chain[k].Y - line[i].Y, d = dx * dx + dy * dy;
                if (d <= bestD)
                {
                    bestD = d;
                    best = k;
                }
                else if (best >= 0) break; // past the run of near points
            }
            _claim[i] = best;
            if (best >= 0) from = best + 1;
        }
    }

    private void Put(AVec p, bool kept, bool moved)
    {
        _kept[_out.Count] = kept;
        _moved[_out.Count] = moved;
        _out.Add(p);
    }

    /// <summary>
    /// The line gained points where it moved and no longer fits: the kept chain points nearest those
    /// points go, so the indices of the segments elsewhere stay as they were.
    /// </summary>
    private void DropNearMoves(int count)
    {
        for (; count > 0; count--)
        {
            // How far each point is from the next moved point after it, then the kept point nearest a move either way.
            int n = _out.Count;
            Grow(ref _gap, n);
            for (int i = n - 1, next = int.MaxValue / 2; i >= 0; i--)
            {
                if (_moved[i]) next = i;
                _gap[i] = next - i;
            }
            int drop = -1, best = int.MaxValue;
            for (int i = 0, last = int.MinValue / 2; i < n; i++)
            {
                if (_moved[i]) last = i;
                int gap = Math.Min(i - last, _gap[i]);
                if (_kept[i] && gap < best) { best = gap; drop = i; }
            }
            if (drop < 0) return; // only the line's own points: it has no more points than the chain
            _out.RemoveAt(drop);
            Array.Copy(_kept, drop + 1, _kept, drop, _out.Count - drop);
            Array.Copy(_moved, drop + 1, _moved, drop, _out.Count - drop);
        }
    }

    private float Lengths(Vertices v)
    {
        int segments = v.Count - 1;
        Grow(ref _pieces, segments);
        Grow(ref _lengths, segments);
        float total = 0f;
        for (int i = 0; i < segments; i++)
        {
            var d = v[i + 1] - v[i];
            _lengths[i] = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
            total += _lengths[i];
        }
        return total;
    }

    private void HandOut(int segments, int extra)
    {
        for (; extra > 0; extra--)
        {
            int best = 0;
            float longest = -1f;
            for (int i = 0; i < segments; i++)
            {
                float piece = _lengths[i] / _pieces[i];
                if (piece > longest) { longest = piece; best = i; }
            }
            _pieces[best]++;
        }
    }

    /// <summary>Cuts each segment of <paramref name="v"/> into its number of equal pieces.</summary>
    private void Cut(Vertices v)
    {
        int segments = v.Count - 1;
        _out.Clear();
        for (int i = 0; i < segments; i++)
        {
            AVec a = v[i], d = v[i + 1] - a;
            int n = _pieces[i];
            _out.Add(a);
            for (int j = 1; j < n; j++) _out.Add(a + d * (j / (float)n));
        }
        _out.Add(v[^1]);
        v.Clear();
        v.AddRange(_out);
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }
}
