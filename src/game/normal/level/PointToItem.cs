using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A waypoint of the hero's walk to his sword; <see cref="_stt"/> is its place in the walk, from 0.</summary>
public sealed class PointToItem : MonoBehaviour
{
    public int _stt;
}
