using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The sandbox's stand-in for the Water mode's water: small round physics drops, some placed in the reservoir at the
/// start and the rest poured from a spout above it, up to <see cref="maxDrops"/>. A drop that leaves the play area
/// is poured again from the spout.
/// </summary>
public sealed class DigSandboxWater : MonoBehaviour
{
    /// <summary>Drops alive at most.</summary>
    public int maxDrops = 300;

    /// <summary>Drops laid into <see cref="startArea"/> before the first frame.</summary>
    public int startDrops = 220;

    /// <summary>Where the first drops are laid, in a loose grid.</summary>
    public Rect startArea = new(1.3f, 9.05f, 3.4f, 1.2f);

    /// <summary>Drops poured per second from the spout.</summary>
    public float pourRate = 60f;

    /// <summary>The spout, in world units.</summary>
    public Vector2 spout = new(3f, 12.6f);

    /// <summary>Radius of a drop's collider.</summary>
    public float dropRadius = 0.06f;

    /// <summary>Whether a start point is open (not inside sand); none takes every point.</summary>
    public Func<Vector2, bool>? isOpen;

    /// <summary>Below this height a drop has left the play area.</summary>
    public float floorY = -1f;

    private static readonly float[] SpoutSlots = { 0f, 1.5f, -1f, 0.5f, -2f, 2f, -0.5f, 1f, -1.5f };

    private readonly List<Transform> _drops = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly PhysicsMaterial2D _slick = new(0.02f, 0f);
    private readonly List<Vector2> _startPoints = new();
    private float _pourDebt;
    private int _pourIndex;

    /// <summary>The drops' transforms, in the order they were made.</summary>
    public IReadOnlyList<Transform> Drops => _drops;

    protected override void Start()
    {
        int n = Math.Min(startDrops, maxDrops);
        _startPoints.Clear();
        for (int k = 0; _startPoints.Count < n && k < 20 * n; k++)
        {
            var p = StartPoint(k);
            if (isOpen == null || isOpen(p)) _startPoints.Add(p);
        }
        foreach (var p in _startPoints) Add(p, Vector2.Zero);
    }

    protected override void FixedUpdate()
    {
        foreach (var body in _bodies)
            if (body.position.Y < floorY) Pour(body);

        if (_drops.Count >= maxDrops) return;
        _pourDebt += pourRate * Time.fixedDeltaTime;
        while (_pourDebt >= 1f && _drops.Count < maxDrops)
        {
            _pourDebt -= 1f;
            Add(SpoutPoint(), new Vector2(0f, -1.5f));
        }
    }

    /// <summary>Takes every drop back to the reservoir's start grid.</summary>
    public void PourAgain()
    {
        for (int k = 0; k < _bodies.Count; k++)
        {
            var at = k < _startPoints.Count ? _startPoints[k] : SpoutPoint();
            _bodies[k].position = at;
            _bodies[k].transform.position = new Vector3(at, 0f);
            _bodies[k].velocity = Vector2.Zero;
        }
    }

    private Vector2 StartPoint(int k)
    {
        int cols = Math.Max(1, (int)(startArea.width / (2.2f * dropRadius)));
        float x = startArea.x + (k % cols + 0.5f) * (startArea.width / cols) + (k / cols % 2) * dropRadius * 0.5f;
        float y = startArea.y + (k / cols) * 2.1f * dropRadius;
        return new Vector2(x, y);
    }

    private Vector2 SpoutPoint()
    {
        // Across the spout in a mixed order, so poured drops neither land on one another nor fall in rows.
        float dx = SpoutSlots[_pourIndex++ % SpoutSlots.Length] * 2.2f * dropRadius;
        return spout + new Vector2(dx, 0f);
    }

    private void Pour(Rigidbody2D body)
    {
        body.position = SpoutPoint();
        body.transform.position = new Vector3(body.position, 0f);
        body.velocity = new Vector2(0f, -1.5f);
    }

    private void Add(Vector2 at, Vector2 velocity)
    {
        var go = new GameObject("Drop") { layer = gameObject.layer };
        go.transform.SetParent(transform, false);
        go.transform.position = new Vector3(at, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 0.05f;
        body.drag = 0.1f;
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        body.velocity = velocity;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = dropRadius;
        circle.sharedMaterial = _slick;
        _drops.Add(go.transform);
        _bodies.Add(body);
    }
}
