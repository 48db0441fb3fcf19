using Burrow.Game.Tests.Normal.Level;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>
/// A scripted play of a level: taps and drags at world points, each at a time (seconds after the level settled),
/// sent through the real input path (screen points through the level camera, as a finger would).
/// </summary>
internal sealed record LevelScript(params LevelScript.Move[] Moves)
{
    /// <summary>One input: a tap at (X, Y), or a drag from there to (ToX, ToY), at <paramref name="At"/> seconds.</summary>
    public sealed record Move(float At, float X, float Y, float? ToX = null, float? ToY = null);

    public static Move Tap(float at, float x, float y) => new(at, x, y);

    public static Move Drag(float at, float x, float y, float toX, float toY) => new(at, x, y, toX, toY);

    /// <summary>Plays the moves in order, running frames between them.</summary>
    public void Play(LevelFixture f)
    {
        float now = 0f;
        foreach (var m in Moves.OrderBy(m => m.At))
        {
            if (m.At > now) f.Host.RunFor(m.At - now);
            now = Math.Max(now, m.At);
            if (m.ToX is float tx && m.ToY is float ty)
            {
                var path = new List<Vector2>();
                for (int i = 0; i <= 8; i++)
                {
                    float k = i / 8f;
                    path.Add(LevelFixture.Screen(new Vector3(m.X + (tx - m.X) * k, m.Y + (ty - m.Y) * k, 0)));
                }
                f.Host.Drag(path);
            }
            else f.TapWorld(new Vector3(m.X, m.Y, 0));
        }
    }
}
