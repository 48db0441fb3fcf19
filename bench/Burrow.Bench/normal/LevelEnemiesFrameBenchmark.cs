using BenchmarkDotNet.Attributes;
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// One frame of a level with four enemies on watch (a goblin, a spider, a patrolling goblin and an archer) while its
/// lava, water and gold flow: level 9 with the enemies added, every pin pulled at the start of each iteration, the
/// next second of play timed a frame at a time (headless, nothing drawn).
/// </summary>
[MedianColumn]
public class LevelEnemiesFrameBenchmark
{
    private const int Frames = 50;
    private const int Level = 9;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = LevelBench.Start();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup]
    public void Pour()
    {
        LevelBench.Load(_host, Level);
        Add(HeroTemplates.PointEnemyMove, 0.3f, -1.2f);
        Add(HeroTemplates.PointEnemyMove, 1.5f, -1.2f);
        Add(EnemyTemplates.Goblin, 0.5f, -1.2f);
        Add(EnemyTemplates.Spider, 1.4f, -1.2f);
        Add(EnemyTemplates.GoblinMoving, 0.9f, -1.2f);
        Add(EnemyTemplates.Archer, 2.0f, -2.1f);
        _host.RunFor(0.7f);
        if (LevelBench.PullEveryPin() == 0) throw new InvalidOperationException($"level {Level} has no pins");
        _host.Step(5);
    }

    private static void Add(string template, float x, float y) =>
        EngineObject.Instantiate(Templates.Get(template), new Vector3(x, y, 0), Quaternion.Identity);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => _host.Step(Frames);
}
