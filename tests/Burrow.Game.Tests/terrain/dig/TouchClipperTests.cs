/*
 * Checks how touches become digs: a press digs a circle, and a move digs a capsule from the
 * finger's last dig point once it has gone far enough. The constructor builds camera, terrain and
 * digger, and records the frame of every clip in _clipFrames. Tests queue presses, moves and
 * releases on the host and step to have them handled. They then compare the number of clips and
 * the cells' tags, along with the digger's clickUI flag and its touchPointDict, which keeps a last
 * dig point per finger.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests;

/// <summary>
/// Digging through the engine's real input path. The camera shows world (0, 0)–(5.4, 9.6) on the 540 × 960 screen,
/// so a world unit is 100 screen units; the terrain is 5 × 9 blocks of 1 unit at the origin.
/// </summary>
public sealed class TouchClipperTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Terrain _terrain;
    private readonly TouchClipper _clipper;
    /// <summary>
    /// One frame number per clip, so two clips in the same frame appear as two equal entries.
    /// </summary>
    private readonly List<int> _clipFrames = new();

    public TouchClipperTests()
    {
        using (new BuildScope())
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>().orthographicSize = 4.8f;
            cam.transform.position = new Vector3(2.7f, 4.8f, -10f);
            _terrain = TerrainFixture.Create(t => { t.blockCountX = 5; t.blockCountY = 9; t.blockSize = 1f; });
            _clipper = new GameObject("Digger").AddComponent<TouchClipper>();
            _clipper.terrains = new[] { _terrain };
        }
        _terrain.PostClipEvent += () => _clipFrames.Add(Time.frameCount);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static Vector2 Screen(float x, float y) => new(100 * x, 100 * y);

    /// <summary>
    /// Only fully dug cells count as empty and only untouched ones as solid. A cell on the rim is
    /// neither, so probes keep some distance from it.
    /// </summary>
    private bool Empty(float x, float y) => _terrain.GetCellTag(new Vector2(x, y)) == 15;

    private bool Solid(float x, float y) => _terrain.GetCellTag(new Vector2(x, y)) == 0;

    [Fact]
    public void ATapDigsOneCircleOfTheClipRadiusAtTheTouchAndNothingMoreWhileTheFingerRests()
    {
        _host.Input.Press(Screen(2, 4));
        _host.Step(5);
        _host.Input.Release();
        _host.Step(3);

        // The finger rested for several frames after the press, yet there is a single clip. The
        // release then clears the finger's entry.
        Assert.Single(_clipFrames);
        Assert.True(Empty(2, 4));
        Assert.True(Empty(2.4f, 4) && Empty(2, 3.6f) && Empty(1.6f, 4.05f));
        Assert.True(Solid(2.6f, 4) && Solid(2, 3.4f) && Solid(1.4f, 4));
        Assert.Empty(_clipper.touchPointDict);
    }

    [Fact]
    public void ADragOfPointTwoUnitsAFrameDigsEveryOtherFrameWithoutGaps()
    {
        var path = Enumerable.Range(0, 11).Select(i => Screen(1 + 0.2f * i, 5)).ToList();
        // The press is handled in the next frame, so frames are counted from there.
        int start = Time.frameCount + 1;
        _host.Drag(path);

        // The press digs a circle; moves 2, 4, 6, 8 and 10 reach 0.4 from the last dig point and dig capsules.
        Assert.Equal(new[] { 0, 2, 4, 6, 8, 10 }, _clipFrames.Select(f => f - start));
        for (float x = 1f; x <= 3f; x += 0.01f)
        {
            // The middle alone would pass with a row of separate circles. The probes 0.4 to each
            // side show that capsules join them at full width.
            Assert.True(Empty(x, 5), $"gap at x = {x}");
            Assert.True(Empty(x, 5.4f) && Empty(x, 4.6f), $"the channel narrows at x = {x}");
        }
        Assert.True(Solid(2, 5.6f) && Solid(2, 4.4f));
    }

    [Fact]
    public void AFingerBelowTheThresholdEndsTheFramesDiggingForTheSecondFinger()
    {
        _host.Input.Press(Screen(1, 2), 0);
        _host.Input.Press(Screen(4, 2), 1);
        _host.Step();
        Assert.Equal(2, _clipFrames.Count);

        // Finger 0 moves only 0.1, too little to dig, and that ends the handling of touches for
        // this frame. Finger 1 comes after it, so even its move of a whole unit digs nothing.
        _host.Input.Move(Screen(1.1f, 2), 0);
        _host.Input.Move(Screen(4, 3), 1);
        _host.Step();
        Assert.Equal(2, _clipFrames.Count);
        Assert.True(Solid(4, 2.9f));

        // A resting first finger does not stop the second.
        _host.Input.Move(Screen(4, 3.05f), 1);
        _host.Step();
        Assert.Equal(3, _clipFrames.Count);
        Assert.True(Empty(4, 2.9f));
        // A move too short to dig leaves the last dig point alone, so small moves add up until
        // they reach the threshold.
        Assert.True(Vector2.Distance(new Vector2(1, 2), _clipper.touchPointDict[0].previous) < 1e-3f, "finger 0 keeps its last dig point");
    }

    [Fact]
    public void TouchesThatBeginOnTheUiDigNothingUntilATouchEndsOrBeginsOffTheUi()
    {
        using (new BuildScope())
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = new GameObject("Button");
            var rt = button.AddComponent<RectTransform>();
            button.transform.SetParent(canvas.transform, false);
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.sizeDelta = new Vector2(100, 100);
            rt.anchoredPosition = new Vector2(50, 50);
            button.AddComponent<Image>();
        }
        _host.Step();

        _host.Input.Press(Screen(0.5f, 0.5f), 0);
        _host.Step();
        // The flag belongs to the digger and not to a finger, so while it is set, moves dig
        // nothing.
        Assert.True(_clipper.clickUI);
        _host.Input.Move(Screen(0.5f, 3), 0);
        _host.Step(2);
        // Finger 0 is still down. A new press off the button digs at once and clears the flag for
        // the digger as a whole.
        _host.Input.Press(Screen(3, 6), 1);
        _host.Step();
        Assert.True(Empty(3, 6));
        Assert.False(_clipper.clickUI);
        int before = _clipFrames.Count;

        _host.Input.Move(Screen(3, 7), 1);
        _host.Step();
        Assert.Equal(before + 1, _clipFrames.Count);
        // Finger 0 was dragged to (0.5, 3) while the flag was set, and that stretch stays solid
        // even after digging resumes.
        Assert.True(Solid(0.5f, 2.5f));
    }

    [Fact]
    public void AUiPressBlocksTheMovesOfAnotherFingerUntilItEnds()
    {
        using (new BuildScope())
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = new GameObject("Button");
            var rt = button.AddComponent<RectTransform>();
            button.transform.SetParent(canvas.transform, false);
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.sizeDelta = new Vector2(100, 100);
            rt.anchoredPosition = new Vector2(50, 50);
            button.AddComponent<Image>();
        }
        // Finger 1 digs at (3, 6) first, so it has a last dig point before the press on the button
        // blocks it.
        _host.Input.Press(Screen(3, 6), 1);
        _host.Step();
        _host.Input.Press(Screen(0.5f, 0.5f), 0);
        _host.Step();
        int before = _clipFrames.Count;

        _host.Input.Move(Screen(3, 8), 1);
        _host.Step();
        Assert.Equal(before, _clipFrames.Count);
        // The blocked move went from 6 to 8 and would have passed through this point.
        Assert.True(Solid(3, 7.5f));

        _host.Input.Release(0);
        _host.Step();
        Assert.False(_clipper.clickUI);
        Assert.True(_clipper.touchPointDict.ContainsKey(0));
        _host.Input.Move(Screen(3, 8.5f), 1);
        _host.Step();
        Assert.Equal(before + 1, _clipFrames.Count);
        // The capsule starts at the last dig point (3, 6), not at the blocked position (3, 8), so
        // the stretch skipped earlier is dug after all.
        Assert.True(Empty(3, 7.5f));
    }

    [Fact]
    public void NothingDigsWhileTouchesAreDisabled()
    {
        TouchUtility.Enabled = false;
        _host.Drag(new[] { Screen(1, 1), Screen(1, 2), Screen(2, 3) });
        _host.Tap(Screen(4, 8));
        Assert.Empty(_clipFrames);
        Assert.Empty(_clipper.touchPointDict);

        // The same tap digs once touches are enabled again, which shows that the switch was what
        // stopped it. The switch is static, so setting it back also keeps it from affecting other
        // tests.
        TouchUtility.Enabled = true;
        _host.Tap(Screen(4, 8));
        Assert.Single(_clipFrames);
    }
}
