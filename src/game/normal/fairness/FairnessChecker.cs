using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Plays one level headless at one seed in every way the fairness report looks at: its recorded solution, its wrong
/// first move, every order of its controls (pins, gates, saws, ropes) with pauses of 0.1 s, 1 s and 3 s between the
/// moves, every control alone, and nothing at all. Each play starts the game afresh (a new host, a new preference
/// file) and lasts until the level is won or lost, or <see cref="PlaySeconds"/> of game time have passed.
/// </summary>
public static class FairnessChecker
{
    /// <summary>Game seconds a play may last, counted from when the level has settled.</summary>
    public const float PlaySeconds = 60f;

    /// <summary>Seconds between the moves of an order: a finger in a hurry, a player who looks, one who waits.</summary>
    public static readonly float[] Pauses = { 0.1f, 1f, 3f };

    /// <summary>Most orders played; a level with more controls than that allows is played in a fixed sample of its orders.</summary>
    public const int MaxOrders = 24;

    /// <summary>A tap at <see cref="From"/>, or a swipe from there to <see cref="To"/>, starting at a frame counted from when the level settled.</summary>
    private readonly record struct Move(int Frame, Vector2 From, Vector2? To)
    {
        /// <summary>Frames the move itself takes: a tap is pressed for one frame, a swipe moves through eight more points.</summary>
        public int Length => To == null ? 2 : 10;
    }

    private const float FrameTime = 0.02f;

