namespace Burrow.Platform;

/// <summary>Which full-screen house ad is up.</summary>
public enum HouseAdKind { None, Interstitial, RewardedVideo }

/// <summary>
/// What the house ads show right now, for the overlays to draw and the player to act on: the full-screen ad
/// (with the moment it opened, the close button's delay, the video's countdown) and the bottom banner.
/// Times are unscaled game time, so a paused game does not freeze an ad.
/// </summary>
public sealed class HouseAdScreen
{
    private Action? _onClose;
    private Action? _onClick;

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float InterstitialCloseDelay { get; init; } = 3f;

    /// <summary>Length of a rewarded video in seconds.</summary>
    public float VideoSeconds { get; init; } = 5f;

    public HouseAdKind Showing { get; private set; }

    /// <summary>Unscaled time when the full-screen ad opened.</summary>
    public float OpenedAt { get; private set; }

    /// <summary>Seconds the full-screen ad has been up.</summary>
    public float Elapsed => Showing == HouseAdKind.None ? 0f : Time.unscaledTime - OpenedAt;

    /// <summary>True once the interstitial's close button is shown; a video can always be closed (early closing forfeits the reward).</summary>
    public bool CanClose => Showing switch
    {
        HouseAdKind.Interstitial => Elapsed + 1e-4f >= InterstitialCloseDelay,
        HouseAdKind.RewardedVideo => true,
        _ => false,
    };

    /// <summary>True when the video has played to its end.</summary>
    public bool Watched => Showing == HouseAdKind.RewardedVideo && Elapsed + 1e-4f >= VideoSeconds;

    /// <summary>Whole seconds left of the video (the countdown), 0 when it has ended.</summary>
    public int SecondsLeft => Showing == HouseAdKind.RewardedVideo ? Math.Max(0, (int)MathF.Ceiling(VideoSeconds - Elapsed - 1e-4f)) : 0;

    /// <summary>True while the banner is on screen.</summary>
    public bool BannerVisible { get; internal set; }

    /// <summary>Raised when an ad opens or closes or the banner comes or goes.</summary>
    public event Action? Changed;

    internal void Open(HouseAdKind kind, Action onClose, Action onClick)
    {
        Showing = kind;
        OpenedAt = Time.unscaledTime;
        _onClose = onClose;
        _onClick = onClick;
        Changed?.Invoke();
    }

    internal void SetBanner(bool visible)
    {
        if (BannerVisible == visible) return;
        BannerVisible = visible;
        Changed?.Invoke();
    }

    /// <summary>The player pressed the close button; false when there is none yet.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        var done = _onClose;
        Showing = HouseAdKind.None;
        _onClose = null;
        _onClick = null;
        Changed?.Invoke();
        done?.Invoke();
        return true;
    }

    /// <summary>The player touched the ad itself.</summary>
    public void Click() => _onClick?.Invoke();
}
