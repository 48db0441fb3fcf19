using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A zone that sends the hero on to the goal when the goal itself (a falling chest, a sliding princess) reaches it.</summary>
public sealed class CallWinOnWinpoint : MonoBehaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.tag != "WinPoint") return;
        GoalRelease.Release();
    }
}
