/*
 * Checks easing curves and the tweens that use them: timing, callbacks, pausing, cancelling and
 * ownership. A tween is started on a GameObject, advances as the host steps by 0.02 s, and is
 * controlled either through its handle or through the target object. Most expectations are
 * therefore step counts turned into a fraction of the duration.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Core;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Default, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    public void Ease_curves_have_their_shape(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 4);
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void A_coordinate_tween_ends_exactly_on_time_and_leaves_the_other_axes_alone()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("hero");
        go.transform.position = new Vector3(0f, 5f, 0f);
        int completions = 0;
        var steps = new List<float>();
        var h = Tween.MoveX(go, 2f, 0.5f).OnComplete(() => completions++).OnUpdate(steps.Add);
        host.Step(10); // 0.2 s
        go.transform.position = go.transform.position with { Y = 3f }; // something else moves y meanwhile
        // Ten steps are 0.2 s of 0.5 s, so x stands at 2 * 0.4 = 0.8.
        Assert.Equal(0.8f, go.transform.position.X, 3);
        host.Step(15); // 0.5 s
        // Compared without tolerance: the last step has to land on the target itself, and y must
        // keep the 3 written from outside in mid-tween.
        Assert.Equal(new Vector3(2f, 3f, 0f), go.transform.position);
        Assert.Equal(1, completions);
        Assert.False(h.IsRunning);
        // One update per step over 0.5 / 0.02 = 25 steps, the last one included.
        Assert.Equal(25, steps.Count);
        host.Step(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Pause_resume_and_cancel_act_on_every_tween_of_the_target()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("gate");
        bool completed = false;
        Tween.MoveLocalY(go, 1f, 0.4f);
        Tween.Scale(go, new Vector3(2f, 2f, 2f), 0.4f).OnComplete(() => completed = true);
        host.Step(10); // half way
        Tween.Pause(go);
        // A full second, longer than the whole 0.4 s tween, so a pause that leaked time would
        // show. A paused tween still counts as tweening.
        host.Step(50);
        Assert.Equal(0.5f, go.transform.localPosition.Y, 3);
        Assert.True(Tween.IsTweening(go));
        Tween.Resume(go);
        host.Step(10);
        Assert.Equal(1f, go.transform.localPosition.Y, 4);
        Assert.True(completed);

        var other = new GameObject("other");
        bool cancelledCompleted = false;
        Tween.Move(other, new Vector3(4f, 0f, 0f), 0.2f).OnComplete(() => cancelledCompleted = true);
        host.Step(5);
        Tween.Cancel(other);
        float x = other.transform.position.X;
        host.Step(20);
        // Cancelling leaves the object where it was, neither finishing the move nor undoing it,
        // and does not call OnComplete.
        Assert.Equal(x, other.transform.position.X);
        Assert.False(cancelledCompleted);
        Assert.False(Tween.IsTweening(other));
    }

    [Fact]
    public void Value_tweens_report_each_step_and_die_with_their_owner()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("coins");
        var seen = new List<int>();
        Tween.Value(owner, 10f, 20f, 0.5f, v => seen.Add((int)v)).SetEase(Ease.Linear);
        host.Step(25);
        Assert.Equal(20, seen[^1]);
        // Equal to its own sorted copy means the reported values never step backwards.
        Assert.Equal(seen.OrderBy(v => v), seen);

        var doomed = new GameObject("doomed");
        int calls = 0;
        // The 1000 makes an unwanted completion stand out from the count of steps.
        Tween.Value(doomed, 0f, 1f, 1f, _ => calls++).OnComplete(() => calls += 1000);
        host.Step(5);
        EngineObject.Destroy(doomed);
        host.Step(60);
        Assert.Equal(6, calls); // the destroy lands at the end of the next frame, after its tween step

        // The count is shared by all targets, so neither the finished tween nor the one of the
        // destroyed owner may linger in it.
        Assert.Equal(0, Tween.RunningCount);
    }
}
