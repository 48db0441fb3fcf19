using System.Security.Cryptography;
using Burrow.Game.Tests.Normal.Level;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>
/// The level's keys, through the real input path: Esc pauses (game time and the world stand still, the pins
/// ignore fingers) and resumes; Space held fast-forwards through the real-time loop to the very state normal speed
/// reaches; Ctrl+Z after a wrong pull brings back the level exactly as it was before the pull; R restarts.
/// </summary>
public sealed class LevelKeysTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void EscPausesTheLevelAndEscAgainResumesIt()
    {
        _f.Play(3);
        _f.Host.Input.TapKey(KeyCode.Escape);
        _f.Host.Step();
        var menu = PauseMenu.Current!;
        Assert.True(menu.IsOpen);
        Assert.Equal(LevelManager.LevelStt.pause, _f.Level._levelStt);
        Assert.Equal(0f, Time.timeScale);
        string before = WorldHash(), at = PinsHash();
        double time = Time.timeAsDouble;
        // While paused, a tap on the wrong pin does nothing, and nothing moves.
        _f.TapWorld(new Vector3(-1.2f, -1.3f, 0));
        _f.Host.RunFor(2f);
        Assert.Equal(before, WorldHash());
        Assert.Equal(at, PinsHash());
        Assert.Equal(time, Time.timeAsDouble);
        Assert.Contains("Ctrl+Z", PauseMenu.KeysText);

        _f.Host.Input.TapKey(KeyCode.Escape);
        _f.Host.Step();
        Assert.False(menu.IsOpen);
        Assert.Equal(LevelManager.LevelStt.playing, _f.Level._levelStt);
        Assert.Equal(1f, Time.timeScale);
        _f.Host.RunFor(0.5f);
        Assert.True(Time.timeAsDouble > time);
    }

    [Fact]
    public void TheWindowGoingAwayPausesWithTheMenuAndItsComingBackResumes()
    {
        _f.Play(3);
        _f.Host.Host.Pause(true);
        _f.Host.Step();
        Assert.True(PauseMenu.Current!.IsOpen);
        Assert.Equal(0f, Time.timeScale);
        _f.Host.Host.Pause(false);
        _f.Host.Step();
        Assert.False(PauseMenu.Current.IsOpen);
        Assert.Equal(1f, Time.timeScale);

        // Switched off in the menu, the window's going away leaves the game running.
        PauseMenu.Current.OnAwayClick();
        Assert.Equal(0, PlayerPrefs.GetInt(GamePause.AwayKey, 1));
        _f.Host.Host.Pause(true);
        _f.Host.Step();
        Assert.False(PauseMenu.Current.IsOpen);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheRefillClockKeepsTickingWhileTheGameIsPaused()
    {
        _f.Play(3);
        _f.Game.ChangeLife(-1);
        int left = _f.Game._countTimeLife;
        Assert.True(left > 0);
        PauseMenu.Current!.Open();
        _f.Host.RunFor(3.1f);
        Assert.InRange(_f.Game._countTimeLife, left - 4, left - 2);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    public void FastForwardEndsWhereNormalSpeedDoes(int level)
    {
        var (normal, normalDraws) = Paced(level, fast: false);
        var (fast, fastDraws) = Paced(level, fast: true);
        Assert.Equal(normal, fast);
        Assert.StartsWith("win", fast);
        // Three game frames a draw: about a third of the draws.
        Assert.InRange(fastDraws, normalDraws / 3 - 5, normalDraws / 3 + 5);
    }

    /// <summary>The level's solution tied to game frames, run through the real-time loop at 50 draws a second, Space held or not.</summary>
    private static (string State, int Draws) Paced(int level, bool fast)
    {
        using var f = new LevelFixture();
        f.Play(level, settle: GameHost.FrameSeconds);
        var input = f.Host.Input;
        int start = Time.frameCount, cursor = 35;
        foreach (var m in LevelSolutions.Solution(level).Moves.OrderBy(m => m.At))
        {
            int at = cursor + (int)MathF.Round(m.At / GameHost.FrameSeconds);
            var from = LevelFixture.Screen(new Vector3(m.X, m.Y, 0));
            if (m.ToX is float tx && m.ToY is float ty)
            {
                var to = LevelFixture.Screen(new Vector3(tx, ty, 0));
                input.Before(at - start, i => i.Press(from));
                for (int k = 1; k <= 8; k++)
                {
                    var p = Vector2.Lerp(from, to, k / 8f);
                    input.Before(at - start + k, i => i.Move(p));
                }
                input.Before(at - start + 9, i => i.Release());
            }
            else
            {
                input.Before(at - start, i => i.Press(from));
                input.Before(at - start + 1, i => i.Release());
            }
        }
        if (fast) input.KeyDown(KeyCode.Space);
        double clock = 0;
        var loop = new FrameLoop(f.Host.Host, () => clock);
        int frames = start + 1500, draws = 0;
        while (Time.frameCount < frames)
        {
            loop.Tick(frames - Time.frameCount);
            clock += 0.02;
            draws++;
        }
        return ($"{f.Level._levelStt} {WorldHash()} {PinsHash()}", draws);
    }

    [Fact]
    public void CtrlZAfterAWrongPullBringsBackTheLevelAsItWasBeforeThePull()
    {
        _f.Play(9);
        var solution = LevelSolutions.Solution(9);
        // The first move of the solution, then time to let it settle.
        new LevelScript(solution.Moves[0]).Play(_f);
        _f.Host.RunFor(0.6f);
        int frame = LevelTape.Frame;
        string before = WorldHash(), pins = PinsHash();
        float heroX = _f.Hero.transform.position.X;

        // A wrong pull: the last pin of the solution out of its turn.
        var wrong = solution.Moves[^1];
        _f.TapWorld(new Vector3(wrong.X, wrong.Y, 0));
        _f.Host.RunFor(0.4f);
        Assert.NotEqual(pins, PinsHash());

        _f.Host.Input.KeyDown(KeyCode.LeftControl);
        _f.Host.Input.TapKey(KeyCode.Z);
        _f.Host.Step();
        _f.Host.Input.KeyUp(KeyCode.LeftControl);
        Assert.True(LevelTape.Replaying);
        Assert.True(_f.Host.RunUntil(() => !LevelTape.Replaying, 60f));
        Assert.Equal(frame, LevelTape.Frame);
        Assert.Equal(before, WorldHash());
        Assert.Equal(pins, PinsHash());
        Assert.Equal(heroX, _f.Hero.transform.position.X);
        Assert.Equal(LevelManager.LevelStt.playing, _f.Level._levelStt);
        Assert.Empty(_f.Host.Errors);

        // The rest of the solution still wins from here; a second Ctrl+Z now would take back the first move.
        new LevelScript(solution.Moves.Skip(1).Select(m => m with { At = m.At - solution.Moves[0].At }).ToArray()).Play(_f);
        Assert.True(_f.Host.RunUntil(() => _f.Level._levelStt == LevelManager.LevelStt.win, 30f));
    }

    [Fact]
    public void CtrlZWithNothingMovedDoesNothing()
    {
        _f.Play(3);
        _f.Host.Input.KeyDown(KeyCode.LeftControl);
        _f.Host.Input.TapKey(KeyCode.Z);
        _f.Host.Step(2);
        Assert.False(LevelTape.Replaying);
        Assert.True(LevelTape.Frame > 30);
    }

    [Fact]
    public void RRestartsTheLevel()
    {
        _f.Play(3);
        string pins = PinsHash();
        _f.TapWorld(new Vector3(-1.2f, -1.3f, 0));
        _f.Host.RunFor(0.5f);
        Assert.NotEqual(pins, PinsHash());
        var first = _f.Level;
        _f.Host.Input.TapKey(KeyCode.R);
        _f.Host.Step(2);
        Assert.NotSame(first, _f.Level);
        Assert.True(LevelTape.Frame <= 2);
        Assert.Equal(pins, PinsHash());
    }

    /// <summary>Every body's place, turn and speeds, bit for bit, in creation order.</summary>
    private static string WorldHash() => WorldState.BodiesHash();

    /// <summary>Where every pin and gate is.</summary>
    private static string PinsHash() => string.Join(";",
        EngineObject.FindObjectsOfType<KeyControl>(true).Select(k => $"{k.name}@{k.transform.position.X:R},{k.transform.position.Y:R}")
            .Concat(EngineObject.FindObjectsOfType<KeyDragControl>(true).Select(k => $"{k.name}@{k.transform.position.X:R}")));
}
