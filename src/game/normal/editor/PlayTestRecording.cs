using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The player's fingers during a play-test, frame by frame (frames of play, as the level's tape counts them), and
/// what they come to as a level solution: each gesture a tap where it began, or a swipe from where it began to
/// where it ended when the finger travelled, timed from the level's settling as the replays time their moves.
/// </summary>
public sealed class PlayTestRecording
{
    /// <summary>How far (world units) a finger may travel and still be a tap.</summary>
    public const float TapSlop = 0.15f;

    private readonly List<(int Frame, int Finger, Vector2 World)> _samples = new();

    public int Count => _samples.Count;

    public void Clear() => _samples.Clear();

    /// <summary>Finger <paramref name="finger"/> is down at <paramref name="world"/> in frame <paramref name="frame"/> of play.</summary>
    public void Add(int frame, int finger, Vector2 world) => _samples.Add((frame, finger, world));

    /// <summary>Each gesture: the frame it began, where it began and where it ended.</summary>
    public List<(int Frame, Vector2 From, Vector2 To)> Gestures()
    {
        var gestures = new List<(int, Vector2, Vector2)>();
        foreach (var finger in _samples.GroupBy(s => s.Finger))
        {
            var list = finger.OrderBy(s => s.Frame).ToList();
            int start = 0;
            for (int i = 1; i <= list.Count; i++)
            {
                if (i < list.Count && list[i].Frame <= list[i - 1].Frame + 1) continue;
                gestures.Add((list[start].Frame, list[start].World, list[i - 1].World));
                start = i;
            }
        }
        return gestures.OrderBy(g => g.Item1).ToList();
    }

    /// <summary>
    /// The solution moves: the gestures that began in one of <paramref name="moveFrames"/> (the frames where a gesture
    /// that moved something began; all gestures when that is empty), timed in seconds after <see cref="LevelAutoplay.Settle"/>.
    /// </summary>
    public List<SolutionMove> Moves(IReadOnlyCollection<int> moveFrames)
    {
        var moves = new List<SolutionMove>();
        int settle = (int)MathF.Round(LevelAutoplay.Settle / 0.02f);
        foreach (var (frame, from, to) in Gestures())
        {
            if (moveFrames.Count > 0 && !moveFrames.Contains(frame)) continue;
            var m = new SolutionMove { at = MathF.Round(Math.Max(0, frame - settle) * 0.02f, 2), x = Round(from.X), y = Round(from.Y) };
            if (Vector2.Distance(from, to) > TapSlop)
            {
                m.drag = true;
                m.toX = Round(to.X);
                m.toY = Round(to.Y);
            }
            moves.Add(m);
        }
        return moves;
    }

    private static float Round(float v) => MathF.Round(v, 3);
}
