namespace Burrow.Platform;

/// <summary>
/// The game's random source, seedable for tests and replays. Integer ranges exclude the upper bound; float
/// ranges include both ends.
/// </summary>
public static class Rng
{
    private static System.Random _random = new();

    static Rng() => StaticRegistry.Register("Rng", () => _random = new System.Random());

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed) => _random = new System.Random(seed);

    /// <summary>An integer in [min, max); max itself when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble is in [0, 1); stretch it so that 1 itself can come out.
        double u = _random.Next(0, 1 << 24) / (double)((1 << 24) - 1);
        return (float)(min + (max - min) * u);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float value => Range(0f, 1f);

    /// <summary>A point inside (or on) the unit circle.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
