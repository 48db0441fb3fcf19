/*
 * Checks coroutines and delayed calls against the frame clock, where one host step adds 0.02 s.
 * Waiter supplies both subjects: a coroutine that logs the frame and time of each resumption, and
 * counters to be called by method name. Each test starts the work on a Waiter, steps its own host,
 * and compares the marks or the count with the frames at which they fall due.
 */
using System.Collections;
using Burrow.Platform;

namespace Burrow.Platform.Tests.Core;

public class TimingTests
{
    private sealed class Waiter : MonoBehaviour
    {
        public readonly List<(string What, int Frame, float Time)> Marks = new();

        /// <summary>
        /// Passes through three kinds of wait in turn: a timed one, a single frame, and a nested
        /// sequence that has to finish before the outer one goes on.
        /// </summary>
        public IEnumerator Wait(float seconds)
        {
            Marks.Add(("begin", Time.frameCount, Time.time));
            yield return new WaitForSeconds(seconds);
            Marks.Add(("after wait", Time.frameCount, Time.time));
            yield return null;
            Marks.Add(("next frame", Time.frameCount, Time.time));
            yield return Inner();
            Marks.Add(("after inner", Time.frameCount, Time.time));
        }

        private IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.1f);
            Marks.Add(("inner", Time.frameCount, Time.time));
        }

        public int Calls;
        public void CallMe() => Calls++;
        /// <summary>
        /// Adds 100 where CallMe adds 1, so the total tells which of the two ran: 101 is one call
        /// of each.
        /// </summary>
        private void Hidden() => Calls += 100;
    }

    [Fact]
    public void A_wait_resumes_on_the_first_frame_at_or_after_its_time()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        host.Step(); // frame 1, t = 0.02
        w.StartCoroutine(w.Wait(0.5f));
        Assert.Equal(("begin", 1), (w.Marks[0].What, w.Marks[0].Frame)); // runs at once up to its first wait
        host.Step(60);
        var frames = w.Marks.Select(m => (m.What, m.Frame)).ToArray();
        // The wait starts at 0.02 s and is due at 0.52 s, which is frame 26. The null yield costs
        // one frame, to 27 at 0.54 s. Inner is then due at 0.64 s, frame 32, and the outer
        // sequence resumes in that same frame.
        Assert.Equal(new[] { ("begin", 1), ("after wait", 26), ("next frame", 27), ("inner", 32), ("after inner", 32) }, frames);
        // The small allowance absorbs rounding in the float clock.
        Assert.True(w.Marks[1].Time >= 0.52f - 1e-5f);
    }

    [Fact]
    public void Sequences_pause_while_inactive_stop_on_request_and_die_with_the_owner()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Wait(0.1f));
        w.gameObject.SetActive(false);
        host.Step(20);
        // Twenty steps are 0.4 s, well past the 0.1 s wait, yet only "begin" is there because the
        // owner is inactive.
        Assert.Single(w.Marks);
        w.gameObject.SetActive(true);
        host.Step();
        // The overdue wait ends on the first step after reactivation, and only that one: "next
        // frame" still needs another step.
        Assert.Equal("after wait", w.Marks[^1].What);

        var v = new GameObject("v").AddComponent<Waiter>();
        v.StartCoroutine(v.Wait(0.1f));
        v.StopAllCoroutines();
        var u = new GameObject("u").AddComponent<Waiter>();
        u.StartCoroutine(u.Wait(0.1f));
        EngineObject.Destroy(u.gameObject);
        host.Step(20);
        Assert.Single(v.Marks);
        Assert.Single(u.Marks);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Delayed_calls_by_name_fire_once_can_repeat_and_can_be_cancelled()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        w.Invoke("CallMe", 0.25f);
        Assert.True(w.IsInvoking("CallMe"));
        host.Step(12); // 0.24 s
        Assert.Equal(0, w.Calls);
        host.Step(1); // 0.26 s
        Assert.Equal(1, w.Calls);
        Assert.False(w.IsInvoking("CallMe"));

        w.Invoke("Hidden", 0f); // private methods of the behaviour are found too
        host.Step();
        Assert.Equal(101, w.Calls);

        w.InvokeRepeating("CallMe", 0.1f, 0.1f);
        host.Step(25); // 0.5 s: calls at 0.1, 0.2, 0.3, 0.4, 0.5
        Assert.Equal(106, w.Calls);
        w.CancelInvoke("CallMe");
        host.Step(25);
        Assert.Equal(106, w.Calls);

        w.Invoke("NoSuchMethod", 0f);
        // No step runs in between, so the unknown name must be logged by the Invoke call itself.
        Assert.Contains(host.Log, l => l.Contains("NoSuchMethod"));
    }
}
