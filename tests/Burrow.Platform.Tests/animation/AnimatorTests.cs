/*
 * Checks how an Animator moves between states: conditions, triggers, exit times, cross-fades, Play
 * and reactivation, and how a broken controller is refused. Apart from the parsing test, each test
 * builds the TestRig.Figure character in its own host, sets parameters, lets time pass and reads
 * the state name, normalised time or arm angle. Parameters take effect only when the animator is
 * next advanced, whereas Play switches immediately. Update gives exact times; host.Step and RunFor
 * go through whole frames.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The mood and speed rows come in pairs on either side of a limit: 1.5 must stay in Idle and
    /// 1.6 must leave it, so the speed condition does not hold at 1.5 itself. The text after the
    /// equals sign is the value, and speed is parsed with the invariant culture so that the decimal
    /// point reads the same on every machine.
    /// </summary>
    [Theory]
    [InlineData("waving", "Wave")]
    [InlineData("mood=2", "Still")]
    [InlineData("mood=1", "Idle")]
    [InlineData("speed=1.6", "Still")]
    [InlineData("speed=1.5", "Idle")]
    [InlineData("poke", "Still")]
    [InlineData("", "Idle")]
    public void Conditions_pick_the_transition(string set, string expected)
    {
        using var host = new HeadlessHost();
        var (_, _, an, _) = TestRig.Figure();
        if (set == "waving") an.SetBool("waving", true);
        else if (set == "poke") an.SetTrigger("poke");
        else if (set.StartsWith("mood=")) an.SetInteger("mood", int.Parse(set[5..]));
        else if (set.StartsWith("speed=")) an.SetFloat("speed", float.Parse(set[6..], System.Globalization.CultureInfo.InvariantCulture));
        host.Step();
        Assert.Equal(expected, an.GetCurrentStateName(0));
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires()
    {
        using var host = new HeadlessHost();
        var (_, _, an, _) = TestRig.Figure();
        an.SetTrigger("poke");
        host.Step();
        Assert.Equal("Still", an.GetCurrentStateName(0));
        // Back in Idle, where a trigger still set would send the figure to Still again on the next
        // step.
        an.Play("Idle", 0, 0);
        host.Step();
        Assert.Equal("Idle", an.GetCurrentStateName(0)); // the trigger did not fire twice
    }

    [Fact]
    public void Exit_time_holds_the_state_until_its_clip_has_played()
    {
        using var host = new HeadlessHost();
        var (_, _, an, _) = TestRig.Figure();
        an.SetBool("waving", true);
        host.Step();
        Assert.Equal("Wave", an.GetCurrentStateName(0));
        an.SetBool("waving", false); // the condition holds at once, but the clip (0.5 s) must end first
        // Stops just short of the clip's 0.5 s; the further 0.1 s below goes past it.
        host.RunFor(0.44f);
        Assert.Equal("Wave", an.GetCurrentStateName(0));
        host.RunFor(0.1f);
        Assert.Equal("Idle", an.GetCurrentStateName(0));
    }

    [Fact]
    public void Exit_time_below_one_comes_round_on_every_pass_of_a_looping_clip()
    {
        using var host = new HeadlessHost();
        var (_, _, an, _) = TestRig.Figure();
        // The exit point must be measured within the current pass. Compared with the total time
        // instead, 1.2 would already count as past 0.5 and the state would leave too early.
        an.SetInteger("mood", 2);
        host.Step();
        Assert.Equal("Still", an.GetCurrentStateName(0)); // 2 s loop, exit at half of a pass
        an.Update(1.2f); // normalised 0.6: past the exit point, but the conditions fail
        Assert.Equal("Still", an.GetCurrentStateName(0));
        an.Update(0.8f); // normalised 1.0: early in the second pass
        an.SetInteger("mood", 0);
        an.Update(0.4f); // 1.2: before this pass's exit point
        Assert.Equal("Still", an.GetCurrentStateName(0));
        an.Update(0.7f); // 1.55: past it
        Assert.Equal("Idle", an.GetCurrentStateName(0));
        // The exit point of the second pass is at 3.0 s and the updates reach about 3.1 s, so the
        // 0.2 s fade is still running.
        Assert.True(an.IsInTransition(0)); // 0.2 s cross-fade
    }

    [Fact]
    public void Any_state_transition_interrupts_and_does_not_restart_itself()
    {
        using var host = new HeadlessHost();
        var (_, _, an, _) = TestRig.Figure();
        an.SetBool("waving", true);
        host.Step();
        // Wave is left at its next step without waiting for its clip to end, unlike the exit-time
        // transition back to Idle.
        an.SetBool("stop", true);
        host.Step();
        Assert.Equal("Down", an.GetCurrentStateName(0));
        // stop remains true, so the any-state condition also holds while Down is playing. If it
        // were taken again on each frame, the normalised time would stay near zero.
        host.RunFor(0.5f);
        var info = an.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Down"));
        Assert.True(info.normalizedTime > 0.2f, $"restarted: {info.normalizedTime}");
    }

    [Fact]
    public void Play_with_normalized_time_starts_part_way_and_poses_there()
    {
        using var host = new HeadlessHost();
        var (_, sk, an, _) = TestRig.Figure();
        an.Play("Idle", 0, 0.5f);
        // A zero-length update applies the pose without moving time on, so the angle can be
        // checked at exactly 0.5.
        an.Update(0);
        Assert.Equal(0.5f, an.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(10 + 45, TestRig.ArmAngle(sk), 2); // setup 10° plus half of the 90° key

        // Idle lasts 1 s, so 0.2 s takes the normalised time from 0.5 to 0.7.
        an.Update(0.2f);
        an.Play("Idle"); // already playing, no time given: keeps going
        Assert.Equal(0.7f, an.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        an.Play("Idle", 0, 0); // from the beginning
        Assert.Equal(0f, an.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        an.Update(0);
        Assert.Equal(10, TestRig.ArmAngle(sk), 2);
    }

    [Fact]
    public void Play_switches_at_once_and_unknown_states_are_logged_and_ignored()
    {
        using var host = new HeadlessHost();
        var (_, _, an, _) = TestRig.Figure();
        an.Play("Still", 0, 0);
        Assert.True(an.IsInState("Still")); // before any frame ran
        // An unknown name must leave the current state in place and only write to the log.
        an.Play("Nope", 0, 0);
        Assert.Equal("Still", an.GetCurrentStateName(0));
        Assert.Contains(host.Log, l => l.Contains("no state 'Nope'"));
    }

    [Fact]
    public void Cross_fade_blends_the_pose_and_reports_the_destination()
    {
        using var host = new HeadlessHost();
        var (_, sk, an, _) = TestRig.Figure();
        an.Play("Idle", 0, 0);
        an.Update(0);
        Assert.Equal(10, TestRig.ArmAngle(sk), 2);
        // Idle goes on playing while it fades out. Frozen at 10°, it would give a half-way blend
        // of 32.5° instead of the 41.5° expected below.
        an.CrossFade("Still", 0.4f, 0, 0);
        an.Update(0.2f); // idle at 0.2 s: 10 + 18 = 28; still: 55; half-way blend: 41.5
        Assert.Equal("Still", an.GetCurrentStateName(0));
        Assert.True(an.IsInTransition(0));
        Assert.Equal(41.5f, TestRig.ArmAngle(sk), 1);
        // Brings the fade to 0.5 s, past its 0.4 s length, so Still alone sets the arm.
        an.Update(0.3f);
        Assert.False(an.IsInTransition(0));
        Assert.Equal(55, TestRig.ArmAngle(sk), 2);
    }

    [Fact]
    public void Reactivating_the_object_starts_over_from_the_defaults()
    {
        using var host = new HeadlessHost();
        var (go, _, an, _) = TestRig.Figure();
        an.SetBool("waving", true);
        host.Step();
        Assert.Equal("Wave", an.GetCurrentStateName(0));
        // No frame runs between the two calls or before the checks, so the reset has to happen on
        // activation itself. waving must be cleared too, or the next step would lead straight back
        // to Wave.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal("Idle", an.GetCurrentStateName(0));
        Assert.False(an.GetBool("waving"));
    }

    [Fact]
    public void Unknown_parameters_are_logged_once_and_change_nothing()
    {
        using var host = new HeadlessHost();
        var (_, _, an, _) = TestRig.Figure();
        an.SetBool("flying", true);
        an.SetBool("flying", true);
        // A setter of the wrong type must not convert the value: 1 does not become true.
        an.SetInteger("waving", 1); // exists, but is a bool
        Assert.Single(host.Log, l => l.Contains("'flying'"));
        Assert.False(an.GetBool("waving"));
        host.Step();
        Assert.Equal("Idle", an.GetCurrentStateName(0));
    }

    /// <summary>
    /// Each row holds one kind of mistake and a fragment of the message it must give. The colour
    /// row has an empty layer list as well, yet the message must still name the parameter type.
    /// </summary>
    [Theory]
    [InlineData("""{"layers":[]}""", "no layers")]
    [InlineData("""{"layers":[{"states":[{"name":"A","transitions":[{"to":"B","when":["x"]}]}]}]}""", "no such state")]
    [InlineData("""{"layers":[{"states":[{"name":"A","transitions":[{"to":"A","when":["x"]}]}]}]}""", "no parameter 'x'")]
    [InlineData("""{"parameters":[{"name":"x","type":"int"}],"layers":[{"states":[{"name":"A","transitions":[{"to":"A","when":["x"]}]}]}]}""", "does not fit")]
    [InlineData("""{"parameters":[{"name":"x","type":"bool"}],"layers":[{"states":[{"name":"A","transitions":[{"to":"A","when":["x >= 1"]}]}]}]}""", "expected name")]
    [InlineData("""{"layers":[{"states":[{"name":"A","transitions":[{"to":"A"}]}]}]}""", "needs a condition or an exit time")]
    [InlineData("""{"parameters":[{"name":"x","type":"colour"}],"layers":[]}""", "is not bool")]
    [InlineData("""{"layers":[{"states":[""", "not valid JSON")]
    public void Broken_controllers_say_what_is_wrong(string json, string message)
    {
        // Assert.Throws accepts this exact type only, so even the truncated JSON of the last row
        // must surface as AnimationDataException and not as the JSON reader's own exception.
        var e = Assert.Throws<AnimationDataException>(() => AnimatorController.Parse(json));
        Assert.Contains(message, e.Message);
    }
}