    private static int Frames(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Every play of <paramref name="level"/> at <paramref name="seed"/>, the game reading its content from <paramref name="contentRoot"/>.</summary>
    public static FairnessRun Run(int level, int seed, string contentRoot, string dataFolder)
    {
        var run = new FairnessRun { level = level, seed = seed };
        var session = new Session(level, seed, contentRoot, dataFolder);

        // Doing nothing comes first: it also finds the controls, as the level places them.
        List<LevelControl> controls = new();
        run.plays.Add(session.Play(PlayKind.nothing, "nothing", new List<int>(), 0f, Array.Empty<Move>(), found => controls = found));
        run.controls = controls.Select(c => c.ToString()).ToList();

        var solution = LevelSolution.Load(level);
        if (solution == null || solution.solution.Count == 0)
            run.failure = "no solution file";
        else
        {
            run.plays.Add(session.Play(PlayKind.solution, "solution", new List<int>(), 0f, Script(solution.solution)));
            if (solution.wrong.Count > 0) run.plays.Add(session.Play(PlayKind.wrong, "wrong first move", new List<int>(), 0f, Script(solution.wrong)));
        }

        run.allOrders = controls.Count == 0 ? 0 : Factorial(controls.Count);
        foreach (var order in Orders(controls.Count, level))
            foreach (float pause in Pauses)
            {
                var moves = order.Select((c, i) => ControlMove(controls[c], i * pause)).ToArray();
                string label = string.Join(",", order.Select(c => (c + 1).ToString(CultureInfo.InvariantCulture))) + " / " + pause.ToString("0.#", CultureInfo.InvariantCulture) + " s";
                run.plays.Add(session.Play(PlayKind.order, label, order.ToList(), pause, moves));
            }
        for (int c = 0; c < controls.Count; c++)
            run.plays.Add(session.Play(PlayKind.alone, $"{c + 1} alone", new List<int> { c }, 0f, new[] { ControlMove(controls[c], 0f) }));
        return run;
    }

    /// <summary>A recorded script, timed as the level-solution replays time it: each move waits for its time from the last move's time, then takes its own frames.</summary>
    private static Move[] Script(List<SolutionMove> moves)
    {
        var script = new List<Move>();
        float now = 0f;
        int frame = 0;
        foreach (var m in moves.OrderBy(m => m.at))
        {
            if (m.at > now) frame += Math.Max(1, Frames(m.at - now));
            now = Math.Max(now, m.at);
            var move = new Move(frame, new Vector2(m.x, m.y), m.drag ? new Vector2(m.toX, m.toY) : null);
            script.Add(move);
            frame += move.Length;
        }
        return script.ToArray();
    }

    /// <summary>The move that works <paramref name="c"/>, starting <paramref name="at"/> seconds after the level settled.</summary>
    private static Move ControlMove(LevelControl c, float at) => new(Frames(at), c.At, c.SwipeTo);

    private static long Factorial(int n)
    {
        long f = 1;
        for (int i = 2; i <= n; i++) f = f > long.MaxValue / i ? long.MaxValue : f * i;
        return f;
    }

    /// <summary>
    /// The orders of controls 0 … n − 1 to play: all of them while there are at most <see cref="MaxOrders"/>, else that
    /// many distinct ones drawn with a seed of the level's own, so every run plays the same sample.
    /// </summary>
    public static List<int[]> Orders(int n, int level)
    {
        if (n == 0) return new List<int[]>();
        if (Factorial(n) <= MaxOrders) return AllOrders(n).ToList();
        var random = new Random(level * 7919 + n);
        var seen = new HashSet<string>();
        var picked = new List<int[]>();
        while (picked.Count < MaxOrders)
        {
            var order = Enumerable.Range(0, n).ToArray();
            for (int i = n - 1; i > 0; i--)
            {
                int j = random.Next(i + 1);
                (order[i], order[j]) = (order[j], order[i]);
            }
            if (seen.Add(string.Join(",", order))) picked.Add(order);
        }
        return picked;
    }

    private static IEnumerable<int[]> AllOrders(int n)
    {
        if (n == 0)
        {
            yield return Array.Empty<int>();
            yield break;
        }
        for (int first = 0; first < n; first++)
            foreach (var rest in AllOrders(n - 1))
                yield return new[] { first }.Concat(rest.Select(r => r >= first ? r + 1 : r)).ToArray();
    }

    /// <summary>Plays of one level at one seed, each from a fresh start.</summary>
    private sealed class Session
    {
        private readonly int _level, _seed;
        private readonly string _contentRoot, _dataFolder;

        public Session(int level, int seed, string contentRoot, string dataFolder)
        {
            _level = level;
            _seed = seed;
            _contentRoot = contentRoot;
            _dataFolder = dataFolder;
        }

        public FairnessPlay Play(PlayKind kind, string label, List<int> controls, float pause, IReadOnlyList<Move> moves, Action<List<LevelControl>>? settled = null)
        {
            var play = new FairnessPlay { kind = kind, label = label, controls = controls, pause = pause, seed = _seed };
            HeadlessHost? host = null;
            int frames = 0;
            try
            {
                host = Start();
                settled?.Invoke(LevelControl.InPlay());
                int limit = (int)MathF.Round(PlaySeconds / host.FrameTime);
                bool Ended() => Outcome() != PlayOutcome.open;
                void Step()
                {
                    host.Step();
                    frames++;
                }
                foreach (var m in moves)
                {
                    while (frames < m.Frame && frames < limit && !Ended()) Step();
                    if (frames >= limit || Ended()) break;
                    if (m.To is Vector2 to)
                    {
                        host.Input.Press(Screen(m.From));
                        Step();
                        for (int i = 1; i <= 8; i++)
                        {
                            host.Input.Move(Screen(Vector2.Lerp(m.From, to, i / 8f)));
                            Step();
                        }
                        host.Input.Release();
                        Step();
                    }
                    else
                    {
                        host.Input.Press(Screen(m.From));
                        Step();
                        host.Input.Release();
                        Step();
                    }
                }
                while (frames < limit && !Ended()) Step();
                play.outcome = Outcome();
                play.errors.AddRange(host.Errors);
            }
            catch (Exception e)
            {
                play.outcome = Outcome();
                play.errors.AddRange(host?.Errors ?? (IReadOnlyList<string>)Array.Empty<string>());
                play.errors.Add($"{e.GetType().Name}: {e.Message}");
            }
            finally
            {
                play.seconds = frames * (host?.FrameTime ?? 0.02f);
                try { host?.Dispose(); }
                catch (Exception e) { play.errors.Add($"{e.GetType().Name} on quitting: {e.Message}"); }
            }
            return play;
        }

        private static PlayOutcome Outcome() => LevelManager._instance?._levelStt switch
        {
            LevelManager.LevelStt.win => PlayOutcome.win,
            LevelManager.LevelStt.lose => PlayOutcome.lose,
            _ => PlayOutcome.open,
        };

        private static Vector2 Screen(Vector2 world)
        {
            var s = Camera.main!.WorldToScreenPoint(new Vector3(world, 0));
            return new Vector2(s.X, s.Y);
        }

        /// <summary>A new game on a new preference file, "GamePlay" loaded at the level and left to settle as a player finds it.</summary>
        private HeadlessHost Start()
        {
            var host = new HeadlessHost(_seed);
            Resources.ContentRoot = _contentRoot;
            Directory.CreateDirectory(_dataFolder);
            string prefs = Path.Combine(_dataFolder, "preferences.json");
            foreach (var f in Directory.EnumerateFiles(_dataFolder)) File.Delete(f);
            Application.persistentDataPath = _dataFolder;
            Application.forceOffline = true;
            PlayerPrefs.Open(prefs);
            Sdk.Analytics = new QuietAnalytics();
            GameSetup.Register();
            using (new BuildScope()) BootScene.CreateGame(runBoot: false);
            var gm = GameManager._instane!;
            gm._level = _level;
            gm.currentMode = Mode.Normal;
            host.LoadScene(GameManager.SceneGamePlay);
            host.RunFor(LevelAutoplay.Settle);
            return host;
        }
    }
}
