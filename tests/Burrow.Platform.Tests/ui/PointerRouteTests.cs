/*
 * Drives a headless host with simulated drags and presses to check who owns a pointer press, the
 * ad banner or the world. The constructor sets up the camera first, then loads the banner and runs
 * the host for a second, and only then adds a Watcher that logs world touches and UI ownership
 * into the shared list. Two tests read that list after a drag; the third queries colliders
 * directly.
 */
namespace Burrow.Platform.Tests.UI;

/// <summary>The pointer route: the UI sees each press first, and only the presses no UI element takes are the world's.</summary>
public sealed class PointerRouteTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HouseAdsSdk _ads = new(seed: 3);
    private readonly List<string> _seen = new();

    public PointerRouteTests()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().orthographicSize = 4.8f;
        cam.transform.position = new Vector3(2.7f, 4.8f, -10f); // world (0, 0)–(5.4, 9.6): 100 screen units a world unit
        _ads.Init("1f4b9c2e", AdUnits.Banner);
        HouseAdOverlay.Attach(_ads);
        _ads.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        _host.RunFor(1f);
        // Seen is assigned before the host steps again, so the Watcher's first Update already has
        // its list.
        new GameObject("Watcher").AddComponent<Watcher>().Seen = _seen;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Writes down, each frame, the world's touches and whether finger 0's press is the UI's.</summary>
    private sealed class Watcher : MonoBehaviour
    {
        public List<string> Seen = null!;

        protected override void Update()
        {
            foreach (var t in PointerRoute.worldTouches) Seen.Add($"{t.fingerId}:{t.phase}");
            if (PointerRoute.TakenByUI(0)) Seen.Add("ui");
        }
    }

    private static GameObject Box(float x, float y)
    {
        var go = new GameObject("Box");
        go.transform.position = new Vector3(x, y, 0);
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.6f);
        return go;
    }

    [Fact]
    public void A_press_on_the_banner_is_the_UIs_until_it_lifts_even_when_it_slides_onto_bare_world()
    {
        Assert.True(_ads.Screen.BannerVisible);
        // Starts inside the banner (y 40 of its 84) and ends far above it at 500, so ownership has
        // to follow where the press began, not where the finger is now.
        _host.Drag(new[] { new Vector2(270, 40), new Vector2(270, 300), new Vector2(270, 500) });
        Assert.DoesNotContain(_seen, s => s.StartsWith("0:"));
        // Without this check the test would also pass if no press had arrived at all.
        Assert.Contains("ui", _seen);
    }

    [Fact]
    public void A_press_on_bare_world_is_the_worlds_from_its_start_to_its_end()
    {
        _host.Drag(new[] { new Vector2(270, 400), new Vector2(270, 420) });
        Assert.Equal(new[] { "0:Began", "0:Moved", "0:Ended" }, _seen);
    }

    [Fact]
    public void The_world_query_finds_the_collider_under_a_world_finger_but_not_under_the_banner_or_a_new_press_only_when_new()
    {
        // Screen point (270, 300) is world (2.7, 3), the centre of this box; (270, 40) is the
        // centre of the other.
        var above = Box(2.7f, 3f);
        var under = Box(2.7f, 0.4f); // under the 84-unit banner
        _host.Step();
        var cam = Camera.main;
        // Queries in the frame of the press and again one frame later. With onlyNew the second
        // query must be null; otherwise both must give the same collider. A broken rule returns
        // null, which fails the Assert.Same calls below.
        Collider2D? Hold(Vector2 at, bool onlyNew)
        {
            _host.Input.Press(at);
            _host.Step();
            var first = PointerRoute.Under(cam, ~0, onlyNew);
            _host.Step();
            var later = PointerRoute.Under(cam, ~0, onlyNew);
            _host.Input.Release();
            _host.Step();
            return onlyNew ? (later == null ? first : null) : (first == later ? first : null);
        }
        Assert.Same(above.GetComponent<Collider2D>(), Hold(new Vector2(270, 300), onlyNew: false));
        Assert.Same(above.GetComponent<Collider2D>(), Hold(new Vector2(270, 300), onlyNew: true));
        Assert.Null(Hold(new Vector2(270, 40), onlyNew: false));
        Assert.Null(Hold(new Vector2(270, 40), onlyNew: true));
        Assert.NotNull(under);
    }
}
