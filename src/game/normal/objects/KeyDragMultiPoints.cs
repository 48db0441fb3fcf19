using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A marker some gates carry; nothing reads it.</summary>
public sealed class KeyDragMultiPoints : MonoBehaviour
{
}
