using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A pool of water particles at rest where the level starts them: its object's scale is the pool's width and
/// height, filled with particles in a loose grid (only where the sand is open when a terrain is given).
/// </summary>
public sealed class WaterSourceWater : MonoBehaviour
{
    public const float DropRadius = 0.06f;

    /// <summary>Room between two particles' centres.</summary>
    public float spacing = 0.125f;

    /// <summary>Whether a point is open sand (none takes every point).</summary>
    public static Func<Vector2, bool>? isOpen;

    private readonly List<Transform> _drops = new();
    private static readonly PhysicsMaterial2D Slick = new(0.02f, 0f);

    /// <summary>Every particle this pool made, in the order it made them.</summary>
    public IReadOnlyList<Transform> Drops => _drops;

    /// <summary>Every particle of every pool of the scene.</summary>
    public static readonly List<Transform> AllDrops = new();

    static WaterSourceWater() => StaticRegistry.Register("WaterSourceWater.AllDrops", () => { AllDrops.Clear(); isOpen = null; });

    protected override void Awake()
    {
        var p = transform.position;
        var s = transform.localScale;
        float w = MathF.Abs(s.X), h = MathF.Abs(s.Y);
        int cols = Math.Max(1, (int)(w / spacing)), rows = Math.Max(1, (int)(h / spacing));
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                var at = new Vector2(p.X - w / 2 + (i + 0.5f) * spacing + (j % 2) * spacing * 0.25f, p.Y - h / 2 + (j + 0.5f) * spacing);
                if (isOpen != null && !isOpen(at)) continue;
                Add(at);
            }
    }

    private void Add(Vector2 at)
    {
        var go = new GameObject("Water") { layer = GameLayers.Liquid };
        go.transform.position = new Vector3(at, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 0.05f;
        body.drag = 0.1f;
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = DropRadius;
        circle.sharedMaterial = Slick;
        // A short glossy streak behind a falling particle (it is switched off while a black hole moves it).
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.12f;
        trail.startWidth = 2 * DropRadius;
        trail.endWidth = 0f;
        trail.startColor = new Color(0.56f, 0.83f, 1f, 0.55f);
        trail.endColor = new Color(0.18f, 0.61f, 1f, 0f);
        trail.sortingOrder = 3;
        go.AddComponent<WaterMapWater>();
        _drops.Add(go.transform);
        AllDrops.Add(go.transform);
    }
}
