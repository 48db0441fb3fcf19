using BenchmarkDotNet.Attributes;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// Building a level from its file: the "GamePlay" scene loaded and its first frame run, in which the file is read,
/// parsed and every record made from its template (the display and popups of the scene are built too).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelBuildBenchmark
{
    private HeadlessHost _host = null!;

    [Params(1, 4, 9)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelBench.Start();
        LevelBench.Load(_host, Level);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void BuildLevel() => LevelBench.Load(_host, Level);
}
