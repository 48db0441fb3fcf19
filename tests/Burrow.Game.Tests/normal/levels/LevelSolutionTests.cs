using Burrow.Game.Tests.Normal.Level;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>
/// Each shipped level replayed headless: its solution wins within 30 s, its wrong first move loses, every pin pulled
/// in a hurry in a wrong order loses too, and a level left alone is never won.
/// </summary>
public sealed class LevelSolutionTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<int> Levels() => LevelSolutions.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheSolutionWins(int level)
    {
        _f.Play(level);
        Assert.True(_f.Map.LevelBuilt, $"level {level} did not build: {string.Join(" | ", _f.Host.Errors)}");
        LevelSolutions.Solution(level).Play(_f);
        Assert.True(_f.Host.RunUntil(() => _f.Level._levelStt != LevelManager.LevelStt.playing, 30f),
            $"level {level}: still playing after 30 s; hero at {_f.Hero.transform.position}, state {_f.Hero._playerStt}, blockers {_f.Hero._countToWin}");
        Assert.Equal(LevelManager.LevelStt.win, _f.Level._levelStt);
        Assert.Equal(PlayerController._playerEnum.win, _f.Hero._playerStt);
        Assert.Empty(_f.Host.Errors);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheWrongFirstMoveLoses(int level)
    {
        _f.Play(level);
        LevelSolutions.Wrong(level).Play(_f);
        Assert.True(_f.Host.RunUntil(() => _f.Level._levelStt != LevelManager.LevelStt.playing, 20f),
            $"level {level}: still playing 20 s after the wrong move; hero at {_f.Hero.transform.position}");
        Assert.Equal(LevelManager.LevelStt.lose, _f.Level._levelStt);
    }

    /// <summary>Seconds between two taps of a player in a hurry: as fast as a finger goes, and a little slower.</summary>
    private static readonly float[] HurriedGaps = { 0.1f, 0.3f };

    /// <summary>Every level with every order of all its pins that is not a correct one, at each hurried pace.</summary>
    public static TheoryData<int, string, float> WrongOrders()
    {
        var data = new TheoryData<int, string, float>();
        foreach (int level in LevelSolutions.Numbers)
        {
            var solution = RushedPlay.SolutionPins(level);
            foreach (var order in RushedPlay.Orders(RushedPlay.PinsOf(level).Count))
            {
                if (RushedPlay.IsCorrect(order, solution)) continue;
                foreach (float gap in HurriedGaps) data.Add(level, string.Join(",", order), gap);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(WrongOrders))]
    public void EveryPinPulledInAHurryInAWrongOrderDoesNotWin(int level, string order, float gap)
    {
        _f.Play(level);
        var pins = RushedPlay.PinsInPlay();
        Assert.Equal(RushedPlay.PinsOf(level), pins);
        foreach (var pin in pins)
            Assert.True(Physics2D.OverlapPoint(pin, GameLayers.TouchMask)?.GetComponentInParent<KeyControl>()?.transform.position is Vector3 p
                && new Vector2(p.X, p.Y) == pin, $"level {level}: the pin at {pin} is not the first thing under its own middle");
        RushedPlay.Play(_f, pins, order.Split(',').Select(int.Parse).ToArray(), gap);
        // Once the level is lost the pins stay put; while it is on, every tap has pulled its pin.
        if (_f.Level._levelStt == LevelManager.LevelStt.playing)
            Assert.All(EngineObject.FindObjectsOfType<KeyControl>(), k => Assert.True(k._move, $"level {level}: the pin at {k.transform.position} was not pulled"));
        bool ended = _f.Host.RunUntil(() => _f.Level._levelStt != LevelManager.LevelStt.playing, 30f);
        Assert.True(_f.Level._levelStt != LevelManager.LevelStt.win,
            $"level {level}: pins pulled {gap} s apart in the order {order} won the level");
        if (ended) Assert.Equal(LevelManager.LevelStt.lose, _f.Level._levelStt);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelLeftAloneForAMinuteIsNeverWon(int level)
    {
        _f.Play(level);
        Assert.False(_f.Host.RunUntil(() => _f.Level._levelStt == LevelManager.LevelStt.win, 60f), $"level {level} won itself");
        Assert.Equal(PlayerController._playerEnum.idle, _f.Hero._playerStt);
    }
}
