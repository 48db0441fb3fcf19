/*
 * Builds a cave of static chain outlines and dynamic circles directly in an Aether world and
 * advances it 0.02 s per Step. The constructor creates the bodies, and the counters and
 * CirclePositions read their state between steps. Continuous collision is a static library setting
 * shared by all worlds, so Step writes this cave's choice before simulating and Dispose sets it to
 * true.
 */
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Burrow.Bench.Physics;

/// <summary>
/// The cave built straight in the physics library (the reference the engine is compared with), with the
/// library's broad phase or the engine's.
/// </summary>
public sealed class RawCave : ICaveSim
{
    private readonly World _world;
    private readonly List<Body> _circles = new();
    private readonly bool _ccd;
    private readonly int _subSteps;
    /// <summary>
    /// Not readonly, because Step changes its AutoClearForces and passes it by ref.
    /// </summary>
    private SolverIterations _it;
    /// <summary>
    /// Bodies in the order of the input lines, so ContactsOn can use a line's number as the index.
    /// </summary>
    public readonly List<Body> Terrain = new();

    public RawCave(int circles, CaveSolver solver, List<Vector2[]>? lines = null, bool tight = false)
    {
        _world = tight ? new World(new Burrow.Platform.TightBroadPhase()) : new World();
        _world.Gravity = new AVec(0, -9.81f);
        bool ccd = solver.Ccd;
        _ccd = ccd;
        _subSteps = solver.SubSteps;
        _it = new SolverIterations
        {
            VelocityIterations = solver.VelocityIterations,
            PositionIterations = solver.PositionIterations,
            TOIVelocityIterations = Settings.TOIVelocityIterations,
            TOIPositionIterations = Settings.TOIPositionIterations,
        };
        foreach (var line in lines ?? CaveLayout.Lines())
        {
            var body = _world.CreateBody(AVec.Zero, 0, BodyType.Static);
            var v = new Vertices(line.Length);
            foreach (var p in line) v.Add(new AVec(p.X, p.Y));
            body.CreateChainShape(v).Friction = 0.4f; // the engine's default surface
            body.IgnoreCCD = !ccd;
            Terrain.Add(body);
        }
        foreach (var p in CaveLayout.Circles(circles))
        {
            var b = _world.CreateBody(new AVec(p.X, p.Y), 0, BodyType.Dynamic);
            var f = b.CreateCircle(CaveLayout.Radius, 1f);
            f.Friction = CaveLayout.Friction;
            // Same body as the engine makes: mass 1 with the inertia scaled to it, angular damping 0.05.
            float m0 = b.Mass, i0 = b.Inertia;
            // The mass and inertia are read before this overwrites the mass. Inertia grows in
            // proportion to mass, so i0 / m0 is the inertia of the same disc at mass 1.
            b.Mass = 1f;
            b.Inertia = i0 / m0;
            b.AngularDamping = 0.05f;
            _circles.Add(b);
        }
    }

    public World World => _world;

    /// <summary>Contacts (and touching ones) of one terrain polyline's body.</summary>
    public int ContactsOn(int line, out int touching)
    {
        int n = 0;
        touching = 0;
        // The list also holds pairs whose bounding boxes overlap while their shapes are apart, so
        // touching can be lower than the result.
        for (var e = Terrain[line].ContactList; e != null; e = e.Next)
        {
            n++;
            if (e.Contact.IsTouching) touching++;
        }
        return n;
    }
    public int CircleCount => _circles.Count;
    public int AsleepCount => _circles.Count(c => !c.Awake);
    public List<Body> Circles => _circles;

    public void Step()
    {
        Settings.ContinuousPhysics = _ccd;
        float h = 0.02f / _subSteps;
        for (int s = 0; s < _subSteps; s++)
        {
            // Forces are cleared only after the last sub-step, so a force applied before Step acts
            // through the full 0.02 s. With 4 sub-steps, h is 0.005 and clearing happens at s = 3.
            _it.AutoClearForces = s == _subSteps - 1;
            _world.Step(h, ref _it);
        }
    }

    public void CirclePositions(Span<Vector2> into)
    {
        // The span needs room for CircleCount entries; a shorter one throws. Index i is the
        // circle's creation order.
        for (int i = 0; i < _circles.Count; i++) into[i] = new Vector2(_circles[i].Position.X, _circles[i].Position.Y);
    }

    public void Dispose() => Settings.ContinuousPhysics = true;
}
