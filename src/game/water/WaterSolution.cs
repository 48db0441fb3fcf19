using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A Water level's solution and a wrong dig, as strokes of the finger with their times (seconds after the level
/// started): content/solutions/Level_Water_N. The headless tests drag the finger along them through the real input
/// path; the developer autoplay digs them.
/// </summary>
[Serializable]
public sealed class WaterSolution
{
    public const string FilePrefix = "solutions/Level_Water_";

    public List<DigStroke> solution = new();
    public List<DigStroke> wrong = new();

    /// <summary>The solution file of <paramref name="level"/>, or null (with a warning) when it is missing or broken.</summary>
    public static WaterSolution? Load(int level)
    {
        string name = FilePrefix + level.ToString(CultureInfo.InvariantCulture);
        string? text = Resources.LoadText(name);
        if (text == null)
        {
            Debug.LogWarning($"Water level {level} has no solution file \"{name}\"");
            return null;
        }
        try
        {
            return JsonUtility.FromJson<WaterSolution>(text);
        }
        catch (JsonFormatException e)
        {
            Debug.LogWarning($"The solution file \"{name}\" is broken: {e.Message}");
            return null;
        }
    }
}

/// <summary>One stroke: the finger goes down at <see cref="at"/> seconds and moves through <see cref="points"/> (world units), one game frame per step of <see cref="step"/> units.</summary>
[Serializable]
public sealed class DigStroke
{
    public float at;
    public List<Vector2> points = new();

    /// <summary>Notches of the mouse wheel turned just before the stroke (to scroll a tall level; down negative).</summary>
    public float wheel;

    /// <summary>World units the finger moves per game frame.</summary>
    public float step = 0.12f;

    /// <summary>The finger's position at each frame of the stroke, from the first point to the last.</summary>
    public List<Vector2> Frames()
    {
        var list = new List<Vector2>();
        if (points.Count == 0) return list;
        list.Add(points[0]);
        float s = Math.Max(0.01f, step);
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / s));
            for (int k = 1; k <= n; k++) list.Add(Vector2.Lerp(a, b, (float)k / n));
        }
        return list;
    }
}
