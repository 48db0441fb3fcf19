/*
 * Checks when animation clips fire their events and what happens to the calls. The tests drive
 * either the Animator of TestRig.Figure or an Animation component on a bare object, and an
 * EventRecorder on the object notes each call in order as a name, with its argument after a colon.
 * Time moves by direct Update calls where the exact step matters, and through the host where whole
 * frames, error capture or logging are under test.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Three Ticks are due in every row, at 0.25, 1.25 and 2.25 s; the fourth, at 3.25 s, lies
    /// beyond all the totals. Steps are rounded to a whole number, so 3.1 s in steps of 0.3 runs 10
    /// steps and ends at 3.0 s.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 3.1f)]  // small frames
    [InlineData(0.3f, 3.1f)]   // frames longer than the gap between events
    [InlineData(3.1f, 3.1f)]   // one frame that jumps over three passes
    [InlineData(1.0f, 3.0f)]   // frames that land exactly on the pass ends
    public void A_looping_clip_fires_each_event_once_per_pass(float step, float total)
    {
        using var host = new HeadlessHost();
        var (_, _, an, rec) = TestRig.Figure(); // idle: 1 s loop, "Tick" at 0.25
        int steps = (int)MathF.Round(total / step);
        for (int i = 0; i < steps; i++) an.Update(step);
        Assert.Equal(3, rec.Calls.Count(c => c == "Tick"));
    }

    [Fact]
    public void A_held_clip_fires_once_however_long_it_holds_and_passes_the_string()
    {
        using var host = new HeadlessHost();
        var (_, _, an, rec) = TestRig.Figure();
        an.SetBool("waving", true); // stays true: Wave holds its last frame
        host.RunFor(2f);
        Assert.Equal(new[] { "Waved:hello" }, rec.Calls.Where(c => c.StartsWith("Waved")));
        // Naming a start time makes this a restart although Wave is already the current state, so
        // its event is due once more.
        an.Play("Wave", 0, 0); // a new pass
        host.RunFor(1f);
        Assert.Equal(2, rec.Calls.Count(c => c.StartsWith("Waved")));
    }

    [Fact]
    public void Starting_part_way_skips_the_events_before_the_start()
    {
        using var host = new HeadlessHost();
        var (_, _, an, rec) = TestRig.Figure();
        an.Play("Idle", 0, 0.5f); // Tick at 0.25 is behind us
        an.Update(0.6f);          // to 1.1: the next pass's Tick (1.25) is still ahead
        Assert.DoesNotContain("Tick", rec.Calls);
        // Reaches 1.3 s, past the Tick at 1.25 s.
        an.Update(0.2f);
        Assert.Single(rec.Calls, "Tick");
    }

    [Fact]
    public void Events_through_the_host_reach_private_methods_and_bad_receivers_are_only_logged()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("popup");
        var rec = go.AddComponent<EventRecorder>();
        var anim = go.AddComponent<Burrow.Platform.Animation>();
        // Boom and Count share the time 0.1, so Count shows that a receiver that throws does not
        // stop the next event. DisableMe sits exactly on the clip's end, which must still fire.
        var clip = AnimationClip.Parse("""
            {"name":"DisablePopup_2","length":0.3,
             "bones":{"":{"scale":[[0,1,1],[0.3,0,0,"InQuad"]]}},
             "events":[{"time":0.1,"name":"Boom"},{"time":0.1,"name":"Count","int":7},{"time":0.2,"name":"Nobody"},{"time":0.3,"name":"DisableMe"}]}
            """);
        anim.AddClip(clip);
        anim.Play("DisablePopup_2");
        host.RunFor(0.5f);
        // Boom and Nobody leave no entry here; they are looked for in the host's errors and log
        // below.
        Assert.Equal(new[] { "Count:7", "DisableMe" }, rec.Calls);
        Assert.False(go.activeSelf);
        Assert.Contains(host.Errors, e => e.Contains("Boom") && e.Contains("boom"));
        Assert.Contains(host.Log, l => l.Contains("Nobody") && l.Contains("no receiver"));
        Assert.True(go.transform.localScale.X < 1e-4f, $"popup not closed: {go.transform.localScale}");
    }

    [Fact]
    public void An_event_that_switches_state_stops_the_rest_of_the_old_pass()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("x");
        var rec = go.AddComponent<EventRecorder>();
        var anim = go.AddComponent<Burrow.Platform.Animation>();
        anim.AddClip(AnimationClip.Parse("""{"name":"a","length":1,"events":[{"time":0.1,"name":"Count","int":1},{"time":0.2,"name":"Count","int":2}]}"""));
        anim.AddClip(AnimationClip.Parse("""{"name":"b","length":1}"""));
        // Switches clips from inside the event call, while clip a is still being advanced.
        rec.OnCall = c => { if (c == "Count:1") anim.Play("b"); };
        anim.Play("a");
        // Three frames of 0.1 s carry the clock past 0.2 s, where a's second event would have
        // fired had a kept playing.
        host.Host.Frame(0.1f);
        host.Host.Frame(0.1f);
        host.Host.Frame(0.1f);
        Assert.Equal(new[] { "Count:1" }, rec.Calls);
        Assert.True(anim.IsPlaying("b"));
    }
}
