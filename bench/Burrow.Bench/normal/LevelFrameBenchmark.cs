using BenchmarkDotNet.Attributes;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// One frame of a level (input, logic, physics and its contacts, tweens; headless, nothing drawn) while its
/// liquids flow: every pin is pulled at the start of each iteration and the next second of play is timed a frame at a time.
/// </summary>
[MedianColumn]
public class LevelFrameBenchmark
{
    private const int Frames = 50;
    private HeadlessHost _host = null!;

    [Params(2, 7, 9)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => _host = LevelBench.Start();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup]
    public void Pour()
    {
        LevelBench.Load(_host, Level);
        _host.RunFor(0.7f);
        if (LevelBench.PullEveryPin() == 0) throw new InvalidOperationException($"level {Level} has no pins");
        _host.Step(5);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => _host.Step(Frames);
}
