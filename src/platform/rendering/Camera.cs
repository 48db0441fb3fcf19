namespace Burrow.Platform;

/// <summary>
/// An orthographic camera: it looks at its transform's x and y, sees <see cref="orthographicSize"/> world
/// units above and below its centre and as much sideways as the screen's aspect allows. Screen points
/// are in design units (origin bottom left, y up).
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> Enabled = new();

    static Camera() => StaticRegistry.Register("Camera", () => { lock (Enabled) Enabled.Clear(); });

    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Always true: the game has only orthographic cameras.</summary>
    public bool orthographic { get => true; set { } }

    /// <summary>The colour the view is cleared to.</summary>
    public Color backgroundColor { get; set; } = new(0.1f, 0.08f, 0.14f, 1f);

    /// <summary>Drawing order among cameras (lower first).</summary>
    public float depth { get; set; }

    /// <summary>When set, the camera draws into this texture instead of the window.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>Width over height of the screen.</summary>
    public float aspect => Screen.height <= 0 ? 1f : (float)Screen.width / Screen.height;

    /// <summary>Screen size in design units.</summary>
    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    /// <summary>
    /// The first enabled camera tagged "MainCamera", else the first enabled camera, else null.
    /// </summary>
    public static Camera? main
    {
        get
        {
            lock (Enabled)
            {
                Camera? first = null;
                foreach (var c in Enabled)
                {
                    if (c.IsDestroyed) continue;
                    if (c.CompareTag("MainCamera")) return c;
                    first ??= c;
                }
                return first;
            }
        }
    }

    /// <summary>Every enabled camera, by depth.</summary>
    public static Camera[] allCameras
    {
        get { lock (Enabled) return Enabled.Where(c => !c.IsDestroyed).OrderBy(c => c.depth).ToArray(); }
    }

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = transform.position;
            float h = orthographicSize, w = h * aspect;
            return new Rect(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    /// <summary>Screen point (design units; z kept as the distance) to world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = ViewRect;
        float x = r.x + screen.X / Screen.width * r.width;
        float y = r.y + screen.Y / Screen.height * r.height;
        return new Vector3(x, y, transform.position.Z + screen.Z);
    }

    /// <summary>World point to screen point (design units); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var r = ViewRect;
        return new Vector3((world.X - r.x) / r.width * Screen.width, (world.Y - r.y) / r.height * Screen.height, world.Z - transform.position.Z);
    }

    /// <summary>World point to viewport point (0–1 across the view).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Screen.width, s.Y / Screen.height, s.Z);
    }

    /// <summary>Viewport point (0–1) to world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Screen.width, viewport.Y * Screen.height, viewport.Z));

    internal override void EngineEnable()
    {
        lock (Enabled) if (!Enabled.Contains(this)) Enabled.Add(this);
    }

    internal override void EngineDisable()
    {
        lock (Enabled) Enabled.Remove(this);
    }
}
