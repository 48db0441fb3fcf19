using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A level's solution and a wrong first move, as moves at world points with their times (seconds after the level
/// has settled): content/solutions/Level_N. The headless tests replay them through the real input path; the
/// developer autoplay pulls what lies under each point.
/// </summary>
[Serializable]
public sealed class LevelSolution
{
    public const string FilePrefix = "solutions/Level_";

    public List<SolutionMove> solution = new();
    public List<SolutionMove> wrong = new();

    /// <summary>The solution file of <paramref name="level"/>, or null (with a warning) when it is missing or broken.</summary>
    public static LevelSolution? Load(int level)
    {
        string name = FilePrefix + level.ToString(CultureInfo.InvariantCulture);
        string? text = Resources.LoadText(name);
        if (text == null)
        {
            Debug.LogWarning($"Level {level} has no solution file \"{name}\"");
            return null;
        }
        try
        {
            return JsonUtility.FromJson<LevelSolution>(text);
        }
        catch (JsonFormatException e)
        {
            Debug.LogWarning($"The solution file \"{name}\" is broken: {e.Message}");
            return null;
        }
    }
}

/// <summary>One move of a solution: a tap at (x, y), or with <see cref="drag"/> a finger moved from there to (toX, toY).</summary>
[Serializable]
public sealed class SolutionMove
{
    public float at;
    public float x, y;
    public bool drag;
    public float toX, toY;
}
