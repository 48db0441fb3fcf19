namespace Burrow.Platform.Desktop;

/// <summary>
/// Developer scenes that put each house ad on screen over a plain backdrop, for looking at the overlays:
/// "AdInterstitial" (its close button comes after the delay), "AdRewardedVideo" (the countdown runs, then the
/// reward line) and "AdBanner". Use with --frames to pick the moment, e.g. 200 frames = 4 s.
/// </summary>
public static class HouseAdsScene
{
    public const string Interstitial = "AdInterstitial", RewardedVideo = "AdRewardedVideo", Banner = "AdBanner";

    /// <summary>The three scenes with their builders, for registering.</summary>
    public static IEnumerable<(string Name, Action Build)> All => new (string, Action)[]
    {
        (Interstitial, () => Build(HouseAdKind.Interstitial, false)),
        (RewardedVideo, () => Build(HouseAdKind.RewardedVideo, false)),
        (Banner, () => Build(HouseAdKind.None, true)),
    };

    private static void Build(HouseAdKind kind, bool banner)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().backgroundColor = new Color(0.16f, 0.2f, 0.34f, 1f);
        string[] art = { "test/star", "test/box", "test/disc" };
        for (int i = 0; i < 12; i++)
        {
            var s = new GameObject("Backdrop " + i);
            s.transform.position = new Vector3(-2f + i % 3 * 2f, 3.6f - i / 3 * 2.4f, 0);
            s.AddComponent<SpriteRenderer>().sprite = Sprite.Load(art[i % 3]);
        }
        var show = new GameObject("Ad").AddComponent<ShowAd>();
        show.Kind = kind;
        show.Banner = banner;
    }

    /// <summary>Opens the chosen ad when the scene starts (the house ads must be installed).</summary>
    private sealed class ShowAd : MonoBehaviour
    {
        public HouseAdKind Kind;
        public bool Banner;

        protected override void Start()
        {
            var ads = DesktopSdk.HouseAds;
            if (ads == null)
            {
                Debug.LogWarning("house ads are not installed; nothing to show");
                return;
            }
            if (Kind != HouseAdKind.None) ads.Screen.Open(Kind, onClose: () => { }, onClick: () => { });
            ads.Screen.SetBanner(Banner);
        }
    }
}
