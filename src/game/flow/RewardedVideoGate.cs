using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The way to a rewarded video, for the menu and the levels of both modes: with no video ready and no network there
/// is nothing to watch, so the no-network popup comes instead; otherwise the video is asked for and
/// <c>reward</c> runs when the advertising SDK reports it paid.
/// </summary>
public static class RewardedVideoGate
{
    /// <summary>Whether a video can be had now: one is ready, or the network is there to fetch one.</summary>
    public static bool CanWatch() =>
        (Sdk.Ads?.IsRewardedVideoAvailable() ?? false) || Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>
    /// Asks for the video of <paramref name="placement"/>; when none can be had shows <paramref name="noNetworkPopup"/>
    /// (its princess, if it has one, cries) and returns false.
    /// </summary>
    public static bool Show(string placement, Action reward, GameObject? noNetworkPopup, Animator? princess = null)
    {
        if (!CanWatch())
        {
            noNetworkPopup?.SetActive(true);
            princess?.Play("princess_water/cry");
            return false;
        }
        AdsManager._instance?.ShowReward(reward, placement);
        return true;
    }
}
