namespace Burrow.Platform;

/// <summary>
/// Draws the house ads on their own canvas above the game, in the game's own art: the interstitial (a poster for
/// the game whose close button appears after a short delay), the rewarded video (a little film of coins falling
/// into a chest, a countdown on a ribbon and a progress bar; closing early forfeits the reward) and the bottom banner. It mirrors <see cref="HouseAdScreen"/> each frame and survives scene loads.
/// </summary>
[DefaultExecutionOrder(-9000)]
public sealed class HouseAdOverlay : MonoBehaviour
{
    private static readonly Color Shade = new(0.06f, 0.04f, 0.03f, 0.92f);
    private static readonly Color Earth = new(0.45f, 0.28f, 0.14f, 1f);
    private static readonly Color Gold = new(0.98f, 0.75f, 0.18f, 1f);

    private HouseAdsSdk _ads = null!;
    private GameObject _interstitial = null!, _video = null!, _banner = null!;
    private GameObject _interstitialClose = null!, _videoHint = null!;
    private Text _countdown = null!, _videoClose = null!;
    private Image _progress = null!, _videoCloseArt = null!;
    private HouseAdVideoScene _film = null!;
    private bool _videoDone;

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

    // The video's film runs on the ad's own clock, so a paused game does not freeze it.
    protected override void Update()
    {
        var s = _ads.Screen;
        if (s.Showing == HouseAdKind.RewardedVideo) _film.Play(s.Elapsed, s.Watched);
        // Esc is the interstitial's close button, once that is shown.
        if (s.Showing == HouseAdKind.Interstitial && Input.GetKeyDown(KeyCode.Escape)) s.Close();
    }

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
            if (watched != _videoDone)
            {
                _videoDone = watched;
                _videoCloseArt.sprite = Sprite.Load(watched ? AdArt.ButtonGreen : AdArt.ButtonGrey);
            }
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
        // A dimmed cavern behind the poster, dark enough that the poster is what the eye lands on.
        var backdrop = OverlayParts.Fill("Backdrop", shade.transform);
        var dim = OverlayParts.Panel(backdrop, new Color(0.42f, 0.4f, 0.5f, 1f));
        dim.sprite = Sprite.Load(AdArt.CavernViolet);
        dim.raycastTarget = false;
        var card = OverlayParts.Rect("Card", shade.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(460, 660));
        OverlayParts.Button(card, Color.white, "", 0, () => _ads.Screen.Click()).pressedScale = 1f;
        card.GetComponent<Image>()!.sprite = Sprite.Load(AdArt.Panel);
        var cavern = AdArt.Picture("Cavern", card.transform, AdArt.Cavern, new Vector2(0, -20), new Vector2(396, 270));
        AdArt.Picture("Stalactite", cavern.transform, AdArt.Stalactite, new Vector2(-160, 95), new Vector2(40, 80));
        AdArt.Picture("Crystal", cavern.transform, AdArt.Crystal, new Vector2(-150, -80), new Vector2(50, 58));
        AdArt.Picture("Ground", cavern.transform, AdArt.Ledge, new Vector2(40, -110), new Vector2(300, 80));
        AdArt.Picture("Glow", cavern.transform, AdArt.ChestGlow, new Vector2(90, -55), new Vector2(150, 108)).color = new Color(1, 1, 1, 0.8f);
        AdArt.Picture("Gold", cavern.transform, AdArt.ChestGold, new Vector2(90, -62), new Vector2(86, 36));
        AdArt.Picture("Chest", cavern.transform, AdArt.ChestBase, new Vector2(90, -90), new Vector2(100, 64));
        AdArt.Picture("Coin", cavern.transform, AdArt.Coin, new Vector2(20, -78), new Vector2(30, 30));
        AdArt.Picture("Coin", cavern.transform, AdArt.Coin, new Vector2(-12, -84), new Vector2(26, 26));
        AdArt.Outlined(OverlayParts.Label("Pitch", cavern.transform, "Dig the way.\nSave the princess.", 32, new Vector2(0, 40), new Vector2(380, 100), Color.white), 3f);
        AdArt.Picture("Title", card.transform, AdArt.Title, new Vector2(0, 220), new Vector2(400, 200));
        var play = OverlayParts.Rect("Play", card.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -230), new Vector2(270, 100));
        LippedButton(play, AdArt.ButtonGreen, "PLAY FREE", 38, () => _ads.Screen.Click());
        Tag(shade.transform, new Vector2(-232, 440), 22);
        var close = OverlayParts.Rect("Close", shade.transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -16), new Vector2(64, 64));
        OverlayParts.Button(close, Color.white, "X", 36, () => _ads.Screen.Close());
        close.GetComponent<Image>()!.sprite = Sprite.Load(AdArt.RoundGrey);
        AdArt.Outlined(close.GetComponentInChildren<Text>()!, 3f);
        _interstitialClose = close.gameObject;
    }

    private void BuildVideo(Transform root)
    {
        var shade = OverlayParts.Fill("RewardedVideo", root);
        OverlayParts.Panel(shade, new Color(0, 0, 0, 1));
        _video = shade.gameObject;
        AdArt.Picture("Frame", shade.transform, AdArt.Panel, new Vector2(0, 70), new Vector2(536, 420));
        var screen = AdArt.Picture("Picture", shade.transform, AdArt.Cavern, new Vector2(0, 70), new Vector2(490, 372));
        _film = new HouseAdVideoScene(screen.transform);
        AdArt.Picture("Ribbon", shade.transform, AdArt.Ribbon, new Vector2(0, -230), new Vector2(400, 86));
        _countdown = AdArt.Outlined(OverlayParts.Label("Countdown", shade.transform, "", 40, new Vector2(0, -224), new Vector2(380, 60), Color.white), 3f);
        var frame = OverlayParts.Rect("BarFrame", shade.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -161), new Vector2(494, 30));
        OverlayParts.Panel(frame, AdArt.Outline).raycastTarget = false;
        var bar = OverlayParts.Rect("Bar", shade.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(480, 16));
        OverlayParts.Panel(bar, new Color(0.3f, 0.3f, 0.3f, 1f)).raycastTarget = false;
        var fill = OverlayParts.Fill("Fill", bar.transform);
        _progress = OverlayParts.Panel(fill, Gold);
        _progress.raycastTarget = false;
        _progress.type = ImageType.Filled;
        _progress.fillMethod = FillMethod.Horizontal;
        AdArt.Band("Gloss", bar.transform, 0.72f, 0.95f, new Color(1, 1, 1, 0.3f));
        AdArt.Band("Shade", bar.transform, 0f, 0.22f, new Color(0.23f, 0.14f, 0.086f, 0.35f));
        AdArt.Picture("Reward", shade.transform, AdArt.CoinIcon, new Vector2(246, -160), new Vector2(48, 48));
        AdArt.Picture("VideoIcon", shade.transform, AdArt.VideoIcon, new Vector2(-246, -160), new Vector2(44, 44));
        _videoHint = AdArt.Outlined(OverlayParts.Label("Hint", shade.transform, "Closing now gives no reward", 24, new Vector2(0, -290), new Vector2(480, 40), new Color(0.85f, 0.85f, 0.85f, 1f)), 2f).gameObject;
        var close = OverlayParts.Rect("Close", shade.transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -16), new Vector2(150, 64));
        OverlayParts.Button(close, Color.white, "Close", 30, () => _ads.Screen.Close());
        _videoCloseArt = close.GetComponent<Image>()!;
        _videoCloseArt.sprite = Sprite.Load(AdArt.ButtonGrey);
        _videoClose = LipText(close);
        Tag(shade.transform, new Vector2(-232, 440), 22);
    }

    private void BuildBanner(Transform root)
    {
        var banner = OverlayParts.Rect("Banner", root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, BannerArea.Height));
        OverlayParts.Button(banner, Earth, "", 0, _ads.ClickBanner).pressedScale = 1f;
        _banner = banner.gameObject;
        // Lit from the top left like every button: a light top, a dark lip at the bottom, a gold rim along the top.
        AdArt.Band("Shine", banner.transform, 0.6f, 0.92f, new Color(0.56f, 0.36f, 0.2f, 1f));
        AdArt.Band("Lip", banner.transform, 0f, 0.07f, new Color(0.27f, 0.16f, 0.08f, 1f));
        AdArt.Band("Rim", banner.transform, 0.92f, 1f, new Color(0.88f, 0.55f, 0f, 1f));
        var coin = OverlayParts.Rect("Gold", banner.transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(48, 0), new Vector2(58, 58));
        var icon = OverlayParts.Panel(coin, Color.white);
        icon.sprite = Sprite.Load(AdArt.CoinIcon);
        icon.raycastTarget = false;
        // Between the coin (up to x 77) and the right edge; at 28 points the line ran into the coin.
        AdArt.Outlined(OverlayParts.Label("Text", banner.transform, "Burrow Hero: new caverns to dig!", 25, new Vector2(38, 0), new Vector2(430, 60), Color.white), 2.5f);
        Tag(banner.transform, new Vector2(250, 28), 18);
    }

    /// <summary>The small "Ad" mark on a dark pill.</summary>
    private static void Tag(Transform parent, Vector2 at, int size)
    {
        var pill = OverlayParts.Rect("TagBack", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(size * 1.7f, size * 1.15f));
        OverlayParts.Panel(pill, new Color(0.1f, 0.07f, 0.05f, 0.7f)).raycastTarget = false;
        OverlayParts.Label("Tag", parent, "Ad", size, at, new Vector2(size * 1.7f, size * 1.15f), Color.white);
    }

    /// <summary>A button drawn with one of the game's lipped button arts, its label centred on the face above the lip.</summary>
    private static void LippedButton(RectTransform rt, string art, string label, int size, Action onClick)
    {
        OverlayParts.Button(rt, Color.white, label, size, onClick);
        rt.GetComponent<Image>()!.sprite = Sprite.Load(art);
        LipText(rt);
    }

    private static Text LipText(RectTransform button)
    {
        var t = AdArt.Outlined(button.GetComponentInChildren<Text>()!, 3f);
        t.rectTransform.anchoredPosition = new Vector2(0, button.sizeDelta.Y * 0.06f);
        return t;
    }
}
