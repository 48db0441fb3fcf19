/*
 * Builds its scene once, sets the tweens looping and runs ten warm-up frames, after which each
 * measured call advances the same host by another 0.02 s, so state carries on from call to call.
 */
using BenchmarkDotNet.Attributes;
using Burrow.Platform;

namespace Burrow.Bench.Core;

/// <summary>
/// The engine's own cost of one frame: 2,000 objects (half of them with an Update) and 500 tweens that
/// keep running (each restarts when it completes).
/// </summary>
[MemoryDiagnoser]
public class FrameOverheadBenchmark
{
    private sealed class Spinner : MonoBehaviour
    {
        public float angle;
        protected override void Update() => angle += Time.deltaTime;
    }

    private sealed class Idle : MonoBehaviour;

    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new ScriptedInput(), 1);
        var movers = new List<GameObject>();
        using (new BuildScope())
        {
            for (int i = 0; i < 2000; i++)
            {
                var go = new GameObject("o" + i);
                go.transform.position = new Vector3(i % 50, i / 50, 0);
                if (i % 2 == 0) go.AddComponent<Spinner>();
                else go.AddComponent<Idle>();
                // Every fourth of 2,000 objects gives exactly 500 movers, and as their i is even,
                // each also carries a Spinner.
                if (i % 4 == 0 && movers.Count < 500) movers.Add(go);
            }
        }
        foreach (var go in movers) Loop(go, 1f);
        for (int i = 0; i < 10; i++) _host.Frame(0.02f);
    }

    /// <summary>
    /// On completion a new tween starts toward the opposite side (1, then -1); its new closure
    /// counts in the memory figures.
    /// </summary>
    private static void Loop(GameObject go, float to) =>
        Tween.MoveX(go, to, 0.5f).SetEase(Ease.InOutQuad).OnComplete(() => Loop(go, -to));

    [Benchmark]
    public void Frame() => _host.Frame(0.02f);
}
