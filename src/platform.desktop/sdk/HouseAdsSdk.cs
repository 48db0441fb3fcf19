namespace Burrow.Platform;

/// <summary>
/// The ads SDK on the desktop: "house ads" for the game itself, shown on <see cref="Screen"/>. It behaves like
/// a mediation SDK: loads take a moment, every event arrives on the main thread in a later frame, loads fail
/// without network or at the configured failure rate, showing with nothing loaded fails, and every impression
/// reports revenue data. Rewarded videos load by themselves and load again after each show or failure.
/// Interstitials are frequency-capped (<see cref="AdFrequencyCap"/>): while capped, loads and shows get "no fill".
/// </summary>
public sealed class HouseAdsSdk : IAdsSdk
{
    /// <summary>Seconds a load takes, and the pause before a failed rewarded video is loaded again.</summary>
    public const float LoadSeconds = 0.5f, RetrySeconds = 5f;

    private readonly double _failRate;
    private readonly string _storePage;
    private readonly Random _random;
    private readonly AdFrequencyCap? _cap;
    private MainThreadDispatcher? _main;
    private bool _initialized;
    private AdUnits _units;
    private bool _interstitialLoading, _interstitialReady;
    private bool _rewardedLoading, _rewardedReady;
    private int _bannerLoad;
    private bool _bannerLoaded;

    /// <param name="failRate">Share of loads that fail on purpose (0..1).</param>
    /// <param name="seed">Seed of the failures and the revenue figures.</param>
    /// <param name="storePage">Store page address a banner click opens (the application identifier is appended); empty: none.</param>
    /// <param name="cap">The interstitials' frequency cap; null: none.</param>
    public HouseAdsSdk(double failRate = 0, int seed = 0, HouseAdScreen? screen = null, string storePage = "", AdFrequencyCap? cap = null)
    {
        _cap = cap;
        _storePage = storePage;
        _failRate = Math.Clamp(failRate, 0, 1);
        _random = new Random(seed);
        Screen = screen ?? new HouseAdScreen();
    }

    /// <summary>What is on screen; the overlays draw it and the player closes it.</summary>
    public HouseAdScreen Screen { get; }

    private MainThreadDispatcher Main => _main ??= MainThreadDispatcher.Current;

    public void Init(string appKey, AdUnits units)
    {
        _main = MainThreadDispatcher.Current;
        if (!AppSettings.IsAppKey(appKey ?? ""))
        {
            Debug.LogError($"house ads: the app key \"{appKey}\" is not 8 hexadecimal characters; no ads will load");
            return;
        }
        _initialized = true;
        _units = units;
        if (units.HasFlag(AdUnits.RewardedVideo)) LoadRewarded();
    }

    public void ValidateIntegration() =>
        Debug.Log(_initialized ? $"house ads: integration valid, units {_units}" : "house ads: not initialised (check the app key)");

    // ---- interstitial ----

    public bool IsInterstitialReady() => _interstitialReady;

    public void LoadInterstitial()
    {
        if (!_initialized || !_units.HasFlag(AdUnits.Interstitial))
        {
            Raise(() => InterstitialAdLoadFailedEvent?.Invoke(NotInitialized));
            return;
        }
        if (_interstitialReady)
        {
            Raise(() => InterstitialAdReadyEvent?.Invoke());
            return;
        }
        if (_interstitialLoading) return;
        _interstitialLoading = true;
        Main.PostAfter(LoadSeconds, () =>
        {
            _interstitialLoading = false;
            var error = LoadError() ?? CapError();
            if (error != null)
            {
                InterstitialAdLoadFailedEvent?.Invoke(error);
                return;
            }
            _interstitialReady = true;
            InterstitialAdReadyEvent?.Invoke();
        });
    }

    public void ShowInterstitial()
    {
        if (!_interstitialReady || Screen.Showing != HouseAdKind.None)
        {
            Raise(() => InterstitialAdShowFailedEvent?.Invoke(new AdError(AdError.NoAdLoaded, "no interstitial is loaded")));
            return;
        }
        if (CapError() is { } capped)
        {
            // A network that fills one ad then caps the next says so when it is shown: the loaded ad stays for later.
            Raise(() => InterstitialAdShowFailedEvent?.Invoke(capped));
            return;
        }
        _cap?.Shown();
        _interstitialReady = false;
        Screen.Open(HouseAdKind.Interstitial,
            onClose: () => Raise(() => InterstitialAdClosedEvent?.Invoke()),
            onClick: () => Raise(() => InterstitialAdClickedEvent?.Invoke()));
        Raise(() =>
        {
            InterstitialAdOpenedEvent?.Invoke();
            InterstitialAdShowSucceededEvent?.Invoke();
            ImpressionSuccessEvent?.Invoke(new ImpressionData("house", "interstitial", "house_interstitial", Revenue(0.004, 0.012)));
        });
    }

    // ---- rewarded video ----

    public bool IsRewardedVideoAvailable() => _rewardedReady;

    private void LoadRewarded()
    {
        if (_rewardedLoading || _rewardedReady) return;
        _rewardedLoading = true;
        Main.PostAfter(LoadSeconds, () =>
        {
            _rewardedLoading = false;
            if (LoadError() != null)
            {
                Main.PostAfter(RetrySeconds, LoadRewarded);
                return;
            }
            _rewardedReady = true;
            RewardedVideoAvailabilityChangedEvent?.Invoke(true);
        });
    }

