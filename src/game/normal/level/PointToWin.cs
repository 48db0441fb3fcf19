using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A waypoint of the hero's walk to the goal; <see cref="_stt"/> is its place in the walk, from 0.</summary>
public sealed class PointToWin : MonoBehaviour
{
    public int _stt;
}
