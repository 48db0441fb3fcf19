namespace Burrow.Bench.Physics;

/// <summary>One way of running the benchmark scenes: raw physics library or the engine.</summary>
public interface ICaveSim : IDisposable
{
    void Step();
    int CircleCount { get; }
    void CirclePositions(Span<Vector2> into);

    /// <summary>How many circles are asleep now.</summary>
    int AsleepCount { get; }
}