    public void ShowRewardedVideo()
    {
        if (!_rewardedReady || Screen.Showing != HouseAdKind.None)
        {
            Raise(() => RewardedVideoAdShowFailedEvent?.Invoke(new AdError(AdError.NoAdLoaded, "no rewarded video is available")));
            return;
        }
        _rewardedReady = false;
        bool ended = false;
        Screen.Open(HouseAdKind.RewardedVideo, onClose: CloseVideo, onClick: () => { });
        Raise(() =>
        {
            RewardedVideoAvailabilityChangedEvent?.Invoke(false);
            RewardedVideoAdOpenedEvent?.Invoke();
            RewardedVideoAdStartedEvent?.Invoke();
            ImpressionSuccessEvent?.Invoke(new ImpressionData("house", "rewarded_video", "house_rewarded_video", Revenue(0.01, 0.03)));
        });
        float opened = Screen.OpenedAt;
        Main.PostAfter(Screen.VideoSeconds, () =>
        {
            if (Screen.Showing != HouseAdKind.RewardedVideo || Screen.OpenedAt != opened) return;
            ended = true;
            RewardedVideoAdEndedEvent?.Invoke();
        });

        void CloseVideo()
        {
            // The reward is decided when the player closes: only a video that played to its end pays.
            bool watched = ended || Screen.Elapsed >= Screen.VideoSeconds;
            Raise(() =>
            {
                if (watched) RewardedVideoAdRewardedEvent?.Invoke(new AdPlacement("DefaultRewardedVideo", "reward", 1));
                RewardedVideoAdClosedEvent?.Invoke();
            });
            LoadRewarded();
        }
    }

    // ---- banner ----

    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        if (!_initialized || !_units.HasFlag(AdUnits.Banner))
        {
            Raise(() => BannerAdLoadFailedEvent?.Invoke(NotInitialized));
            return;
        }
        int load = ++_bannerLoad;
        Main.PostAfter(LoadSeconds, () =>
        {
            if (load != _bannerLoad) return; // a newer load replaced this one
            var error = LoadError();
            if (error != null)
            {
                BannerAdLoadFailedEvent?.Invoke(error);
                return;
            }
            _bannerLoaded = true;
            Screen.SetBanner(true);
            BannerAdLoadedEvent?.Invoke();
            // The house banner advertises our own game: it earns nothing, so its impressions carry no revenue.
            ImpressionSuccessEvent?.Invoke(new ImpressionData("house", "banner", "house_banner", null));
        });
    }

    public void HideBanner()
    {
        _bannerLoad++; // a load still on its way must not show the banner again
        Screen.SetBanner(false);
    }

    public void DisplayBanner() => Screen.SetBanner(_bannerLoaded);

    /// <summary>The player touched the banner: it opens the game's store page (in the browser when an address is set).</summary>
    public void ClickBanner()
    {
        if (!Screen.BannerVisible) return;
        bool left = _storePage.Length > 0 && Application.OpenURL(_storePage + Application.identifier);
        Raise(() =>
        {
            BannerAdClickedEvent?.Invoke();
            if (left)
            {
                BannerAdLeftApplicationEvent?.Invoke();
                return;
            }
            BannerAdScreenPresentedEvent?.Invoke();
            BannerAdScreenDismissedEvent?.Invoke();
        });
    }

    // ---- helpers ----

    private static AdError NotInitialized => new(AdError.NotInitialized, "the ads SDK is not initialised");

    private AdError? LoadError()
    {
        if (Application.internetReachability == NetworkReachability.NotReachable) return new AdError(AdError.NoNetwork, "no network");
        if (_failRate > 0 && _random.NextDouble() < _failRate) return new AdError(AdError.NoFill, "no fill (test failure rate)");
        return null;
    }

    private AdError? CapError() => _cap?.Capped() is { } why ? new AdError(AdError.NoFill, why) : null;

    private double Revenue(double low, double high) => Math.Round(low + _random.NextDouble() * (high - low), 6);

    private void Raise(Action events) => Main.Post(events);

    public event Action? InterstitialAdReadyEvent;
    public event Action<AdError>? InterstitialAdLoadFailedEvent;
    public event Action? InterstitialAdOpenedEvent;
    public event Action? InterstitialAdShowSucceededEvent;
    public event Action<AdError>? InterstitialAdShowFailedEvent;
    public event Action? InterstitialAdClickedEvent;
    public event Action? InterstitialAdClosedEvent;
    public event Action<ImpressionData>? ImpressionSuccessEvent;
    public event Action<AdPlacement>? RewardedVideoAdRewardedEvent;
    public event Action<AdError>? RewardedVideoAdShowFailedEvent;
    public event Action? RewardedVideoAdOpenedEvent;
    public event Action? RewardedVideoAdClosedEvent;
    public event Action? RewardedVideoAdStartedEvent;
    public event Action? RewardedVideoAdEndedEvent;
    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;
    public event Action? BannerAdLoadedEvent;
    public event Action<AdError>? BannerAdLoadFailedEvent;
    public event Action? BannerAdClickedEvent;
    public event Action? BannerAdScreenPresentedEvent;
    public event Action? BannerAdScreenDismissedEvent;
    public event Action? BannerAdLeftApplicationEvent;
}
