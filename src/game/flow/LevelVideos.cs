using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The rewarded videos of a level's lose popup that work the same in either mode.</summary>
public static class LevelVideos
{
    /// <summary>
    /// A life for a video: once it pays, one life more, the popup's refill line shows and <paramref name="redraw"/>
    /// draws the hearts again (the display's, and the popup's with its choices). False when the no-network popup shows.
    /// </summary>
    public static bool LifeForVideo(string pos, GameObject? noNetwork, Func<Text?> loseClock, Action redraw) =>
        RewardedVideoGate.Show(pos, () =>
        {
            GameManager._instane?.ChangeLife(1);
            loseClock()?.gameObject.SetActive(true);
            redraw();
        }, noNetwork);
}
