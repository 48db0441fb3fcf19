/*
 * Builds a fixed scene that exercises the renderers and the UI, with the results of clicking and
 * scrolling kept in static properties for reading from outside. Build makes the camera and then
 * calls one helper per group of objects. The moving or painted parts are private MonoBehaviours:
 * one rebuilds a mesh each frame, one circles with a trail behind it, and one fills a render
 * texture at Start. Positions, sizes and sorting orders are part of the contract with pixel tests,
 * so changing them can break those tests.
 */
namespace Burrow.Platform.Desktop;

/// <summary>
/// Developer scene "RenderTest" with every kind of renderer: sprites (tinted, mirrored, sorted), a sprite
/// mask with content inside and outside it, a dynamic textured mesh, a render texture shown by a sprite,
/// a text mesh, a trail, particles, and a UI canvas with a panel, a button and a scrollbar.
/// Fixed places, so tests can check pixels: the red box covers world (−2.5…−1.5, 2.5…3.5), the button
/// sits at screen (120…420, 70…170), the UI panel is at the top.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";

    /// <summary>Clicks of the test button since the host started.</summary>
    public static int Clicks { get; private set; }

    /// <summary>The last scrollbar value reported by its change event.</summary>
    public static float LastScroll { get; private set; } = -1f;

    /// <summary>
    /// Registers a reset for the static results, with -1 meaning that no scroll event has been
    /// seen. An explicit static constructor runs on the first use of a static member such as Build
    /// or Clicks; reading the constant Name does not trigger it.
    /// </summary>
    static RenderTestScene() => StaticRegistry.Register("RenderTestScene", () => { Clicks = 0; LastScroll = -1f; });

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = new Color(0.12f, 0.14f, 0.26f, 1f);
        // The content lies at z = 0, so the camera stands back from it along z.
        cam.transform.position = new Vector3(0, 0, -10);

        Sprites();
        Masked();
        var band = new GameObject("Band");
        band.AddComponent<WavyBand>();
        RenderTextureDemo();
        var title = new GameObject("Title");
        title.transform.position = new Vector3(0, 4.05f, 0);
        var tm = title.AddComponent<TextMesh>();
        tm.text = "Render test\nevery renderer";
        tm.fontSize = 50;
        tm.characterSize = 0.1f;
        tm.outlineWidth = 0.08f;
        // Higher than the other sorting orders set in this scene, so the title stays on top of the
        // world content.
        tm.sortingOrder = 20;
        var mover = new GameObject("Trail");
        mover.AddComponent<Circler>();
        var trail = mover.AddComponent<TrailRenderer>();
        // Circler turns 3 radians per second, so 0.8 s of trail spans 2.4 radians, a little over a
        // third of a lap.
        trail.time = 0.8f;
        trail.startWidth = 0.25f;
        trail.startColor = new Color(0.56f, 0.83f, 1f, 1f);
        trail.endColor = new Color(0.18f, 0.6f, 1f, 0f);
        trail.sortingOrder = 5;
        Fountain();
        Ui();
    }

    private static void Sprites()
    {
        var box = new GameObject("Red box");
        // With a box one unit wide, this centre gives the red area that the class summary promises
        // to pixel tests.
        box.transform.position = new Vector3(-2f, 3f, 0);
        var r = box.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Load("test/box");
        // Each star varies one thing more: x goes from -2 to 1.6, scale from 1 to 1.4 and roll
        // from 0 to 48 degrees. Star 2 is tinted, star 3 is half transparent, and star 4 is
        // mirrored by a half turn about y instead of by flipX.
        for (int i = 0; i < 5; i++)
        {
            var s = new GameObject("Star " + i);
            s.transform.position = new Vector3(-2f + i * 0.9f, 1.6f, 0);
            s.transform.localScale = new Vector3(1f + i * 0.1f, 1f + i * 0.1f, 1);
            s.transform.localEulerAngles = new Vector3(0, i == 4 ? 180 : 0, i * 12f);
            var sr = s.AddComponent<SpriteRenderer>();
            sr.sprite = Sprite.Load("test/star");
            sr.color = i == 2 ? new Color(0.5f, 1f, 0.6f, 1f) : i == 3 ? new Color(1, 1, 1, 0.5f) : Color.white;
            sr.sortingOrder = i;
        }
    }

    /// <summary>
    /// The mask and both masked sprites share one centre. The stripes are scaled beyond the mask so
    /// that it has something to cut off, and the box is wide and low so that its ends can stick out
    /// on both sides.
    /// </summary>
    private static void Masked()
    {
        var mask = new GameObject("Mask");
        mask.transform.position = new Vector3(2f, 3f, 0);
        mask.transform.localScale = new Vector3(1.6f, 1.6f, 1);
        mask.AddComponent<SpriteMask>().sprite = Sprite.Load("test/disc");
        var inside = new GameObject("Inside mask");
        inside.transform.position = new Vector3(2f, 3f, 0);
        inside.transform.localScale = new Vector3(2.4f, 2.4f, 1);
        var ir = inside.AddComponent<SpriteRenderer>();
        ir.sprite = Sprite.Load("test/stripes");
        ir.size = new Vector2(1, 1);
        ir.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var outside = new GameObject("Outside mask");
        outside.transform.position = new Vector3(2f, 3f, 0);
        outside.transform.localScale = new Vector3(2.2f, 0.5f, 1);
        var or = outside.AddComponent<SpriteRenderer>();
        or.sprite = Sprite.Load("test/box");
        or.maskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        or.sortingOrder = 1;
    }

    private static void RenderTextureDemo()
    {
        var rt = new RenderTexture(128, 128);
        rt.Create();
        var shown = new GameObject("Render texture");
        shown.transform.position = new Vector3(2f, -3.6f, 0);
        var sr = shown.AddComponent<SpriteRenderer>();
        // 128 pixels at 128 pixels per unit make a sprite of one unit; the size set next stretches
        // it to 1.4.
        sr.sprite = Sprite.Create(rt, new Rect(0, 0, 128, 128), new Vector2(0.5f, 0.5f), 128f);
        sr.size = new Vector2(1.4f, 1.4f);
        // Target is assigned after the component has been added, so ShadowPainter reads it in
        // Start and not in Awake.
        shown.AddComponent<ShadowPainter>().Target = rt;
    }

    private static void Fountain()
    {
        var go = new GameObject("Particles");
        go.transform.position = new Vector3(-2f, -3.8f, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new MinMax(0.8f, 1.2f);
        ps.main.startSpeed = new MinMax(3f, 4.5f);
        ps.main.startSize = new MinMax(0.15f, 0.3f);
        ps.main.gravityModifier = 0.6f;
        ps.main.startColor = new Color(1f, 0.76f, 0.23f, 1f);
        ps.shape.arc = 50f;
        // With lifetimes from 0.8 to 1.2 s, 80 particles per second keep roughly 64 to 96 alive
        // once the fountain is running.
        ps.emission.rateOverTime = 80f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.FromTo(Color.white, new Color(1f, 0.35f, 0.12f, 0f));
        ps.sortingOrder = 6;
    }

    private static void Ui()
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();

        // Anchored to the top edge: a centre 22 below it and a height of 40 cover 2 to 42 pixels
        // from the top.
        var panel = Element("Panel", canvasGo.transform, new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(500, 40));
        panel.AddComponent<Image>().color = new Color(0.23f, 0.14f, 0.086f, 0.8f);
        var label = Element("Label", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 36));
        var lt = label.AddComponent<Text>();
        lt.text = "UI canvas";
        lt.fontSize = 28;
        lt.outlineWidth = 2f;

        // Anchored to the bottom centre: y is 120 ± 50, so 70 to 170, and on a canvas 540 wide x
        // is 270 ± 150, so 120 to 420.
        var buttonGo = Element("Button", canvasGo.transform, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(300, 100));
        var img = buttonGo.AddComponent<Image>();
        img.sprite = Sprite.Load("test/button");
        var button = buttonGo.AddComponent<Button>();
        var textGo = Element("Text", buttonGo.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(280, 80));
        var text = textGo.AddComponent<Text>();
        text.text = "Clicks: 0";
        text.fontSize = 40;
        text.outlineWidth = 3f;
        button.onClick.AddListener(() =>
        {
            Clicks++;
            text.text = $"Clicks: {Clicks}";
            Debug.Log($"RenderTest button clicked ({Clicks})");
        });

        var bar = Element("Scrollbar", canvasGo.transform, new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(24, 500));
        bar.AddComponent<Image>().color = new Color(0, 0, 0, 0.35f);
        // The handle gets no size of its own; its extent is left to the scrollbar, which receives
        // it as handleRect.
        var handle = Element("Handle", bar.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        handle.AddComponent<Image>().color = new Color(0.79f, 0.83f, 0.87f, 1f);
        var sb = bar.AddComponent<Scrollbar>();
        sb.handleRect = handle.GetComponent<RectTransform>();
        sb.size = 0.25f;
        // Attached before the value is set below, so that a change event raised by that assignment
        // also reaches LastScroll.
        sb.onValueChanged.AddListener(v => LastScroll = v);
        sb.value = 0.5f;
    }

    /// <summary>
    /// Both anchors are the same point, so sizeDelta is the element's full size and position is its
    /// offset from that point on the parent. Parenting with false keeps local values instead of
    /// preserving the world placement.
    /// </summary>
    private static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go;
    }

    /// <summary>Rebuilds a wavy textured band mesh every frame (about 400 vertices).</summary>
    private sealed class WavyBand : MonoBehaviour
    {
        /// <summary>
        /// The three lists are cleared and refilled in each rebuild, which reuses their storage
        /// from frame to frame.
        /// </summary>
        private readonly List<Vector3> _v = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();
        private Mesh? _mesh;

        protected override void Awake()
        {
            var f = gameObject.AddComponent<MeshFilter>();
            _mesh = f.mesh;
            _mesh.MarkDynamic();
            var r = gameObject.AddComponent<MeshRenderer>();
            r.material = new Material("Sand") { mainTexture = Texture2D.Load("test/stripes") };
            ((Texture2D)r.material.mainTexture!).wrapMode = TextureWrapMode.Repeat;
            // Fills the mesh at once, so it is not empty before the first Update.
            Rebuild();
        }

        protected override void Update() => Rebuild();

        private void Rebuild()
        {
            _v.Clear(); _uv.Clear(); _t.Clear();
            const int n = 200;
            for (int i = 0; i < n; i++)
            {
                // Dividing by n - 1 puts the last column exactly at the right end: x is -2.6 for i
                // = 0 and 2.6 for i = 199. The centre line swings 0.35 around -0.6, so the band
                // stays between -1.45 and 0.25.
                float x = -2.6f + 5.2f * i / (n - 1);
                float y = -0.6f + 0.35f * MathF.Sin(x * 2f + Time.time * 2f);
                _v.Add(new Vector3(x, y - 0.5f, 0));
                _v.Add(new Vector3(x, y + 0.5f, 0));
                // u is the world x, so the texture repeats once per unit and runs outside 0 to 1;
                // this relies on the Repeat wrap mode set in Awake.
                _uv.Add(new Vector2(x, 0));
                _uv.Add(new Vector2(x, 1));
                if (i > 0)
                {
                    // b is the lower vertex of this column and b - 2 that of the previous one. For
                    // i = 1 the triangles are 0, 2, 3 and 0, 3, 1; the first column has nothing to
                    // its left to join.
                    int b = 2 * i;
                    _t.AddRange(new[] { b - 2, b, b + 1, b - 2, b + 1, b - 1 });
                }
            }
            // The vertices go in before the triangles that index them.
            _mesh!.Clear();
            _mesh.SetVertices(_v);
            _mesh.SetUVs(0, _uv);
            _mesh.SetTriangles(_t, 0);
        }
    }

    /// <summary>Moves its object around a circle.</summary>
    private sealed class Circler : MonoBehaviour
    {
        /// <summary>
        /// Puts the object on its path at Awake, so that the trail does not start with a streak
        /// from the origin.
        /// </summary>
        protected override void Awake() => Update();

        protected override void Update()
        {
            float a = Time.time * 3f;
            // The radii differ, so the path is an ellipse around (1.2, -3.3), reaching 1.1
            // sideways and 0.9 up and down.
            transform.position = new Vector3(1.2f + MathF.Cos(a) * 1.1f, -3.3f + MathF.Sin(a) * 0.9f, 0);
        }
    }

    /// <summary>Draws a triangle into a render texture once, like the terrain's shadow map.</summary>
    private sealed class ShadowPainter : MonoBehaviour
    {
        public RenderTexture? Target;

        /// <summary>
        /// Painting once is enough, because the texture keeps its content for the sprite that shows
        /// it.
        /// </summary>
        protected override void Start()
        {
            var tri = new Mesh("Shadow triangle")
            {
                vertices = new[] { new Vector3(0.1f, 0.1f, 0), new Vector3(0.9f, 0.1f, 0), new Vector3(0.5f, 0.9f, 0) },
                triangles = new[] { 0, 1, 2 },
            };
            var mat = new Material("Shadow") { color = new Color(0.36f, 0.23f, 0.31f, 1f) };
            Graphics.SetRenderTarget(Target);
            Graphics.ClearRenderTarget(false, true, new Color(0.75f, 1f, 1f, 1f));
            // DrawMeshNow draws immediately with the active pass, so the material is set just
            // before it.
            mat.SetPass(0);
            Graphics.DrawMeshNow(tri, Matrix4x4.Identity);
            // Ends drawing into the texture, so that later drawing does not land in it.
            Graphics.SetRenderTarget(null);
        }
    }
}
