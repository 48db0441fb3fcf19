/*
 * Plays whole Water levels headlessly and checks how each one ends. The two theories take their
 * rows from Cases and Aside and give Expect a function that picks the strokes; Expect loads the
 * level and its script, plays the strokes and runs until the level state leaves playing. xUnit
 * makes a new instance for each row, so every row has its own fixture, disposed afterwards. The
 * last test ties the Shipped constant to the counts the game itself works with.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Water;

/// <summary>Each shipped Water level, headless: its solution's strokes win it, its wrong dig loses it.</summary>
public sealed class WaterSolutionTests : IDisposable
{
    private readonly WaterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>The Water levels that ship, each with its solution.</summary>
    public const int Shipped = 30;

    /// <summary>
    /// Two rows a level, so 30 levels give 60 cases: false digs the solution, true the wrong
    /// strokes.
    /// </summary>
    public static TheoryData<int, bool> Cases()
    {
        var data = new TheoryData<int, bool>();
        for (int level = 1; level <= Shipped; level++)
        {
            data.Add(level, false);
            data.Add(level, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheSolutionWinsAndTheWrongDigLoses(int level, bool wrong)
    {
        var want = wrong ? LevelManagerWater.LevelSttWater.lose : LevelManagerWater.LevelSttWater.win;
        Expect(level, want, s => wrong ? s.wrong : s.solution, wrong ? "wrong" : "solution");
    }

    /// <summary>No level asks for a precise hand: the solution dug a little aside (every point moved, as a finger misses) still wins.</summary>
    public static TheoryData<int, float, float> Aside()
    {
        var data = new TheoryData<int, float, float>();
        for (int level = 1; level <= Shipped; level++)
        {
            // The two shifts are opposite, because a dig that forgives a miss to one side may not
            // forgive the other.
            data.Add(level, 0.15f, 0.1f);
            data.Add(level, -0.15f, -0.1f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Aside))]
    public void TheSolutionDugALittleAsideStillWins(int level, float dx, float dy)
    {
        var by = new Vector2(dx, dy);
        // Builds new strokes and leaves the loaded ones as they are. Only the points move, while
        // at, wheel and step are copied, so nothing but the path differs from the plain solution:
        // with (0.15, 0.1) a point at (2, 1) becomes (2.15, 1.1).
        Expect(level, LevelManagerWater.LevelSttWater.win, s => s.solution.Select(k => new DigStroke
        {
            at = k.at,
            wheel = k.wheel,
            step = k.step,
            points = k.points.Select(p => p + by).ToList(),
        }).ToList(), $"solution moved by ({dx}, {dy})");
    }

    private void Expect(int level, LevelManagerWater.LevelSttWater want, Func<WaterSolution, List<DigStroke>> strokes, string what)
    {
        _f.Play(level, settle: 0.02f);
        // Takes the 0.02 s settle back off the clock, so strokes are timed from the load and not
        // from the end of settling.
        float loaded = Time.time - 0.02f;
        // Checked before digging, so a level that failed to build is reported as that and not as a
        // wrong result.
        Assert.True(_f.Map.LevelBuilt, "the level did not build");
        Assert.True(_f.Referee.MapLoaded, "the terrain map did not load");
        var script = WaterSolution.Load(level);
        Assert.NotNull(script);
        _f.PlayStrokes(strokes(script!), loaded);
        // Stops at the first state other than playing or after 40 s; the returned bool keeps a
        // timeout apart from a wrong ending.
        bool ended = _f.Host.RunUntil(() => _f.Flow._levelStt != LevelManagerWater.LevelSttWater.playing, 40f);
        var r = _f.Referee;
        string counts = $"water {r.listWater.Count} eaten {r.listEatWater_Hero.Count} lost {r.listRemoveWater.Count}; gold {r.listGold.Count} eaten {r.listEatGold.Count} lost {r.listRemoveGold.Count}; items {r.listItem.Count} waiting {r.listPlayer.Count}";
        Assert.True(ended, $"level {level}, {what}: did not end ({counts})");
        Assert.True(want == _f.Flow._levelStt, $"level {level}, {what}: {_f.Flow._levelStt} ({counts})");
        Console.WriteLine($"level {level} {what}: {_f.Flow._levelStt} at {Time.time - loaded:0.0} s ({counts})");
    }

    [Fact]
    public void TheGameAndTheLevelSelectOfferTheShippedLevelsOnly()
    {
        _f.Start();
        Assert.Equal(Shipped, ShippedLevels.CountWater());
        // The menu scene need not be active as soon as the load is asked for, so the host runs
        // until it is, for at most 3 s, before the menu objects are read.
        _f.Host.LoadScene(0);
        Assert.True(_f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneMainMenu, 3f), "the menu did not load");
        Assert.Equal(Shipped, _f.Game._limitLevelWater);
        var menu = EngineObject.FindObjectOfType<MenuController>()!;
        Assert.Equal(Shipped, menu._popupSelectMapWater!.GetComponent<SelectMapManager>()!._listImage.Length);
    }
}
