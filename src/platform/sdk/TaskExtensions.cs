namespace Burrow.Platform;

/// <summary>Continuations of SDK tasks on the engine's main thread.</summary>
public static class TaskExtensions
{
    /// <summary>
    /// Runs <paramref name="continuation"/> with the finished task on the main thread, in the frame after it
    /// finished (never inside this call, even when the task is already done). Call it on the main thread.
    /// The hand-over is queued by whatever finishes the task, on its own thread, with no thread-pool hop in
    /// between: a task done before the call, or finished on the main thread, continues in the very next frame.
    /// </summary>
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var dispatcher = MainThreadDispatcher.Current;
        task.ContinueWith(t => dispatcher.Post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>The same for a task with a result.</summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var dispatcher = MainThreadDispatcher.Current;
        task.ContinueWith(t => dispatcher.Post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
