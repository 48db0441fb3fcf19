namespace Burrow.Platform;

/// <summary>The ad units an ads SDK is started with.</summary>
[Flags]
public enum AdUnits
{
    None = 0,
    Interstitial = 1,
    RewardedVideo = 2,
    Banner = 4,
    All = Interstitial | RewardedVideo | Banner,
}

/// <summary>Banner sizes; Smart fits the screen's width.</summary>
public enum BannerSize { Banner, Large, Smart }

/// <summary>Where a banner sits.</summary>
public enum BannerPosition { Top, Bottom }
