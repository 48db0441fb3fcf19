using BenchmarkDotNet.Attributes;
using Burrow.Platform;
using Burrow.Platform.Desktop;

namespace Burrow.Bench;

/// <summary>
/// One whole desktop frame (engine frame + drawing + buffer swap) of a heavy scene in a 540×960 window on
/// the machine's GL: 1,000 sprites, a 20,000-vertex mesh rebuilt every frame, 200 particles and a full
/// UI canvas of 24 labelled buttons. Needs a display (run under xvfb-run); without one the setup fails with
/// the reason.
/// <para>
/// The mesh comes in two shapes. <see cref="MeshShape.Cells"/> is shaped like the terrain's face mesh: every
/// cell its own quad of four vertices (10,000 triangles). <see cref="MeshShape.Grid"/> shares each vertex
/// between six triangles (39,402 triangles). On software GL a triangle costs about the same whatever its
/// size, so the grid shows the worst case and the cells what a dug cave costs.
/// </para>
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class FrameRenderBench
{
    private DesktopWindow? _window;
    private GameHost? _host;

    /// <summary>The layout of the mesh's triangles; both have 20,000 vertices.</summary>
    public enum MeshShape { Cells, Grid }

    [Params(MeshShape.Cells, MeshShape.Grid)]
    public MeshShape Shape { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _window = DesktopWindow.TryOpen(540, 960, out string? problem) ?? throw new InvalidOperationException(problem);
        _window.SetTargetFps(0);
        _host = new GameHost(_window.Input, 1);
        Debug.ConsoleEnabled = false;
        SceneManager.ClearRegistrations();
        var shape = Shape;
        SceneManager.Register("HeavyFrame", () => HeavyScene.Build(shape));
        _host.LoadScene("HeavyFrame");
        for (int i = 0; i < 20; i++) Frame();
        int particles = EngineObject.FindObjectOfType<ParticleSystem>()!.particleCount;
        var (world, ui, _) = _window.LastFrame;
        var mesh = EngineObject.FindObjectOfType<MeshFilter>()!.sharedMesh!;
        Console.WriteLine($"// heavy frame: {world} world renderers, {ui} UI graphics, {particles} particles, mesh of {mesh.vertexCount} vertices and {mesh.triangles.Length / 3} triangles");
    }

    [Benchmark]
    public void Frame()
    {
        _window!.BeginFrame();
        _host!.Frame(0.02f);
        _window.Present();
    }

    [GlobalCleanup]
    public void Cleanup() => _window?.Dispose();

    private static class HeavyScene
    {
        public static void Build(MeshShape shape)
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>().orthographicSize = 5f;
            string[] art = { "test/star", "test/box", "test/disc" };
            var rng = new System.Random(3);
            for (int i = 0; i < 1000; i++)
            {
                var s = new GameObject("Sprite " + i);
                s.transform.position = new Vector3((float)rng.NextDouble() * 5.4f - 2.7f, (float)rng.NextDouble() * 9.6f - 4.8f, 0);
                s.transform.localEulerAngles = new Vector3(0, 0, (float)rng.NextDouble() * 360f);
                s.transform.localScale = new Vector3(0.4f, 0.4f, 1);
                var r = s.AddComponent<SpriteRenderer>();
                r.sprite = Sprite.Load(art[i % 3]);
                r.sortingOrder = i % 7;
            }
            var ground = new GameObject("Ground");
            if (shape == MeshShape.Grid) ground.AddComponent<GridMesh>();
            else ground.AddComponent<CellMesh>();
            var ps = new GameObject("Particles").AddComponent<ParticleSystem>();
            ps.main.startLifetime = 1f;
            ps.main.maxParticles = 200;
            ps.main.gravityModifier = 0.5f;
            ps.emission.rateOverTime = 1000f;
            ps.colorOverLifetime.enabled = true;
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 24; i++)
            {
                var b = new GameObject("Button " + i);
                var rt = b.AddComponent<RectTransform>();
                b.transform.SetParent(canvas.transform, false);
                rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
                rt.sizeDelta = new Vector2(160, 60);
                rt.anchoredPosition = new Vector2(-180 + (i % 3) * 180, -420 + (i / 3) * 110);
                b.AddComponent<Image>().sprite = Sprite.Load("test/button");
                b.AddComponent<Button>();
                var t = new GameObject("Label");
                t.AddComponent<RectTransform>().sizeDelta = new Vector2(150, 50);
                t.transform.SetParent(b.transform, false);
                var text = t.AddComponent<Text>();
                text.text = "Level " + (i + 1);
                text.fontSize = 26;
                text.outlineWidth = 2;
            }
        }
    }

    /// <summary>
    /// 5,000 cells of a band, each its own quad of four vertices as the terrain's face mesh builds them; the
    /// columns bob every frame, so all 20,000 vertices are sent again.
    /// </summary>
    private sealed class CellMesh : MonoBehaviour
    {
        private const int Columns = 100, Rows = 50;
        private const float Width = 5.4f / Columns, Height = 4f / Rows;
        private readonly Vector3[] _v = new Vector3[Columns * Rows * 4];
        private Mesh? _mesh;

        protected override void Awake()
        {
            _mesh = gameObject.AddComponent<MeshFilter>().mesh;
            _mesh.MarkDynamic();
            gameObject.AddComponent<MeshRenderer>().material = new Material { mainTexture = Texture2D.Load("test/stripes") };
            var uv = new Vector2[_v.Length];
            var tris = new int[Columns * Rows * 6];
            for (int c = 0; c < Columns * Rows; c++)
            {
                float u = c % Columns / 10f, v = c / Columns / 5f;
                uv[c * 4] = new Vector2(u, v);
                uv[c * 4 + 1] = new Vector2(u + 0.1f, v);
                uv[c * 4 + 2] = new Vector2(u + 0.1f, v + 0.2f);
                uv[c * 4 + 3] = new Vector2(u, v + 0.2f);
                int b = c * 4;
                tris[c * 6] = b; tris[c * 6 + 1] = b + 1; tris[c * 6 + 2] = b + 2;
                tris[c * 6 + 3] = b; tris[c * 6 + 4] = b + 2; tris[c * 6 + 5] = b + 3;
            }
            Fill();
            _mesh.SetVertices(_v);
            _mesh.SetUVs(0, uv);
            _mesh.SetTriangles(tris);
        }

        private void Fill()
        {
            float t = Time.time;
            for (int c = 0; c < Columns * Rows; c++)
            {
                int x = c % Columns, y = c / Columns;
                float x0 = -2.7f + x * Width, y0 = -4.8f + y * Height + 0.05f * MathF.Sin(x * 0.3f + t);
                _v[c * 4] = new Vector3(x0, y0, 0);
                _v[c * 4 + 1] = new Vector3(x0 + Width, y0, 0);
                _v[c * 4 + 2] = new Vector3(x0 + Width, y0 + Height, 0);
                _v[c * 4 + 3] = new Vector3(x0, y0 + Height, 0);
            }
        }

        protected override void Update()
        {
            Fill();
            _mesh!.SetVertices(_v);
        }
    }

    /// <summary>A grid band of 20,000 vertices whose heights change every frame.</summary>
    private sealed class GridMesh : MonoBehaviour
    {
        private const int Columns = 100, Rows = 200;
        private Vector3[] _v = Array.Empty<Vector3>();
        private Mesh? _mesh;

        protected override void Awake()
        {
            _mesh = gameObject.AddComponent<MeshFilter>().mesh;
            _mesh.MarkDynamic();
            gameObject.AddComponent<MeshRenderer>().material = new Material { mainTexture = Texture2D.Load("test/stripes") };
            _v = new Vector3[Columns * Rows];
            var uv = new Vector2[_v.Length];
            var tris = new List<int>();
            for (int y = 0; y < Rows; y++)
                for (int x = 0; x < Columns; x++)
                {
                    uv[y * Columns + x] = new Vector2(x / 10f, y / 10f);
                    if (x > 0 && y > 0)
                    {
                        int a = (y - 1) * Columns + x - 1, b = a + 1, c = a + Columns, d = c + 1;
                        tris.AddRange(new[] { a, b, d, a, d, c });
                    }
                }
            Fill();
            _mesh.SetVertices(_v);
            _mesh.SetUVs(0, uv);
            _mesh.SetTriangles(tris);
        }

        private void Fill()
        {
            float t = Time.time;
            for (int y = 0; y < Rows; y++)
                for (int x = 0; x < Columns; x++)
                    _v[y * Columns + x] = new Vector3(-2.7f + 5.4f * x / (Columns - 1), -4.8f + 4f * y / (Rows - 1) + 0.05f * MathF.Sin(x * 0.3f + t), 0);
        }

        protected override void Update()
        {
            Fill();
            _mesh!.SetVertices(_v);
        }
    }
}
