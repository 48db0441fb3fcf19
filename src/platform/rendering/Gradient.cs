namespace Burrow.Platform;

/// <summary>A colour that changes over 0–1: keys at times, blended linearly between them.</summary>
public sealed class Gradient
{
    private (float Time, Color Color)[] _keys = { (0f, Color.white), (1f, Color.white) };

    /// <summary>A gradient from one colour to another.</summary>
    public static Gradient FromTo(Color start, Color end)
    {
        var g = new Gradient();
        g.SetKeys((0f, start), (1f, end));
        return g;
    }

    /// <summary>Replaces the keys (times in 0–1, any order).</summary>
    public void SetKeys(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>The colour at <paramref name="t"/> (clamped to 0–1).</summary>
    public Color Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].Time) return k[0].Color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t <= k[i].Time)
            {
                float span = k[i].Time - k[i - 1].Time;
                return Color.Lerp(k[i - 1].Color, k[i].Color, span <= 0 ? 1 : (t - k[i - 1].Time) / span);
            }
        }
        return k[^1].Color;
    }
}
