using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// Water level 1 headless: <see cref="Frame"/> is one frame of a finger dragging down from the reservoir (the dig
/// with its rebuild of meshes and colliders, the physics step with the level's water particles, the referee, the
/// liquid look); <see cref="Build"/> loads the scene (the terrain map and the level file) up to its first frame.
/// The cleanup prints the per-frame median and the slowest frame of the drag.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MaxColumn]
public class WaterLevelBenchmark
{
    private const int Frames = 40;

    private HeadlessHost _host = null!;
    private readonly List<double> _frameMs = new();
    private bool _record;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameSetup.Register();
        using (new BuildScope()) BootScene.CreateGame(runBoot: false);
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3)
        {
            Fresh();
            Frame();
        }
        _frameMs.Clear();
        _record = true;
    }

    private void Load()
    {
        _host.Input.Release();
        GameManager._instane!._levelWater = 1;
        _host.LoadScene(GameManager.SceneGamePlayWater);
        _host.Step();
    }

    [IterationSetup(Target = nameof(Frame))]
    public void Fresh()
    {
        Load();
        // More water poured on the sand above the reservoir, for 300 particles and more in play.
        var open = WaterSourceWater.isOpen;
        WaterSourceWater.isOpen = null;
        using (new BuildScope())
        {
            var pool = new GameObject("Extra water");
            pool.transform.position = new Vector3(3f, 12.7f, 0f);
            pool.transform.localScale = new Vector3(2.6f, 0.9f, 1f);
            pool.AddComponent<WaterSourceWater>();
        }
        WaterSourceWater.isOpen = open;
        _host.RunFor(2f); // the water at rest, the camera at the top
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        var cam = Camera.main!;
        for (int f = 0; f < Frames; f++)
        {
            var w = new Vector3(3.0f - 0.2f * f / Frames, 9.1f - 3f * f / Frames, 0);
            var s = cam.WorldToScreenPoint(w);
            if (f == 0) _host.Input.Press(new Vector2(s.X, s.Y));
            else _host.Input.Move(new Vector2(s.X, s.Y));
            long t0 = Stopwatch.GetTimestamp();
            _host.Step();
            if (_record) _frameMs.Add((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
        }
        _host.Input.Release();
    }

    [Benchmark]
    public void Build() => Load();

    [GlobalCleanup]
    public void Report()
    {
        if (_frameMs.Count > 0)
        {
            var sorted = _frameMs.OrderBy(x => x).ToArray();
            Console.WriteLine($"// Water level frame: median {sorted[sorted.Length / 2]:0.000} ms, slowest {sorted[^1]:0.000} ms over {sorted.Length} frames; particles in the last level {WaterSourceWater.AllDrops.Count}");
        }
        _host.Dispose();
    }
}
