/*
 * Checks that work handed to the dispatcher runs only when the headless host steps a frame, on the
 * thread that steps it. Each test posts work, directly, with a delay or as a task continuation,
 * then drives frames by hand and looks at when and where the work ran. xUnit builds a new instance
 * for each test, so each starts with its own host and a frame count of its own.
 */
namespace Burrow.Platform.Tests.Sdk;

public sealed class MainThreadDispatcherTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public async Task Work_from_a_background_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        var dispatcher = MainThreadDispatcher.Current;
        int ranOn = -1, frame = -1;
        await Task.Run(() => dispatcher.Post(() => { ranOn = Environment.CurrentManagedThreadId; frame = Time.frameCount; }));

        // The post has finished by now, yet nothing ran, because no frame has been stepped.
        Assert.Equal(-1, ranOn);
        // Read after the await, which may resume on another thread than the one the test began on.
        int main = Environment.CurrentManagedThreadId; // the thread that runs frames is the main thread
        _host.Step();
        Assert.Equal((main, 1), (ranOn, frame));
    }

    [Fact]
    public async Task A_task_continues_on_the_main_thread_never_inside_the_call()
    {
        int main = -1;
        int? result = null;
        int thread = -1;
        Task.FromResult(42).ContinueWithOnMainThread(t => { result = t.Result; thread = Environment.CurrentManagedThreadId; });
        // The task was complete before the call, so an inline continuation would already have set
        // the result.
        Assert.Null(result);

        for (int i = 0; i < 200 && result == null; i++)
        {
            await Task.Delay(1);
            // Each await can change threads, so the id is taken again right before the step that
            // may run the continuation.
            main = Environment.CurrentManagedThreadId;
            _host.Step();
        }
        Assert.Equal((42, main), (result, thread));
    }

    [Fact]
    public void A_task_already_done_or_finished_on_the_main_thread_continues_in_the_next_frame_every_time()
    {
        // Counted in frames, never in real time: the continuation is queued by the call (or by the completion), so
        // the next frame runs it however busy the thread pool is.
        var frames = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            // Declared inside the loop so that both closures keep this round's value. A
            // continuation run by the next step adds 0; 20 rounds of two give the 40 zeros.
            int expected = Time.frameCount + 1;
            Task.FromResult(i).ContinueWithOnMainThread(_ => frames.Add(Time.frameCount - expected));
            var pending = new TaskCompletionSource();
            pending.Task.ContinueWithOnMainThread(_ => frames.Add(Time.frameCount - expected));
            pending.SetResult();
            _host.Step();
        }
        Assert.Equal(Enumerable.Repeat(0, 40), frames);
    }

    [Fact]
    public void Delayed_work_waits_its_time_and_a_failing_item_does_not_stop_the_rest()
    {
        var order = new List<string>();
        var d = MainThreadDispatcher.Current;
        d.PostAfter(0.5f, () => order.Add("late"));
        // Due at the same time as the item after it and posted first, so its exception would be
        // what keeps "early" from running.
        d.PostAfter(0.1f, () => throw new InvalidOperationException("boom"));
        d.PostAfter(0.1f, () => order.Add("early"));

        // 0.3 s passes the 0.1 s items but not the 0.5 s one; the second run reaches 0.6 s.
        _host.RunFor(0.3f);
        Assert.Equal(new[] { "early" }, order);
        _host.RunFor(0.3f);
        Assert.Equal(new[] { "early", "late" }, order);
        Assert.Contains(_host.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pump_survives_scene_loads_and_a_new_host_starts_a_new_dispatcher()
    {
        var first = MainThreadDispatcher.Current;
        SceneManager.Register("Other", () => new GameObject("Thing"));
        _host.LoadScene("Other");
        bool ran = false;
        // Uses the reference taken before the scene load, so a pump destroyed with the old scene
        // would leave this unrun.
        first.Post(() => ran = true);
        _host.Step();
        Assert.True(ran);

        using var next = new HeadlessHost();
        Assert.NotSame(first, MainThreadDispatcher.Current);
    }
}
