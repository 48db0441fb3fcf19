namespace Burrow.Game;

/// <summary>The "app_remove" event (declared for the analytics console; the game does not send it).</summary>
public struct Feature_APP_REMOVE
{
    public enum EVENT_NAME { app_remove = 0 }

    public EVENT_NAME eventName { get; set; }
}
