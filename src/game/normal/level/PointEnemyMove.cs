using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A marker on an enemy's patrol.</summary>
public sealed class PointEnemyMove : MonoBehaviour
{
}
