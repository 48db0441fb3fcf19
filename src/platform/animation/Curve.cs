namespace Burrow.Platform;

/// <summary>Keys sorted by time; samples one or two values with the ease of each segment.</summary>
internal sealed class Curve
{
    public readonly CurveKey[] Keys;

    public Curve(CurveKey[] keys)
    {
        Keys = keys;
        Array.Sort(Keys, (a, b) => a.Time.CompareTo(b.Time));
    }

    public float EndTime => Keys.Length == 0 ? 0 : Keys[^1].Time;

    /// <summary>The value at <paramref name="t"/>: held before the first and after the last key.</summary>
    public Vector2 Sample(float t)
    {
        var k = Keys;
        if (k.Length == 0) return Vector2.Zero;
        if (t <= k[0].Time) return new Vector2(k[0].X, k[0].Y);
        if (t >= k[^1].Time) return new Vector2(k[^1].X, k[^1].Y);
        int i = Segment(t);
        var a = k[i];
        var b = k[i + 1];
        if (a.Stepped) return new Vector2(a.X, a.Y);
        float span = b.Time - a.Time;
        float p = span <= 0 ? 1 : (t - a.Time) / span;
        p = a.Ease == Ease.Default || a.Ease == Ease.Linear ? p : EaseCurves.Evaluate(a.Ease, p);
        return new Vector2(a.X + (b.X - a.X) * p, a.Y + (b.Y - a.Y) * p);
    }

    private int Segment(float t)
    {
        int lo = 0, hi = Keys.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Keys[mid].Time <= t) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
