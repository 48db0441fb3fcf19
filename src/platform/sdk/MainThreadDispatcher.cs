using System.Collections.Concurrent;

namespace Burrow.Platform;

/// <summary>
/// Hands the results of SDK work back to the engine's main thread. Background threads <see cref="Post"/> work;
/// the world's <see cref="MainThreadPump"/> runs it once a frame, before Update. One dispatcher per world, so
/// results that arrive after a host restart are dropped with the old world.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly List<(double Due, long Order, Action Work)> _delayed = new();
    private long _order;
    private MainThreadPump? _pump;

    /// <summary>The current world's dispatcher (created with its pump on first use). Call it on the main thread.</summary>
    public static MainThreadDispatcher Current
    {
        get
        {
            var d = World.Current.Service(() => new MainThreadDispatcher());
            d.EnsurePump();
            return d;
        }
    }

    /// <summary>Queues <paramref name="work"/> for the next frame; safe from any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _queue.Enqueue(work);
    }

    /// <summary>Runs <paramref name="work"/> on the main thread once <paramref name="seconds"/> of unscaled time have passed. Main thread only.</summary>
    public void PostAfter(float seconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _delayed.Add((Time.unscaledTime + Math.Max(0f, seconds), _order++, work));
    }

    /// <summary>Work waiting to run (queued and delayed).</summary>
    public int PendingCount => _queue.Count + _delayed.Count;

    /// <summary>Runs the queued work and the delayed work that is due, in order; a failing item is logged and the rest still run.</summary>
    public void Drain()
    {
        // Only what is queued now runs now; work posted by a callback waits for the next frame.
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var work); i++) Run(work);
        if (_delayed.Count == 0) return;
        double now = Time.unscaledTime + 1e-6;
        var due = _delayed.Where(d => d.Due <= now).OrderBy(d => d.Due).ThenBy(d => d.Order).ToList();
        if (due.Count == 0) return;
        _delayed.RemoveAll(d => d.Due <= now);
        foreach (var d in due) Run(d.Work);
    }

    private static void Run(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Debug.LogError($"an SDK callback failed: {e}");
        }
    }

    private void EnsurePump()
    {
        if (_pump) return;
        var go = new GameObject("SdkMainThread");
        _pump = go.AddComponent<MainThreadPump>();
        _pump.Dispatcher = this;
        EngineObject.DontDestroyOnLoad(go);
    }
}
