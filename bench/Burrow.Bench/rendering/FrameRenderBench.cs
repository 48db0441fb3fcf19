using BenchmarkDotNet.Attributes;
using Burrow.Platform;
using Burrow.Platform.Desktop;

namespace Burrow.Bench;

/// <summary>
/// One whole desktop frame (engine frame + drawing + buffer swap) of a heavy scene in a 540×960 window on
/// the machine's GL: 1,000 sprites, a 20,000-vertex mesh rebuilt every frame, 200 particles and a full
/// UI canvas. Needs a display (run under xvfb-run); without one the setup fails with the reason.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class FrameRenderBench
{
    private DesktopWindow? _window;
    private GameHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _window = DesktopWindow.TryOpen(540, 960, out string? problem) ?? throw new InvalidOperationException(problem);
        _window.SetTargetFps(0);
        _host = new GameHost(_window.Input, 1);
        Debug.ConsoleEnabled = false;
        SceneManager.ClearRegistrations();
        SceneManager.Register("HeavyFrame", HeavyScene.Build);
        _host.LoadScene("HeavyFrame");
        for (int i = 0; i < 20; i++) Frame();
        int particles = EngineObject.FindObjectOfType<ParticleSystem>()!.particleCount;
        var (world, ui, _) = _window.LastFrame;
        Console.WriteLine($"// heavy frame: {world} world renderers, {ui} UI graphics, {particles} particles");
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
        public static void Build()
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
            new GameObject("Ground").AddComponent<BigMesh>();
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

    /// <summary>A grid band of 20,000 vertices whose heights change every frame.</summary>
    private sealed class BigMesh : MonoBehaviour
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
