using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// A 60-frame mouse drag through the dig sandbox (6 × 12 blocks of 1 unit, depth 4) from the reservoir down to the
/// basin, with 300 water drops in the physics world, headless: each frame is input, the digs with their rebuild of
/// meshes and colliders, the physics step, the game logic and the liquid mesh. The table's figure is one frame.
/// Each run starts on the freshly loaded sandbox with its water at rest; the cleanup prints the per-frame median
/// and the slowest frame over all measured runs.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MaxColumn]
public class DigSandboxDragBenchmark
{
    private const int Frames = 60;

    private HeadlessHost _host = null!;
    private List<Vector2> _path = null!;
    private readonly List<double> _frameMs = new();
    private bool _record;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameSetup.Register();
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3)
        {
            Fresh();
            Drag();
        }
        _frameMs.Clear();
        _record = true;
    }

    [IterationSetup]
    public void Fresh()
    {
        _host.Input.Release();
        _host.LoadScene(DigSandboxScene.Name);
        _host.Step();
        _host.RunFor(2f); // the drops poured and at rest
        var cam = DigSandboxScene.Last!.Camera;
        var route = DigSandboxScene.DragRoute;
        _path = new List<Vector2>();
        for (int f = 0; f < Frames; f++)
        {
            float t = (float)f / (Frames - 1) * (route.Length - 1);
            int i = Math.Min(route.Length - 2, (int)t);
            var w = Vector2.Lerp(route[i], route[i + 1], t - i);
            var s = cam.WorldToScreenPoint(new Vector3(w, 0));
            _path.Add(new Vector2(s.X, s.Y));
        }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Drag()
    {
        for (int f = 0; f < Frames; f++)
        {
            if (f == 0) _host.Input.Press(_path[0]);
            else _host.Input.Move(_path[f]);
            long t0 = Stopwatch.GetTimestamp();
            _host.Step();
            if (_record) _frameMs.Add((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
        }
        _host.Input.Release();
    }

    [GlobalCleanup]
    public void Report()
    {
        if (_frameMs.Count > 0)
        {
            var sorted = _frameMs.OrderBy(x => x).ToArray();
            Console.WriteLine($"// DIG SANDBOX drag: {sorted.Length} frames, median {sorted[sorted.Length / 2]:F3} ms, "
                + $"p95 {sorted[(int)(sorted.Length * 0.95)]:F3} ms, slowest {sorted[^1]:F3} ms");
        }
        _host.Dispose();
    }
}
