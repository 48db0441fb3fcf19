using BenchmarkDotNet.Running;

namespace Burrow.Bench;

/// <summary>Runs the benchmarks picked on the command line, e.g. <c>-- --filter '*Frame*'</c>.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        // The game runs with profile-guided tiering off (src/app). The benchmark processes are built by the
        // harness without our project settings, so they get it from the environment they inherit.
        Environment.SetEnvironmentVariable("DOTNET_TieredPGO", "0");
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args).ToList();
        foreach (string line in EveryLevelBenchmark.Slowest(summaries)) Console.WriteLine(line);
    }
}
