using Burrow.Platform;
using Burrow.Platform.Desktop;

namespace Burrow.Desktop.Tests;

/// <summary>
/// What the window keeps for the GPU stays bounded: a render texture redrawn every frame (the sand's shadow while
/// digging), objects that come and go, released render textures, and art shown far bigger than the view.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GpuMemoryWindowTests
{
    private readonly WindowFixture _w;

    public GpuMemoryWindowTests(WindowFixture w) => _w = w;

    private GameHost Start(Action build) => _w.Run(w =>
    {
        var host = new GameHost(w.Input, 1);
        Debug.ConsoleEnabled = false;
        SceneManager.ClearRegistrations();
        SceneManager.Register("Memory", () =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>().orthographicSize = 5f;
            cam.transform.position = new Vector3(0, 0, -10);
            build();
        });
        host.LoadScene("Memory");
        return host;
    });

    private (int Art, int Targets, int Meshes, long TextureBytes, long MeshBytes) Held() => _w.Run(w => w.Held);

    [DisplayFact]
    public void A_render_texture_redrawn_every_frame_and_meshes_of_destroyed_objects_leave_no_gpu_copies_behind()
    {
        RenderTexture? rt = null;
        var host = Start(() =>
        {
            rt = new RenderTexture(256, 256);
            rt.Create();
            var shown = new GameObject("Shadow");
            var sr = shown.AddComponent<SpriteRenderer>();
            sr.sprite = Sprite.Create(rt, new Rect(0, 0, 256, 256), new Vector2(0.5f, 0.5f), 128f);
            shown.AddComponent<Repainter>().Target = rt;
        });
        _w.Frames(host, 3);
        Collect(); // what earlier tests left goes first
        _w.Frames(host, 3);
        var start = Held();
        _w.Frames(host, 60);
        var later = Held();
        Assert.True(later.Meshes <= start.Meshes && later.MeshBytes <= start.MeshBytes,
            $"60 redraws of a render texture: GPU mesh copies {start.Meshes} -> {later.Meshes}, {start.MeshBytes} -> {later.MeshBytes} bytes");

        // Twenty objects with meshes of their own, drawn and then destroyed: their copies go once the meshes are collected.
        var band = _w.Run(_ =>
        {
            var list = new List<GameObject>();
            for (int i = 0; i < 20; i++) list.Add(Band(i));
            return list;
        });
        _w.Frames(host, 3);
        Assert.Equal(later.Meshes + 20, Held().Meshes);
        _w.Run(_ => { foreach (var go in band) GameObject.Destroy(go); });
        band.Clear();
        _w.Frames(host, 2);
        Collect();
        _w.Frames(host, 2);
        Assert.Equal(later.Meshes, Held().Meshes);

        // A released render texture's target is freed.
        int targets = Held().Targets;
        Assert.True(targets >= 1);
        _w.Run(_ => rt!.Release());
        _w.Frames(host, 2);
        Assert.Equal(targets - 1, Held().Targets);
    }

    [DisplayFact]
    public void Render_targets_and_the_label_atlas_carry_no_depth_buffer()
    {
        // The game draws in order and never tests depth; on software GL a depth buffer is the process's own memory
        // (4 MB for the 1024 × 1024 label atlas, and as much again as every target's colour).
        var host = Start(() =>
        {
            var rt = new RenderTexture(128, 128);
            rt.Create();
            var shown = new GameObject("Shadow");
            shown.AddComponent<SpriteRenderer>().sprite = Sprite.Create(rt, new Rect(0, 0, 128, 128), new Vector2(0.5f, 0.5f), 64f);
            shown.AddComponent<Repainter>().Target = rt;
        });
        _w.Frames(host, 3);
        Assert.True(Held().Targets >= 1);
        Assert.Equal(0, _w.Run(w => w.DepthBuffers));
    }

    [DisplayFact]
    public void The_font_atlas_takes_two_bytes_a_texel_and_keeps_no_glyph_pictures_beside_it()
    {
        // White glyphs premultiplied are their alpha alone: grey-alpha holds them (RGBA took 10.7 MB with mipmaps).
        var (bytes, pictures) = _w.Run(w => w.FontHeld);
        Assert.Equal(2, bytes);
        Assert.Equal(0, pictures);
    }

    [DisplayFact]
    public void The_label_atlas_starts_small_and_grows_only_when_labels_fill_it()
    {
        var (first, few, many, allShown) = _w.Run(_ =>
        {
            using var font = new FontSet();
            using var labels = new LabelCache(font);
            int start = labels.AtlasRows;
            // A frame of labels: each not yet in the atlas is queued, then drawn into it at the frame's end.
            int Frame(int count)
            {
                int shown = 0;
                for (int i = 0; i < count; i++)
                    if (labels.TryDraw($"Label {i:D3}", new Vector2(0, -60f * i), Vector2.UnitX, Vector2.UnitY, 1f, 40f, 1f,
                            TextAnchor.MiddleCenter, Color.white, 3f, Color.black, 1f))
                        shown++;
                labels.RenderQueued();
                return shown;
            }
            for (int k = 0; k < 3; k++) Frame(6);
            int afterFew = labels.AtlasRows;
            int shownAll = 0;
            for (int k = 0; k < 8; k++) shownAll = Frame(40);
            Batch.Flush();
            return (start, afterFew, labels.AtlasRows, shownAll);
        });
        Assert.Equal(256, first);
        Assert.Equal(256, few);   // a level's few labels: 2 MB for the atlas and its copy, not 8
        Assert.True(many > 256, $"40 labels left the atlas at {many} rows");
        Assert.Equal(40, allShown); // once grown, every label comes from the atlas again
    }

    [DisplayFact]
    public void Freed_art_gives_its_memory_back_to_the_system()
    {
        // Big rasters freed once nothing draws them: their pages leave the resident set, not only the texture table.
        var shown = new List<SpriteRenderer>();
        var host = Start(() =>
        {
            foreach (var name in new[] { "cavern/bg_group_1", "cavern/bg_group_2", "cavern/bg_snow" })
                for (int i = 0; i < 2; i++)
                {
                    var go = new GameObject(name);
                    go.transform.localScale = new Vector3(1f + i, 1f + i, 1f); // two sizes: two rasters kept in turn
                    var sr = go.AddComponent<SpriteRenderer>();
                    sr.sprite = Sprite.Load(name);
                    shown.Add(sr);
                }
            // Small art drawn all along keeps a few allocations after the big ones.
            new GameObject("Box").AddComponent<SpriteRenderer>().sprite = Sprite.Load("test/box");
        });
        int before = _w.Run(w => w.FreeUnusedArtAfterDraws);
        try
        {
            _w.Run(w => w.FreeUnusedArtAfterDraws = 20);
            _w.Frames(host, 5);
            long held = Held().TextureBytes;
            long resident = Resident();
            _w.Run(_ => { foreach (var sr in shown) sr.enabled = false; });
            _w.Frames(host, 150);
            long freed = held - Held().TextureBytes;
            long gone = resident - Resident();
            Assert.True(freed > 4 * 1024 * 1024, $"only {freed} bytes of art were freed");
            Assert.True(gone > freed / 2, $"{freed / 1024} kB of art freed, resident memory fell by {gone / 1024} kB");
        }
        finally
        {
            _w.Run(w => w.FreeUnusedArtAfterDraws = before);
        }
    }

    private static long Resident()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) return long.Parse(line[6..].Trim().Split(' ')[0]) * 1024;
        return 0;
    }

    [DisplayFact]
    public void Art_shown_far_bigger_than_the_view_is_rasterised_no_bigger_than_the_view_can_show()
    {
        var host = Start(() =>
        {
            var bg = new GameObject("Background");
            bg.AddComponent<SpriteRenderer>().sprite = Sprite.Load("cavern/bg_group_1");
            // A camera zoomed well into a background: one frame of this used to keep a 4096 × 2880 raster.
            bg.transform.localScale = new Vector3(8f, 8f, 1f);
        });
        var before = Held(); // what earlier tests left
        _w.Frames(host, 3);
        var after = Held();
        long bytes = after.TextureBytes - before.TextureBytes;
        var box = _w.Run(w => w.Box);
        long bound = (long)(GpuTextures.MaxTexelsPerViewPixel * 4 * box.Width * box.Height) + 64 * 1024;
        Assert.True(bytes > 0, "the background was not rasterised");
        Assert.True(bytes <= bound, $"the background's raster holds {bytes} bytes for a {box.Width}x{box.Height} view (at most {bound})");
    }

    [DisplayFact]
    public void Art_no_longer_drawn_is_freed_after_a_while_and_comes_back_when_drawn_again()
    {
        SpriteRenderer? gone = null;
        var host = Start(() =>
        {
            var a = new GameObject("Shown");
            a.AddComponent<SpriteRenderer>().sprite = Sprite.Load("test/box");
            var b = new GameObject("Hidden later");
            b.transform.position = new Vector3(0, 2, 0);
            gone = b.AddComponent<SpriteRenderer>();
            gone.sprite = Sprite.Load("test/star");
        });
        int before = _w.Run(w => w.FreeUnusedArtAfterDraws);
        try
        {
            _w.Run(w => w.FreeUnusedArtAfterDraws = 20);
            _w.Frames(host, 60); // art earlier tests left goes first
            int both = Held().Art;
            _w.Run(_ => gone!.enabled = false);
            _w.Frames(host, 60);
            Assert.Equal(both - 1, Held().Art);
            _w.Run(_ => gone!.enabled = true);
            _w.Frames(host, 2);
            Assert.Equal(both, Held().Art);
        }
        finally
        {
            _w.Run(w => w.FreeUnusedArtAfterDraws = before);
        }
    }

    [Fact]
    public void Raster_scales_are_capped_by_the_view_and_stay_on_the_same_steps()
    {
        // (art width, art height, view pixels, largest scale)
        foreach (var (w, h, view, want) in new[]
                 {
                     (1280, 720, 540f * 960f, 1f),          // the level's background: a portrait view shows a third of it
                     (1280, 720, 1080f * 1920f, 2f),
                     (540, 960, 540f * 960f, 1.4142135f),   // art that just fills the view keeps its √2 step
                     (64, 64, 540f * 960f, 4f),             // small art keeps the top step
                     (4096, 4096, 100f, 1f / 16f),          // never below the lowest step
                 })
        {
            float got = GpuTextures.LargestScale(w, h, view);
            Assert.Equal(want, got, 4);
            Assert.True(got * got * w * h <= GpuTextures.MaxTexelsPerViewPixel * view * 1.0001f || got == 1f / 16f, $"{w}x{h} in {view}: {got}");
            Assert.Equal(got, GpuTextures.SizedScale(got), 4);
        }
    }

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static GameObject Band(int i)
    {
        var go = new GameObject("Band " + i);
        go.transform.position = new Vector3(-2f + 0.2f * i, -3f, 0);
        var mesh = go.AddComponent<MeshFilter>().mesh;
        mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(0.15f, 0, 0), new Vector3(0.15f, 1, 0), new Vector3(0, 1, 0) };
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        go.AddComponent<MeshRenderer>().material = new Material("Band") { color = Color.white };
        return go;
    }

    /// <summary>Clears its render texture and draws a triangle into it every frame.</summary>
    private sealed class Repainter : MonoBehaviour
    {
        public RenderTexture? Target;
        private Mesh? _tri;
        private readonly Material _mat = new("Shadow") { color = new Color(0.36f, 0.23f, 0.31f, 1f) };

        protected override void Update()
        {
            _tri ??= new Mesh("Triangle")
            {
                vertices = new[] { new Vector3(0.1f, 0.1f, 0), new Vector3(0.9f, 0.1f, 0), new Vector3(0.5f, 0.9f, 0) },
                triangles = new[] { 0, 1, 2 },
            };
            Graphics.SetRenderTarget(Target);
            Graphics.ClearRenderTarget(false, true, Color.white);
            _mat.SetPass(0);
            Graphics.DrawMeshNow(_tri, Matrix4x4.Identity);
            Graphics.SetRenderTarget(null);
        }
    }
}
