using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Reports;
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// Every level file there is, built (the "GamePlay" scene loaded and its first frame run, in which the file is read
/// and every record made) and played a frame at a time while everything of it falls (every pin pulled, headless).
/// After the run, <see cref="Slowest"/> names the level with the slowest median build and the one with the slowest
/// median frame.
/// </summary>
[ShortRunJob]
[MedianColumn]
public class EveryLevelBenchmark
{
    private const int Frames = 50;
    private HeadlessHost _host = null!;

    /// <summary>The numbers of the level files in the content folder.</summary>
    public static IEnumerable<int> Levels() => FairnessSuite.LevelFiles(Resources.SourceContentRoot ?? Resources.ContentRoot);

    [ParamsSource(nameof(Levels))]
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

    [IterationSetup(Target = nameof(Frame))]
    public void Pour()
    {
        LevelBench.Load(_host, Level);
        _host.RunFor(0.7f);
        LevelBench.PullEveryPin();
        _host.Step(5);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => _host.Step(Frames);

    /// <summary>For each benchmark of this class in the summaries: the level whose median was slowest, and that median.</summary>
    public static IEnumerable<string> Slowest(IEnumerable<Summary> summaries)
    {
        var reports = summaries.SelectMany(s => s.Reports)
            .Where(r => r.BenchmarkCase.Descriptor.Type == typeof(EveryLevelBenchmark) && r.ResultStatistics != null);
        foreach (var method in reports.GroupBy(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name))
        {
            var slowest = method.MaxBy(r => r.ResultStatistics!.Median)!;
            yield return FormattableString.Invariant(
                $"{method.Key}: slowest median {slowest.ResultStatistics!.Median / 1e6:0.000} ms, level {slowest.BenchmarkCase.Parameters["Level"]} (of {method.Count()} levels)");
        }
    }
}
