using System.Security.Cryptography;
using Burrow.Game.Tests.Normal.Level;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>
/// Same moves, same outcome at any frame rate: a shipped level's solution, its moves tied to game frames, is
/// played through the desktop's real-time loop on a fake clock at several display rates, and every body ends
/// bit for bit where the plain headless replay (one 0.02 s frame at a time) leaves it.
/// </summary>
public sealed class FrameRateTests
{
    /// <summary>Seconds between draws: a steady display, or a wobbly one with now and then a long stall.</summary>
    public static TheoryData<int, string> Displays()
    {
        var data = new TheoryData<int, string>();
        foreach (int level in new[] { 8, 9 })
            foreach (string display in new[] { "30", "50", "60", "144", "jitter" })
                data.Add(level, display);
        return data;
    }

    private static Func<double> Intervals(string display)
    {
        if (display != "jitter")
        {
            double hz = double.Parse(display, System.Globalization.CultureInfo.InvariantCulture);
            return () => 1.0 / hz;
        }
        var rng = new Random(15);
        return () => rng.Next(100) == 0 ? 0.25 : 0.002 + rng.NextDouble() * 0.05;
    }

    [Theory]
    [MemberData(nameof(Displays))]
    public void The_solution_leaves_every_body_where_the_headless_replay_does(int level, string display)
    {
        var (frames, expected) = Headless(level);
        var (won, hash) = Paced(level, frames, Intervals(display));
        Assert.True(won, $"level {level} at {display}: the solution did not win");
        Assert.Equal(expected, hash);
    }

    /// <summary>The reference: the level tests' own replay, then frames until a little after the win.</summary>
    private static (int Frames, string Hash) Headless(int level)
    {
        using var f = new LevelFixture();
        f.Play(level);
        LevelSolutions.Solution(level).Play(f);
        Assert.True(f.Host.RunUntil(() => f.Level._levelStt == LevelManager.LevelStt.win, 30f), $"level {level} not won headless");
        f.Host.Step(50);
        return (Time.frameCount, WorldHash());
    }

    /// <summary>The same moves scheduled on the game frames the headless replay gives them, played in real time.</summary>
    private static (bool Won, string Hash) Paced(int level, int frames, Func<double> interval)
    {
        using var f = new LevelFixture();
        f.Play(level, settle: GameHost.FrameSeconds); // the scene is loaded in one frame; the rest runs paced
        var input = f.Host.Input;
        int cursor = HeadlessFrames(0.7f); // the headless replay settles for 0.7 s before the first move
        float now = 0f;
        foreach (var m in LevelSolutions.Solution(level).Moves.OrderBy(m => m.At))
        {
            if (m.At > now) cursor += HeadlessFrames(m.At - now);
            now = Math.Max(now, m.At);
            var from = new Vector3(m.X, m.Y, 0);
            if (m.ToX is float tx && m.ToY is float ty)
            {
                var to = new Vector3(tx, ty, 0);
                input.Before(cursor, i => i.Press(LevelFixture.Screen(from)));
                for (int k = 1; k <= 8; k++)
                {
                    var at = Vector3.Lerp(from, to, k / 8f);
                    input.Before(cursor + k, i => i.Move(LevelFixture.Screen(at)));
                }
                input.Before(cursor + 9, i => i.Release());
                cursor += 10;
            }
            else
            {
                input.Before(cursor, i => i.Press(LevelFixture.Screen(from)));
                input.Before(cursor + 1, i => i.Release());
                cursor += 2;
            }
        }

        double clock = 0;
        var loop = new FrameLoop(f.Host.Host, () => clock);
        while (Time.frameCount < frames)
        {
            loop.Tick(frames - Time.frameCount);
            clock += interval();
        }
        return (f.Level._levelStt == LevelManager.LevelStt.win, WorldHash());
    }

    /// <summary>The frames HeadlessHost.RunFor runs for this long.</summary>
    private static int HeadlessFrames(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds / GameHost.FrameSeconds - 1e-4f));

    /// <summary>Every body's place, turn and speeds, bit for bit, in creation order.</summary>
    private static string WorldHash() => $"{Time.frameCount} frames, {WorldState.BodiesHash()}";
}
