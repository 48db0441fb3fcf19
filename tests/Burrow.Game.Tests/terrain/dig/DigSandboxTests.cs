/*
 * Plays the whole dig sandbox scene without a window, from mouse and key input to water, sand,
 * cursor and saved map. The constructor loads the scene and steps once, after which each test
 * reaches the scene's objects through DigSandboxScene.Last. Tests queue input on the host, step so
 * the scene reacts, then check cell tags (15 dug, 0 solid), drop positions or component state.
 * World points must go through the scene's camera first, because the input takes screen points.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests;

/// <summary>The dig sandbox run headless: the mouse drags a channel from the reservoir down to the basin and the water follows it.</summary>
public sealed class DigSandboxTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DigSandboxTests()
    {
        GameSetup.Register();
        _host.LoadScene(DigSandboxScene.Name);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The route walked at <paramref name="step"/> world units per frame, as screen points.</summary>
    private static List<Vector2> ScreenPath(Camera cam, IReadOnlyList<Vector2> route, float step)
    {
        var points = new List<Vector2>();
        for (int i = 0; i + 1 < route.Count; i++)
        {
            // A leg is cut into equal parts no longer than the step: 1 unit at 0.15 gives 7 parts
            // of about 0.143. At least one part keeps the start point of a leg of zero length.
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(route[i], route[i + 1]) / step));
            // The end of the leg is left out because the next leg begins there. The route's last
            // point is added after the loop, so the route must not be empty.
            for (int k = 0; k < n; k++) points.Add(Vector2.Lerp(route[i], route[i + 1], (float)k / n));
        }
        points.Add(route[^1]);
        return points.Select(p => cam.WorldToScreenPoint(new Vector3(p, 0))).Select(s => new Vector2(s.X, s.Y)).ToList();
    }

    private static int Below(DigSandboxWater water, float y) => water.Drops.Count(d => d.position.Y < y);

    [Fact]
    public void AMouseDragDigsAChannelFromTheReservoirAndTheWaterRunsThroughItIntoTheBasin()
    {
        var parts = DigSandboxScene.Last!;
        Assert.Contains("Load Map1Success", _host.Log);
        _host.RunFor(1.5f);
        var water = parts.Water;
        // The water is still being checked before any digging: nearly all of it must be out, and
        // none may have leaked below the reservoir at 8.6, or the later counts would prove
        // nothing.
        Assert.InRange(water.Drops.Count, 250, 300);
        Assert.Equal(0, Below(water, 8.6f));
        Assert.True(parts.Liquid.BodyTriangles > 500, $"the reservoir's water is drawn ({parts.Liquid.BodyTriangles} triangles)");

        var path = ScreenPath(parts.Camera, DigSandboxScene.DragRoute, 0.15f);
        _host.Drag(path);

        foreach (var p in DigSandboxScene.DragRoute) Assert.Equal(15, parts.Terrain.GetCellTag(p));
        // The route's corners alone could hide a gap between them, so the channel is sampled every
        // 0.05 of height. For each height, x is interpolated on the first leg that spans it, which
        // relies on the legs running downwards.
        for (float y = 3.2f; y < 9f; y += 0.05f)
        {
            float x = Enumerable.Range(0, 4).Select(i => (DigSandboxScene.DragRoute[i], DigSandboxScene.DragRoute[i + 1]))
                .Where(s => y <= s.Item1.Y && y >= s.Item2.Y)
                .Select(s => s.Item1.X + (s.Item2.X - s.Item1.X) * (y - s.Item1.Y) / (s.Item2.Y - s.Item1.Y)).First();
            Assert.True(parts.Terrain.GetCellTag(new Vector2(x, y)) == 15, $"the channel is blocked at ({x}, {y})");
        }
        // spawnIndex counts crumbs actually emitted, not the requests made for them.
        Assert.True(parts.Dirt.spawnIndex > 20, "digging threw crumbs");

        // Drops crossing the middle of the channel on the way down.
        int crossed = 0;
        // Remembers for each drop whether it was above the line at the previous look, so a
        // crossing is a change from above to not above.
        var above = water.Drops.ToDictionary(d => d, d => d.position.Y > 6f);
        for (int f = 0; f < 150; f++)
        {
            _host.Step();
            foreach (var d in water.Drops)
            {
                bool now = d.position.Y > 6f;
                // A drop seen for the first time has no earlier side and is only recorded. A drop
                // that bounces back up and falls again counts twice, so this is a number of
                // crossings, not of distinct drops.
                if (above.TryGetValue(d, out bool was) && was && !now)
                {
                    crossed++;
                    // The position is checked in the very frame of the crossing, which shows that
                    // the drop came through the channel and not through the sand elsewhere.
                    Assert.InRange(d.position.X, 2.2f, 3.7f);
                }
                above[d] = now;
            }
        }
        Assert.True(crossed > 60, $"{crossed} drops came down the channel");
        Assert.True(Below(water, 3.4f) > 60, $"{Below(water, 3.4f)} drops reached the basin");
        Assert.All(water.Drops, d => Assert.InRange(d.position.X, 0f, 6f));
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void WithoutADigTheWaterStaysInTheReservoir()
    {
        var water = DigSandboxScene.Last!.Water;
        // The counterpart to the dig test: given longer to settle, all 300 drops stay above 8.6,
        // so it is the channel that lets them down.
        _host.RunFor(4f);
        Assert.Equal(300, water.Drops.Count);
        Assert.Equal(0, Below(water, 8.6f));
    }

    [Fact]
    public void TheWaterButtonOverTheSandPoursAgainAndDigsNothing()
    {
        var parts = DigSandboxScene.Last!;
        _host.RunFor(1.5f);
        // The button's centre sits 62 screen units in from the right and bottom edges of the
        // 540-wide screen.
        var button = new Vector2(540 - 62, 62);
        var under = parts.Camera.ScreenToWorldPoint(new Vector3(button, 10));
        var world = new Vector2(under.X, under.Y);
        Assert.InRange(world.X, 5f, 6f);
        // The sand under the button has to be solid beforehand, or finding it solid afterwards
        // would say nothing about digging.
        Assert.Equal(0, parts.Terrain.GetCellTag(world));
        var body = parts.Water.Drops[0].GetComponent<Rigidbody2D>()!;
        // One drop is lifted far above the rest as a marker. Falling for four steps cannot bring
        // it from 20 to below 11, so only a new pour can.
        body.position = new Vector2(3, 20);

        _host.Input.Press(button);
        _host.Step();
        // The pointer slides off to the left and back before the release: enough movement to dig
        // if the press had reached the digger, yet it ends on the button so the click still
        // counts.
        _host.Input.Move(button - new Vector2(60, 0));
        _host.Step();
        _host.Input.Move(button);
        _host.Step();
        _host.Input.Release();
        _host.Step();

        Assert.Equal(0, parts.Terrain.GetCellTag(world));
        Assert.Equal(0, parts.Terrain.GetCellTag(world - new Vector2(0.6f, 0)));
        Assert.True(body.position.Y < 11f, "the button poured the water again");
    }

    [Fact]
    public void TheAuthoringKeysSwapTheDiggerAndSaveTheShapedTerrainAsAMap()
    {
        string folder = Path.Combine(Path.GetTempPath(), "burrow-sandbox-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Both content roots point to the temporary folder, so the save lands there. The
            // folder starts without a MapSand directory, which the save has to create.
            Resources.SourceContentRoot = folder;
            Resources.ContentRoot = folder;
            var parts = DigSandboxScene.Last!;
            _host.Input.TapKey(KeyCode.E);
            _host.Step();
            // E hands over to the authoring digger, and the normal one must be off or both would
            // answer the same tap.
            Assert.False(parts.Digger.enabled);

            // The authoring digger fills where the finger goes.
            _host.Input.TapKey(KeyCode.F);
            _host.Step();
            var shaft = parts.Camera.WorldToScreenPoint(new Vector3(3f, 11.5f, 0));
            _host.Tap(new Vector2(shaft.X, shaft.Y));
            Assert.Equal(0, parts.Terrain.GetCellTag(new Vector2(3f, 11.5f)));

            _host.Input.TapKey(KeyCode.S);
            _host.Step();
            string text = File.ReadAllText(Path.Combine(folder, "MapSand", "MapWater1.json"));
            var map = JsonUtility.FromJson<TerrainSerializer.Data>(text);
            // The map holds one entry for each block: 6 × 12 = 72.
            Assert.Equal((6, 12, 4, 72), (map.blockCountX, map.blockCountY, map.blockDepth, map.blockDatas!.Length));
            Assert.Equal(1, PlayerPrefs.GetInt("SaveMapSand"));
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheDigCircleFollowsTheMouseAtTheDiggersRadiusAndFillColourAndCanBeSwitchedOff()
    {
        var parts = DigSandboxScene.Last!;
        var cursor = parts.Digger.GetComponent<DigCursor>()!;
        var ring = GameObject.Find("DigCursorRing")!.transform;
        var cam = parts.Camera;
        Vector2 ScreenOf(Vector2 world) { var s = cam.WorldToScreenPoint(new Vector3(world, 0)); return new Vector2(s.X, s.Y); }

        _host.Step(3);
        Assert.False(cursor.Shown); // the mouse has not moved yet
        var over = new Vector2(3f, 5f);
        _host.Input.Move(ScreenOf(over));
        _host.Step();
        Assert.True(cursor.Shown);
        Assert.Equal(parts.Digger.clipRadius, cursor.Radius);
        Assert.True(Vector2.Distance(over, new Vector2(ring.position.X, ring.position.Y)) < 1e-3f);
        Assert.Equal(DigCursor.Core, cursor.CoreColor);

        // The hole a press there digs is as wide as the ring: sand just inside goes, sand just outside stays.
        _host.Tap(ScreenOf(over));
        // The probes sit at 0.8 and 1.3 of the radius rather than right on the rim, where cells
        // are only partly dug and have neither tag.
        Assert.Equal(15, parts.Terrain.GetCellTag(over + new Vector2(cursor.Radius * 0.8f, 0)));
        Assert.Equal(0, parts.Terrain.GetCellTag(over + new Vector2(cursor.Radius * 1.3f, 0)));

        // The authoring digger: its bigger circle, in the sand's colour while it fills.
        var controls = EngineObject.FindObjectOfType<DigSandboxControls>()!;
        controls.SetAuthoring(true);
        controls.editorDigger!.clipType = ClipType.Add;
        _host.Step();
        Assert.Equal(controls.editorDigger.clipRadius, cursor.Radius);
        Assert.Equal(TerrainLook.Sand, cursor.CoreColor);
        controls.SetAuthoring(false);

        _host.Input.Move(new Vector2(-20, 100)); // off the window
        _host.Step();
        Assert.False(cursor.Shown);
        _host.Input.Move(ScreenOf(over));
        // The pointer is back over the window before the setting is switched, so the cursor can
        // only be hidden by the setting.
        DigCursorSetting.Toggle();
        _host.Step();
        Assert.False(cursor.Shown);
        // The default of 1 makes a missing key fail here: the 0 must really have been stored.
        Assert.Equal(0, PlayerPrefs.GetInt(DigCursorSetting.Key, 1));
        // Switching back shows that the cursor returns without another mouse move.
        DigCursorSetting.Toggle();
        _host.Step();
        Assert.True(cursor.Shown);
    }
}
