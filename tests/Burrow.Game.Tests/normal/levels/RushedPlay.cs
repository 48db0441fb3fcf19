using Burrow.Game.Tests.Normal.Level;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>
/// A player in a hurry: every pin of a level tapped one after the other, as fast as a finger goes, in some order.
/// The pins are numbered by where they sit (left to right, then top to bottom). An order is a correct one when it
/// starts with the pins of the level's solution, in the solution's order; whatever is pulled after that is the
/// player's own business.
/// </summary>
internal static class RushedPlay
{
    /// <summary>Where each pin of <paramref name="level"/> sits, as its level file places it, numbered by place.</summary>
    public static IReadOnlyList<Vector2> PinsOf(int level)
    {
        var names = KeyTemplates.Pins.Select(p => p.Name).ToHashSet();
        string text = Resources.LoadText(MapManager.FilePrefix + level) ?? throw new InvalidOperationException($"no level {level}");
        return ByPlace(JsonUtility.FromJson<ListDataObject>(text)._listDataObject
            .Where(r => names.Contains(r.name))
            .Select(r => new Vector2(r.position.X, r.position.Y)));
    }

    /// <summary>Where each pin of the level that is playing sits, numbered by place.</summary>
    public static IReadOnlyList<Vector2> PinsInPlay() =>
        ByPlace(EngineObject.FindObjectsOfType<KeyControl>().Select(k => new Vector2(k.transform.position.X, k.transform.position.Y)));

    private static List<Vector2> ByPlace(IEnumerable<Vector2> pins) =>
        pins.OrderBy(p => MathF.Round(p.X, 2)).ThenByDescending(p => p.Y).ToList();

    /// <summary>
    /// The pins the solution of <paramref name="level"/> pulls, in its order (each tap goes to the nearest pin; a swipe
    /// cuts a rope and pulls no pin); none in a level played with gates, saws and ropes alone.
    /// </summary>
    public static IReadOnlyList<int> SolutionPins(int level)
    {
        var pins = PinsOf(level);
        if (pins.Count == 0) return Array.Empty<int>();
        var file = LevelSolution.Load(level) ?? throw new InvalidOperationException($"level {level} has no solution file");
        return file.solution.Where(m => !m.drag).OrderBy(m => m.at)
            .Select(m => Enumerable.Range(0, pins.Count).MinBy(i => Vector2.Distance(pins[i], new Vector2(m.x, m.y))))
            .ToList();
    }

    /// <summary>Every order of the pins 0 … n − 1.</summary>
    public static IEnumerable<int[]> Orders(int n)
    {
        if (n == 0)
        {
            yield return Array.Empty<int>();
            yield break;
        }
        for (int first = 0; first < n; first++)
            foreach (var rest in Orders(n - 1))
                yield return new[] { first }.Concat(rest.Select(r => r >= first ? r + 1 : r)).ToArray();
    }

    /// <summary>Whether <paramref name="order"/> starts with the solution's pins in the solution's order.</summary>
    public static bool IsCorrect(IReadOnlyList<int> order, IReadOnlyList<int> solution) =>
        order.Count >= solution.Count && order.Take(solution.Count).SequenceEqual(solution);

    /// <summary>Taps the pins in <paramref name="order"/>, <paramref name="gap"/> seconds apart.</summary>
    public static void Play(LevelFixture f, IReadOnlyList<Vector2> pins, IReadOnlyList<int> order, float gap)
    {
        for (int i = 0; i < order.Count; i++)
        {
            // A tap itself takes two frames (press, release).
            if (i > 0) f.Host.RunFor(gap - 2 * f.Host.FrameTime);
            f.TapWorld(new Vector3(pins[order[i]], 0));
        }
    }
}
