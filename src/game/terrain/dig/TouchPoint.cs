namespace Burrow.Game;

public sealed partial class TouchClipper
{
    /// <summary>A finger's points in world coordinates: where it is now and where it last dug.</summary>
    public struct TouchPoint
    {
        /// <summary>The finger's latest point.</summary>
        public Vector2 current;

        /// <summary>The finger's last dig point.</summary>
        public Vector2 previous;
    }
}
