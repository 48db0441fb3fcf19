namespace Burrow.Platform;

/// <summary>
/// Draws the house ads on their own canvas above the game: the interstitial (a full-screen card whose close
/// button appears after a short delay), the rewarded video (a countdown and progress bar; closing early forfeits
/// the reward) and the bottom banner. It mirrors <see cref="HouseAdScreen"/> each frame and survives scene loads.
/// </summary>
[DefaultExecutionOrder(-9000)]
public sealed class HouseAdOverlay : MonoBehaviour
{
    private static readonly Color Shade = new(0.06f, 0.04f, 0.03f, 0.92f);
    private static readonly Color Card = new(0.96f, 0.86f, 0.62f, 1f);
    private static readonly Color Earth = new(0.45f, 0.28f, 0.14f, 1f);
    private static readonly Color Ink = new(0.23f, 0.14f, 0.09f, 1f);
    private static readonly Color Gold = new(0.98f, 0.75f, 0.18f, 1f);
    private static readonly Color Leaf = new(0.30f, 0.62f, 0.26f, 1f);

    private HouseAdsSdk _ads = null!;
    private GameObject _interstitial = null!, _video = null!, _banner = null!;
    private GameObject _interstitialClose = null!, _videoHint = null!;
    private Text _countdown = null!, _videoClose = null!;
    private Image _progress = null!;

    /// <summary>Puts the overlay of <paramref name="ads"/> into the current world (one per world).</summary>
    public static HouseAdOverlay Attach(HouseAdsSdk ads)
    {
        var existing = FindObjectOfType<HouseAdOverlay>(true);
        if (existing != null) Destroy(existing.gameObject);
        var go = new GameObject("HouseAds");
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = 30000;
        var overlay = go.AddComponent<HouseAdOverlay>();
        overlay._ads = ads;
        overlay.Build(canvas.transform);
        DontDestroyOnLoad(go);
        overlay.Sync();
        return overlay;
    }

    /// <summary>The close button of the interstitial (for tools and tests).</summary>
    public RectTransform InterstitialCloseButton => _interstitialClose.GetComponent<RectTransform>()!;

    /// <summary>The close button of the rewarded video.</summary>
    public RectTransform VideoCloseButton => _videoClose.transform.parent!.gameObject.GetComponent<RectTransform>()!;

    /// <summary>The banner's rectangle.</summary>
    public RectTransform Banner => _banner.GetComponent<RectTransform>()!;

    /// <summary>The countdown text shown over the video.</summary>
    public string CountdownText => _countdown.text;

    public bool InterstitialShown => _interstitial.activeSelf;
    public bool InterstitialCloseShown => _interstitialClose.activeSelf;
    public bool VideoShown => _video.activeSelf;
    public bool BannerShown => _banner.activeSelf;

    protected override void LateUpdate() => Sync();

    private void Sync()
    {
        var s = _ads.Screen;
        _interstitial.SetActive(s.Showing == HouseAdKind.Interstitial);
        _interstitialClose.SetActive(s.Showing == HouseAdKind.Interstitial && s.CanClose);
        _video.SetActive(s.Showing == HouseAdKind.RewardedVideo);
        if (s.Showing == HouseAdKind.RewardedVideo)
        {
            bool watched = s.Watched;
            _countdown.text = watched ? "Reward earned!" : $"Reward in {s.SecondsLeft}";
            _progress.fillAmount = s.VideoSeconds <= 0 ? 1f : Math.Clamp(s.Elapsed / s.VideoSeconds, 0f, 1f);
            _videoClose.text = watched ? "Collect" : "Close";
            _videoHint.SetActive(!watched);
        }
        _banner.SetActive(s.BannerVisible);
    }

    private void Build(Transform root)
    {
        BuildBanner(root);
        BuildInterstitial(root);
        BuildVideo(root);
    }

