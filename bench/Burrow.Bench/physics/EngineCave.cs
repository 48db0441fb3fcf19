using Burrow.Platform;

namespace Burrow.Bench.Physics;

/// <summary>The cave built from engine objects: edge colliders, circle colliders and bodies, stepped by the host.</summary>
public sealed class EngineCave : ICaveSim
{
    private readonly GameHost _host;
    private readonly List<Rigidbody2D> _circles = new();
    public readonly List<EdgeCollider2D> Terrain = new();

    /// <param name="ownSleep">False leaves sleeping to the physics library's rule alone (the engine's rule is switched off).</param>
    public EngineCave(int circles, CaveSolver solver, List<Vector2[]>? lines = null, bool ownSleep = true)
    {
        _host = new GameHost(null, 1);
        if (!ownSleep) Physics2D.sleepThreshold = 0f;
        Physics2D.continuousCollision = solver.Ccd;
        Physics2D.subStepCount = solver.SubSteps;
        Physics2D.velocityIterations = solver.VelocityIterations;
        Physics2D.positionIterations = solver.PositionIterations;
        var material = new PhysicsMaterial2D(CaveLayout.Friction, 0f);
        using (new BuildScope())
        {
            var cave = new GameObject("Cave");
            foreach (var line in lines ?? CaveLayout.Lines())
            {
                var go = new GameObject("Line");
                go.transform.SetParent(cave.transform);
                var edge = go.AddComponent<EdgeCollider2D>();
                edge.points = line;
                Terrain.Add(edge);
            }
            foreach (var p in CaveLayout.Circles(circles))
            {
                var go = new GameObject("Drop");
                go.transform.position = new Vector3(p, 0);
                var rb = go.AddComponent<Rigidbody2D>();
                var c = go.AddComponent<CircleCollider2D>();
                c.radius = CaveLayout.Radius;
                c.sharedMaterial = material;
                _circles.Add(rb);
            }
        }
    }

    public int CircleCount => _circles.Count;

    public int AsleepCount => _circles.Count(c => c.IsSleeping());

    /// <summary>The library world under the engine (for contact and sleep counts in probes).</summary>
    public nkast.Aether.Physics2D.Dynamics.World AetherWorld => PhysicsWorld2D.Current.Aether;

    /// <summary>One frame of 0.02 s: exactly one fixed step with its transform sync and callbacks.</summary>
    public void Step() => _host.Frame(0.02f);

    /// <summary>The last fixed step's time in the library and in the whole physics step (sync, solver, callbacks), ms.</summary>
    public (double Solve, double Step) LastStepTimes => (PhysicsWorld2D.Current.LastSolveMs, PhysicsWorld2D.Current.LastStepMs);

    /// <summary>Contacts (and touching ones) of one terrain polyline's static body.</summary>
    public int ContactsOn(int line, out int touching)
    {
        int n = 0;
        touching = 0;
        for (var e = Terrain[line].Sim.OwnBody?.ContactList; e != null; e = e.Next)
        {
            n++;
            if (e.Contact.IsTouching) touching++;
        }
        return n;
    }

    public void CirclePositions(Span<Vector2> into)
    {
        for (int i = 0; i < _circles.Count; i++)
        {
            var p = _circles[i].transform.position;
            into[i] = new Vector2(p.X, p.Y);
        }
    }

    public void Dispose() => _host.Quit();
}
