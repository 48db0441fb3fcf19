using Burrow.Platform;

namespace Burrow.Platform.Tests.Core;

public class FramePacerTests
{
    private static List<int> Draws(FramePacer pacer, IEnumerable<double> intervals) => intervals.Select(pacer.Advance).ToList();

    // Over 10 s of draws the game runs 500 frames (50 a second) at any steady display rate, and never more
    // per draw than the display's interval calls for.
    [Theory]
    [InlineData(30, 1, 2)]
    [InlineData(50, 1, 1)]
    [InlineData(60, 0, 1)]
    [InlineData(144, 0, 1)]
    [InlineData(240, 0, 1)]
    public void The_game_keeps_pace_with_real_time_at_any_display_rate(int hz, int fewest, int most)
    {
        var pacer = new FramePacer();
        Assert.Equal(1, pacer.Advance(0)); // the first draw shows a frame that has run
        var frames = Draws(pacer, Enumerable.Repeat(1.0 / hz, 10 * hz));
        Assert.InRange(frames.Sum(), 499, 501);
        Assert.InRange(frames.Min(), fewest, most);
        Assert.InRange(frames.Max(), fewest, most);
    }

    // The window waits for at least a frame's time between draws and oversleeps a little, now more, now less.
    [Fact]
    public void A_display_paced_at_50_Hz_runs_one_frame_per_draw_and_now_and_then_two_to_keep_up()
    {
        var pacer = new FramePacer();
        pacer.Advance(0);
        var rng = new Random(3);
        var intervals = Enumerable.Range(0, 500).Select(_ => 0.02 + rng.NextDouble() * 0.001).ToList();
        var frames = Draws(pacer, intervals);
        Assert.All(frames, n => Assert.InRange(n, 1, 2));
        Assert.InRange(frames.Count(n => n == 2), 1, 25);
        Assert.InRange(frames.Sum(), Math.Floor(intervals.Sum() / 0.02) - 1, Math.Ceiling(intervals.Sum() / 0.02) + 1);
    }

    [Fact]
    public void After_a_stall_a_few_frames_catch_up_and_the_rest_is_dropped()
    {
        var pacer = new FramePacer();
        pacer.Advance(0);
        Assert.Equal(FramePacer.MaxFramesPerDraw, pacer.Advance(1.5));
        Assert.Equal(new[] { 1, 1, 1 }, Draws(pacer, new[] { 0.02, 0.02, 0.02 })); // no debt left over
        Assert.Equal(2, pacer.Advance(0.04)); // a draw that is merely late catches up fully
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(0.0)]
    public void A_clock_that_stands_still_or_reads_nonsense_runs_no_frame(double elapsed)
    {
        var pacer = new FramePacer();
        pacer.Advance(0);
        Assert.Equal(0, pacer.Advance(elapsed));
        Assert.Equal(1, pacer.Advance(0.02));
    }
}
