namespace Burrow.Platform;

/// <summary>A value that is constant or drawn between two bounds each time it is used.</summary>
public readonly struct MinMax
{
    public float min { get; }
    public float max { get; }

    public MinMax(float constant) : this(constant, constant) { }

    public MinMax(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>The constant, or a draw in [min, max].</summary>
    public float Pick(System.Random random) => min == max ? min : min + (float)random.NextDouble() * (max - min);

    public static implicit operator MinMax(float constant) => new(constant);
}
