using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The dig circle under the mouse: a thin ring of the digger's own radius, drawn in the world so it is as big on
/// screen as the hole a press there digs. It follows the mouse whether or not the button is down, shows the
/// authoring digger's radius while that one is on and turns the sand's colour while it fills, and hides over the
/// UI, outside the window, while touches are off, before the mouse first moves, and when the player switched it off
/// (<see cref="DigCursorSetting"/>).
/// A <see cref="TouchClipper"/> adds one to its object.
/// </summary>
public sealed class DigCursor : MonoBehaviour
{
    /// <summary>Segments of the ring.</summary>
    public const int Segments = 72;

    /// <summary>Width of the ring's dark rim and of its light core, in design pixels.</summary>
    public const float RimPixels = 3f, CorePixels = 1.2f;

    /// <summary>The ring's colours: a dark rim that reads on sand, a light core that reads on the dark cavern.</summary>
    public static readonly Color Rim = new(0x3B / 255f, 0x24 / 255f, 0x16 / 255f, 0.85f), Core = new(1f, 1f, 1f, 0.95f);

    private MeshRenderer? _renderer;
    private Mesh? _mesh;
    private float _builtRadius = -1f, _builtPixel = -1f;
    private Color _builtCore;
    private TouchClipper? _finger;
    private TouchClipperEditorOnly? _authoring;
    private Vector2? _firstMouse;
    private bool _mouseMoved;

    /// <summary>Whether the ring is on screen this frame (for tests and screenshots).</summary>
    public bool Shown => _renderer != null && _renderer.enabled;

    /// <summary>The radius of the ring drawn now, in world units.</summary>
    public float Radius => _builtRadius;

    /// <summary>The colour of the ring's core drawn now.</summary>
    public Color CoreColor => _builtCore;

    protected override void Awake()
    {
        var go = new GameObject("DigCursorRing") { layer = gameObject.layer };
        var filter = go.AddComponent<MeshFilter>();
        _mesh = new Mesh("Dig cursor");
        filter.sharedMesh = _mesh;
        _renderer = go.AddComponent<MeshRenderer>();
        _renderer.material = new Material("Dig cursor") { color = Color.white };
        _renderer.sortingOrder = 1000;
        _renderer.enabled = false;
        _finger = GetComponent<TouchClipper>();
        _authoring = GetComponent<TouchClipperEditorOnly>();
    }

    protected override void OnDestroy()
    {
        if (_renderer != null && !_renderer.IsDestroyed) Destroy(_renderer.gameObject);
    }

    protected override void LateUpdate()
    {
        if (_renderer == null || _mesh == null) return;
        var cam = Camera.main;
        var mouse = Input.mousePosition;
        var screen = new Vector2(mouse.X, mouse.Y);
        // Until the mouse moves or presses, where it is says nothing (a window that opens under a resting pointer).
        _firstMouse ??= screen;
        _mouseMoved |= screen != _firstMouse.Value || Input.touchCount > 0;
        float? radius = DiggerRadius(out bool fills);
        bool show = _mouseMoved && radius is > 0f && cam != null && DigCursorSetting.IsOn && TouchUtility.Enabled
            && screen.X >= 0 && screen.Y >= 0 && screen.X < Screen.width && screen.Y < Screen.height
            && UIRaycaster.Hit(screen) == null;
        if (!show)
        {
            if (_renderer.enabled) _renderer.enabled = false;
            return;
        }
        var world = cam!.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, -cam.transform.position.Z));
        var at = new Vector3(world.X, world.Y, 0f);
        if (_renderer.transform.position != at) _renderer.transform.position = at;
        float pixel = Screen.height > 0 ? cam.orthographicSize * 2f / Screen.height : 0.01f;
        var core = fills ? TerrainLook.Sand : Core;
        if (radius!.Value != _builtRadius || pixel != _builtPixel || core != _builtCore) Build(radius.Value, pixel, core);
        if (!_renderer.enabled) _renderer.enabled = true;
    }

    /// <summary>The radius of the digger in use, null when none is on; <paramref name="fills"/> when it adds sand.</summary>
    private float? DiggerRadius(out bool fills)
    {
        fills = false;
        if (_authoring != null && !_authoring.IsDestroyed && _authoring.enabled)
        {
            fills = _authoring.clipType == ClipType.Add;
            return _authoring.clipRadius;
        }
        if (_finger != null && !_finger.IsDestroyed && _finger.enabled) return _finger.clipRadius;
        return null;
    }

    private void Build(float radius, float pixel, Color core)
    {
        _builtRadius = radius;
        _builtPixel = pixel;
        _builtCore = core;
        var vertices = new List<Vector3>(Segments * 8);
        var colors = new List<Color32>(Segments * 8);
        var indices = new List<int>(Segments * 12);
        float rim = RimPixels * pixel, inner = CorePixels * pixel;
        Ring(radius - rim / 2f, radius + rim / 2f, Rim);
        Ring(radius - inner / 2f, radius + inner / 2f, core);
        _mesh!.Clear();
        _mesh.SetVertices(vertices);
        _mesh.SetColors(colors);
        _mesh.SetTriangles(indices, 0);

        void Ring(float r0, float r1, Color color)
        {
            var c = (Color32)color;
            int first = vertices.Count;
            for (int i = 0; i < Segments; i++)
            {
                float a = i * MathF.Tau / Segments;
                var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                vertices.Add(d * Math.Max(0f, r0));
                vertices.Add(d * r1);
                colors.Add(c);
                colors.Add(c);
            }
            for (int i = 0; i < Segments; i++)
            {
                int a0 = first + i * 2, b0 = first + (i + 1) % Segments * 2;
                indices.Add(a0); indices.Add(a0 + 1); indices.Add(b0 + 1);
                indices.Add(a0); indices.Add(b0 + 1); indices.Add(b0);
            }
        }
    }
}
