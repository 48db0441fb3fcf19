namespace Burrow.Game;

/// <summary>The "level_user" event: first-time milestones of an installation.</summary>
public struct Feature_LEVEL_USER
{
    public enum EVENT_NAME { level_user = 0 }

    public EVENT_NAME eventName { get; set; }
    public string? value { get; set; }
}
