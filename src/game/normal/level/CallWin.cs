using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A zone that sends the hero on to the goal when he walks into it.</summary>
public sealed class CallWin : MonoBehaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.tag != "Player") return;
        GoalRelease.Release();
    }
}
