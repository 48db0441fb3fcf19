using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The record of one play of a level: the random seed it started with, every finger on the world (not on a
/// button or a popup) in each game frame of play, and the frames where each gesture that moved something (a pin
/// pulled, a gate slid) began. Played back from the start, the same frames give the same level.
/// </summary>
public sealed class MoveTape
{
    public MoveTape(int seed) => Seed = seed;

    public int Seed { get; }

    /// <summary>World fingers by game frame of play, in frame order.</summary>
    public List<TapeTouch> Touches { get; } = new();

    /// <summary>The first frame of each gesture that moved something, in order.</summary>
    public List<int> Moves { get; } = new();

    /// <summary>Frame <paramref name="at"/> of the gesture that made the last move, or null when nothing was moved.</summary>
    public int? LastMove => Moves.Count == 0 ? null : Moves[^1];

    public void NoteMove(int gestureStart)
    {
        if (Moves.Count == 0 || Moves[^1] != gestureStart) Moves.Add(gestureStart);
    }
}

/// <summary>A finger on the world in one game frame of play, at a screen point.</summary>
public readonly record struct TapeTouch(int Frame, int Finger, Vector2 Position);
