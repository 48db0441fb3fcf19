using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Loader;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Checks many levels at once. The engine keeps its world in static state, so each worker runs the game in a load
/// context of its own (its own copy of the game's and the engine's assemblies, hence of their statics) and takes
/// (level, seed) jobs off a shared queue; results come back as JSON text.
/// </summary>
public static class FairnessSuite
{
    /// <summary>The seeds every level is played with; both must give the same outcomes.</summary>
    public static readonly int[] Seeds = { 1, 2 };

    /// <summary>The numbers of the Normal-mode level files in <paramref name="contentRoot"/>, lowest first.</summary>
    public static List<int> LevelFiles(string contentRoot)
    {
        var numbers = new List<int>();
        foreach (var f in Directory.EnumerateFiles(contentRoot, MapManager.FilePrefix + "*.json"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(f)[MapManager.FilePrefix.Length..], System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out int n))
                numbers.Add(n);
        numbers.Sort();
        return numbers;
    }

    /// <summary>Workers used when none are asked for: most of the machine, leaving a core, and no more than the jobs.</summary>
    public static int DefaultWorkers => Math.Clamp(Environment.ProcessorCount - 1, 1, 12);

    /// <summary>Plays every level of <paramref name="levels"/> at both seeds and judges each.</summary>
    public static List<LevelFairness> Check(IReadOnlyList<int> levels, string contentRoot, int? workers = null) =>
        Check(levels, contentRoot, out _, workers);

    /// <summary>As <see cref="Check(IReadOnlyList{int}, string, int?)"/>, also handing back every run (level by level, seed by seed).</summary>
    public static List<LevelFairness> Check(IReadOnlyList<int> levels, string contentRoot, out List<FairnessRun> played, int? workers = null)
    {
        var jobs = new ConcurrentQueue<(int Level, int Seed)>();
        foreach (int level in levels)
            foreach (int seed in Seeds) jobs.Enqueue((level, seed));
        var runs = new ConcurrentDictionary<(int, int), FairnessRun>();
        int count = Math.Clamp(workers ?? DefaultWorkers, 1, Math.Max(1, jobs.Count));
        var threads = Enumerable.Range(0, count).Select(i => new Thread(() => Work(jobs, runs, contentRoot)) { Name = $"fairness-{i}" }).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        played = levels.SelectMany(l => Seeds.Select(s => runs[(l, s)])).ToList();
        return levels.Select(l => LevelFairness.Judge(runs[(l, Seeds[0])], runs[(l, Seeds[1])])).ToList();
    }

    private static void Work(ConcurrentQueue<(int Level, int Seed)> jobs, ConcurrentDictionary<(int, int), FairnessRun> runs, string contentRoot)
    {
        string folder = Path.Combine(Path.GetTempPath(), "burrow-fairness-" + Guid.NewGuid().ToString("N"));
        var context = new GameLoadContext();
        try
        {
            var entry = context.LoadFromAssemblyPath(typeof(FairnessSuite).Assembly.Location)
                .GetType(typeof(FairnessSuite).FullName!)!
                .GetMethod(nameof(RunJson), BindingFlags.Public | BindingFlags.Static)!;
            while (jobs.TryDequeue(out var job))
            {
                FairnessRun run;
                try
                {
                    string json = (string)entry.Invoke(null, new object[] { job.Level, job.Seed, contentRoot, folder })!;
                    run = JsonUtility.FromJson<FairnessRun>(json);
                }
                catch (Exception e)
                {
                    var inner = e is TargetInvocationException { InnerException: { } i } ? i : e;
                    run = new FairnessRun { level = job.Level, seed = job.Seed, failure = $"the checker failed: {inner.GetType().Name}: {inner.Message}" };
                }
                runs[(job.Level, job.Seed)] = run;
            }
        }
        finally
        {
            context.Unload();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>One job, inside a worker's load context: the plays of a level at a seed, as JSON.</summary>
    public static string RunJson(int level, int seed, string contentRoot, string dataFolder) =>
        JsonUtility.ToJson(FairnessChecker.Run(level, seed, contentRoot, dataFolder));

    /// <summary>The game's own assemblies (and the physics library) loaded afresh; the framework is shared.</summary>
    private sealed class GameLoadContext : AssemblyLoadContext
    {
        private readonly string _folder = Path.GetDirectoryName(typeof(FairnessSuite).Assembly.Location)!;

        public GameLoadContext() : base("fairness", isCollectible: true) { }

        protected override Assembly? Load(AssemblyName name)
        {
            if (name.Name == null || !(name.Name.StartsWith("Burrow.", StringComparison.Ordinal) || name.Name.StartsWith("Aether.", StringComparison.Ordinal))) return null;
            string path = Path.Combine(_folder, name.Name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