    private void BuildInterstitial(Transform root)
    {
        var shade = OverlayParts.Fill("Interstitial", root);
        OverlayParts.Panel(shade, Shade);
        _interstitial = shade.gameObject;
        var card = OverlayParts.Rect("Card", shade.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(440, 640));
        OverlayParts.Button(card, Card, "", 0, () => _ads.Screen.Click()).pressedScale = 1f;
        var ground = OverlayParts.Rect("Ground", card.transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 260));
        OverlayParts.Panel(ground, Earth).raycastTarget = false;
        var tunnel = OverlayParts.Rect("Tunnel", ground.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(300, 56));
        OverlayParts.Panel(tunnel, Ink).raycastTarget = false;
        var gem = OverlayParts.Rect("Gold", tunnel.transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-28, 0), new Vector2(36, 36));
        OverlayParts.Panel(gem, Gold).raycastTarget = false;
        OverlayParts.Label("Title", card.transform, "BURROW HERO", 52, new Vector2(0, 230), new Vector2(420, 70), Ink);
        OverlayParts.Label("Pitch", card.transform, "Dig the way.\nSave the princess.", 34, new Vector2(0, 120), new Vector2(420, 100), Ink);
        var play = OverlayParts.Rect("Play", card.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(240, 76));
        OverlayParts.Button(play, Leaf, "PLAY FREE", 34, () => _ads.Screen.Click());
        OverlayParts.Label("Tag", shade.transform, "Ad", 22, new Vector2(-230, 440), new Vector2(60, 30), Color.white);
        var close = OverlayParts.Rect("Close", shade.transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -16), new Vector2(64, 64));
        OverlayParts.Button(close, new Color(0.2f, 0.2f, 0.2f, 0.9f), "X", 36, () => _ads.Screen.Close());
        _interstitialClose = close.gameObject;
    }

    private void BuildVideo(Transform root)
    {
        var shade = OverlayParts.Fill("RewardedVideo", root);
        OverlayParts.Panel(shade, new Color(0, 0, 0, 1));
        _video = shade.gameObject;
        var screen = OverlayParts.Rect("Picture", shade.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(540, 400));
        OverlayParts.Panel(screen, Earth).raycastTarget = false;
        var sky = OverlayParts.Rect("Sky", screen.transform, new Vector2(0, 0.6f), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        sky.Stretch();
        sky.anchorMin = new Vector2(0, 0.6f);
        OverlayParts.Panel(sky, new Color(0.45f, 0.72f, 0.92f, 1f)).raycastTarget = false;
        OverlayParts.Label("Title", screen.transform, "BURROW HERO", 44, new Vector2(0, -20), new Vector2(500, 60), Gold).outlineWidth = 3f;
        _countdown = OverlayParts.Label("Countdown", shade.transform, "", 40, new Vector2(0, -220), new Vector2(480, 60), Color.white);
        var bar = OverlayParts.Rect("Bar", shade.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(480, 16));
        OverlayParts.Panel(bar, new Color(0.3f, 0.3f, 0.3f, 1f)).raycastTarget = false;
        var fill = OverlayParts.Fill("Fill", bar.transform);
        _progress = OverlayParts.Panel(fill, Gold);
        _progress.raycastTarget = false;
        _progress.type = ImageType.Filled;
        _progress.fillMethod = FillMethod.Horizontal;
        _videoHint = OverlayParts.Label("Hint", shade.transform, "Closing now gives no reward", 24, new Vector2(0, -280), new Vector2(480, 40), new Color(0.8f, 0.8f, 0.8f, 1f)).gameObject;
        var close = OverlayParts.Rect("Close", shade.transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -16), new Vector2(140, 60));
        OverlayParts.Button(close, new Color(0.2f, 0.2f, 0.2f, 0.9f), "Close", 30, () => _ads.Screen.Close());
        _videoClose = close.GetComponentInChildren<Text>()!;
    }

    private void BuildBanner(Transform root)
    {
        var banner = OverlayParts.Rect("Banner", root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 84));
        OverlayParts.Button(banner, Earth, "", 0, _ads.ClickBanner).pressedScale = 1f;
        _banner = banner.gameObject;
        var gem = OverlayParts.Rect("Gold", banner.transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(48, 0), new Vector2(44, 44));
        OverlayParts.Panel(gem, Gold).raycastTarget = false;
        // Between the gold piece (up to x 70) and the right edge; at 28 points the line ran into the gold.
        OverlayParts.Label("Text", banner.transform, "Burrow Hero: new caverns to dig!", 25, new Vector2(35, 0), new Vector2(440, 60), Card);
        OverlayParts.Label("Tag", banner.transform, "Ad", 18, new Vector2(250, 28), new Vector2(30, 20), Color.white);
    }
}
