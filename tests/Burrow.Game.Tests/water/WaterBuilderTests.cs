/*
 * Plays levels through the full scene that the fixture starts. The tests write a level file, and
 * where needed a terrain map, under an unused level number, then call Play and inspect the map,
 * referee, flow and camera. A faulty file must end in the popup with nothing built, while a good
 * one must fill the referee's lists and start the camera once. The camera tests use level 1 and
 * advance the host's clock to follow the opening glide, the slider and the idle timer.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Water;

/// <summary>The Water level builder and the camera on real scenes: special records, faults, the slider and the idle glide.</summary>
public sealed class WaterBuilderTests : IDisposable
{
    private readonly WaterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A level number no shipped level or map uses, so each test makes its own.</summary>
    private const int Level = WaterSolutionTests.Shipped + 1;

    private void UseLevelText(int level, string? json, string? map = null) => _f.UseLevelText(level, json, map);

    /// <summary>
    /// Wraps the records in the level file's outer object. Their order is kept, and the fault
    /// messages number them from 0.
    /// </summary>
    private static string Records(params string[] records) => "{\"_listDataObject\":[" + string.Join(",", records) + "]}";

    private static string Rec(string name, float x, float y) =>
        $"{{\"name\":\"{name}\",\"position\":{{\"x\":{x},\"y\":{y},\"z\":0}},\"scale\":{{\"x\":1,\"y\":1,\"z\":1}}}}";

    /// <summary>
    /// Each row holds a label for failure messages, the level text and a fragment of the expected
    /// error. Null text means that the file is absent. In the two "record 1" rows the hero is
    /// record 0 and the faulty sword comes second. The value 1e39 is valid JSON but beyond the
    /// range of a float. The row with too many records has just one above the limit.
    /// </summary>
    public static TheoryData<string, string?, string> Faults() => new()
    {
        { "missing level file", null, "was not found" },
        { "broken level file", "{\"_listDataObject\":[{\"name\":", "is not a level" },
        { "unknown record", Records(Rec("NoSuchThing", 1, 1), Rec(WaterTemplates.Hero, 3, 0.8f)), "nul : NoSuchThing" },
        { "unknown record after a good one", Records(Rec(WaterTemplates.Hero, 3, 0.8f), Rec("NoSuchThing", 1, 1)), "nul : NoSuchThing" },
        { "a record far outside the level", Records(Rec(WaterTemplates.Hero, 3, 0.8f), Rec(WaterTemplates.Sword, 5000, 1)), "record 1" },
        { "a record of infinite size", Records(Rec(WaterTemplates.Hero, 3, 0.8f), $"{{\"name\":\"{WaterTemplates.Sword}\",\"position\":{{\"x\":1e39,\"y\":1,\"z\":0}}}}"), "record 1" },
        { "too many records", Records(Enumerable.Range(0, MapManager.MaxRecords + 1).Select(i => Rec(WaterTemplates.Sword, 1 + i % 4, 3)).ToArray()), "at most 100" },
        { "unreadable text", "{\"_listDataObject\":[{\"name\":\"\\ud800\"}]}", "is not a level" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_level_file_logs_and_shows_the_no_level_popup(string what, string? json, string logged)
    {
        _f.Start();
        UseLevelText(Level, json ?? "");
        // The level text is written first, so a missing file is made by deleting it again.
        if (json == null) File.Delete(Path.Combine(Resources.ContentRoot, MapManagerWater.FilePrefix + Level + ".json"));
        // A working terrain map is copied in, so the level file is the only possible cause of the
        // popup.
        File.Copy(Path.Combine(Resources.ContentRoot, "MapSand", "MapWater2.json"), Path.Combine(Resources.ContentRoot, "MapSand", "MapWater" + Level + ".json"), true);
        _f.Play(Level);
        Assert.True(_f.Flow._popupOutLevel!.activeSelf, what);
        Assert.Contains(_f.Host.Errors, e => e.Contains(logged, StringComparison.Ordinal));
        // This also covers the row with a good hero before the unknown record: what was built
        // before the fault must not remain.
        Assert.Empty(_f.Map.Built);
        Assert.False(_f.Map.LevelBuilt);
        // An unknown first record stops the build: the camera is not started.
        Assert.Equal(0, _f.Camera.Starts);
    }

    /// <summary>
    /// The reverse of the test above: the level file is good and the terrain map is missing or cut
    /// off, so the popup must come from the map.
    /// </summary>
    [Theory]
    [InlineData("missing", null)]
    [InlineData("broken", "{\"blockCountX\":")]
    public void A_bad_terrain_map_logs_and_shows_the_no_level_popup(string what, string? map)
    {
        _f.Start();
        UseLevelText(Level, Records(Rec(WaterTemplates.Hero, 3, 0.8f)), map);
        _f.Play(Level);
        Assert.True(_f.Flow._popupOutLevel!.activeSelf, what);
        Assert.False(_f.Referee.MapLoaded);
        Assert.Contains(_f.Host.Errors, e => e.Contains("terrain map", StringComparison.Ordinal));
    }

    /// <summary>
    /// The flower record goes to its own field and not into the lists of players or items, so each
    /// list holds exactly one entry.
    /// </summary>
    [Fact]
    public void Special_records_reach_the_referee_and_the_camera_starts_once()
    {
        _f.Start();
        UseLevelText(Level, Records(Rec(WaterTemplates.FlowerPlayer, 2, 1), Rec(WaterTemplates.Hero, 3, 0.8f), Rec(WaterTemplates.Sword, 3, 5)));
        File.Copy(Path.Combine(Resources.ContentRoot, "MapSand", "MapWater2.json"), Path.Combine(Resources.ContentRoot, "MapSand", "MapWater" + Level + ".json"), true);
        _f.Play(Level);
        var r = _f.Referee;
        Assert.NotNull(r.animFlowerPlayer);
        Assert.Single(r.listPlayer);
        Assert.Single(r.listItem);
        Assert.True(r.LevelReady);
        // No "TopPosition": the camera starts after the last record, once; a level no taller than the view hides the slider.
        Assert.Equal(1, _f.Camera.Starts);
        Assert.False(_f.Camera.slider!.gameObject.activeSelf);
        Assert.Contains(_f.Camera.listTarget, t => t.gameObject.name == WaterTemplates.Sword);
        // An item activates the sprite mask's object.
        Assert.True(_f.Map._spriteMask!.gameObject.activeSelf);
    }

    /// <summary>
    /// Follows the camera from the opening glide to manual scrolling. The slider runs from 0 to 1
    /// over the camera's distance, so 0.25 puts the camera at a quarter of the height.
    /// </summary>
    [Fact]
    public void A_tall_level_glides_up_and_scrolls_with_the_slider_and_the_wheel()
    {
        _f.Play(1);
        var cam = _f.Camera;
        Assert.Equal(1, cam.Starts);
        Assert.True(cam.slider!.gameObject.activeSelf);
        Assert.True(cam.distance > 4f);
        // The glide takes a fixed time for each unit of height, so the wait is worked out from the
        // distance, with 0.2 s to spare.
        _f.Host.RunFor(cam.distance * CameraMoveWater.SecondsPerUnit + 0.2f);
        Assert.True(cam.autoMove);
        Assert.Equal(cam.distance, cam.transform.position.Y, 2);
        cam.slider.value = 0.25f;
        _f.Host.Step();
        Assert.Equal(0.25f * cam.distance, cam.transform.position.Y, 2);
        _f.Host.Input.Wheel(-2);
        _f.Host.Step();
        // Two notches down lower the slider by two wheel steps, and the camera's height follows
        // from the slider in the same frame.
        Assert.Equal(0.25f - 2 * CameraMoveWater.WheelStep, cam.slider.value, 3);
        Assert.Equal(cam.slider.value * cam.distance, cam.transform.position.Y, 2);
    }

    /// <summary>
    /// Each row gives the heights of items and gold, the height of the last lift, and the expected
    /// target. In the first, 8 is 2 away from the lift and 2 is 4 away. In the last, both are 2
    /// away, so list order decides.
    /// </summary>
    public static TheoryData<float[], float[], float, float> Glides() => new()
    {
        // items at 2 and 8, the finger lifted at 6: to 8
        { new[] { 2f, 8f }, Array.Empty<float>(), 6f, 8f },
        // no items, gold at 1 and 3: to their mean
        { Array.Empty<float>(), new[] { 1f, 3f }, 1.5f, 2f },
        // the first of two equally near items wins
        { new[] { 4f, 8f }, Array.Empty<float>(), 6f, 4f },
    };

    /// <summary>
    /// The timer is checked just before and just after it runs out: autoMove stays true until the
    /// glide begins and then turns false.
    /// </summary>
    [Theory]
    [MemberData(nameof(Glides))]
    public void After_five_idle_seconds_the_camera_glides_to_the_target_nearest_the_last_lift(float[] items, float[] gold, float lift, float target)
    {
        _f.Play(1);
        var cam = _f.Camera;
        _f.Host.RunFor(cam.distance * CameraMoveWater.SecondsPerUnit + 0.1f);
        // The level has registered its own targets, and these would compete with the markers of
        // the case.
        cam.listTarget.Clear();
        cam.listGoldTarget.Clear();
        foreach (var y in items) cam.listTarget.Add(Marker(y));
        foreach (var y in gold) cam.listGoldTarget.Add(Marker(y));
        cam.cachePosYTouch = lift;
        // Sets the full idle time by hand, so the seconds already spent on the opening glide do
        // not count.
        cam.timeCoolDownAutoMove = CameraMoveWater.IdleSeconds;
        _f.Host.RunFor(CameraMoveWater.IdleSeconds - 0.1f);
        Assert.True(cam.autoMove, "glided before 5 s");
        _f.Host.RunFor(0.2f);
        Assert.False(cam.autoMove);
        Assert.Equal(target, cam.posTargetY, 3);
    }

    [Fact]
    public void A_finger_on_the_screen_postpones_the_glide_by_half_a_second()
    {
        _f.Play(1);
        var cam = _f.Camera;
        _f.Host.RunFor(cam.distance * CameraMoveWater.SecondsPerUnit + 0.1f);
        cam.listTarget.Add(Marker(5f));
        _f.Host.Input.Press(new Vector2(30, 500));
        // The timer is almost spent, so without the finger the glide would be due. Holding the
        // screen puts it back to FingerDownDelay, and the lower bound of 0.4 allows for the time
        // the frames take off.
        cam.timeCoolDownAutoMove = 0.01f;
        _f.Host.Step(2);
        Assert.True(cam.autoMove);
        Assert.InRange(cam.timeCoolDownAutoMove, 0.4f, CameraMoveWater.FingerDownDelay);
        _f.Host.Input.Release();
    }

    /// <summary>
    /// Only the height varies, because the camera picks its target by y.
    /// </summary>
    private static Transform Marker(float y)
    {
        var go = new GameObject("Target");
        go.transform.position = new Vector3(3, y, 0);
        return go.transform;
    }
}
