using BenchmarkDotNet.Attributes;
using Burrow.Platform;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Burrow.Bench.Physics;

/// <summary>
/// Rebuilding the edge colliders of one terrain block: 6 of the cave's cup polylines (40 points each) get
/// new points (moved 1 mm) under 300 circles, and the change is applied to the physics world. One step
/// runs between measurements so the replaced edges carry live contacts.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 60, invocationCount: 1)]
public class EdgeReplaceBench
{
    private EngineCave? _engine;
    private RawCave? _raw;
    private readonly List<Vector2[]> _lines = CaveLayout.Lines();
    private int _flip;
    private Vector2[][] _shapesA = null!, _shapesB = null!;

    [Params(PhysicsImpl.Raw, PhysicsImpl.Engine)]
    public PhysicsImpl Impl { get; set; }

    [GlobalSetup]
    public void Build()
    {
        _shapesA = new Vector2[6][];
        _shapesB = new Vector2[6][];
        for (int i = 0; i < 6; i++)
        {
            int row = 0, col = i;
            var c = new Vector2(-3.3f + col * 1.32f + (row % 2) * 0.4f, 1.2f + row * 1.1f);
            _shapesA[i] = CaveLayout.Arc(c, 0.55f);
            _shapesB[i] = CaveLayout.Arc(c, 0.55f, 0.001f);
        }
        if (Impl == PhysicsImpl.Raw) _raw = new RawCave(300, false, 2, _lines);
        else _engine = new EngineCave(300, false, 2, _lines);
        for (int i = 0; i < 300; i++) StepOnce();
    }

    private void StepOnce()
    {
        if (_raw != null) _raw.Step();
        else _engine!.Step();
    }

    [IterationSetup]
    public void StepBetween() => StepOnce();

    [Benchmark]
    public void ReplaceBlock()
    {
        var shapes = (_flip++ & 1) == 0 ? _shapesB : _shapesA;
        const int first = 10; // the bottom row of cups follows the 10 container lines
        if (_engine != null)
        {
            for (int i = 0; i < 6; i++) _engine.Terrain[first + i].points = shapes[i];
            Physics2D.SyncTransforms();
            return;
        }
        for (int i = 0; i < 6; i++)
        {
            var body = _raw!.Terrain[first + i];
            body.Remove(body.FixtureList[0]);
            var v = new Vertices(shapes[i].Length);
            foreach (var p in shapes[i]) v.Add(new AVec(p.X, p.Y));
            body.CreateChainShape(v).Friction = 0.4f;
        }
    }

    [GlobalCleanup]
    public void Drop()
    {
        _engine?.Dispose();
        _raw?.Dispose();
    }
}
