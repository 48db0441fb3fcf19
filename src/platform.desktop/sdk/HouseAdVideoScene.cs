namespace Burrow.Platform;

/// <summary>
/// The little film of the rewarded video: coins tumble from the cavern roof into an open chest while the title bobs
/// above it. Built once inside the video's picture; <see cref="Play"/> moves a handful of images (no allocations).
/// </summary>
internal sealed class HouseAdVideoScene
{
    private const int CoinCount = 7;
    private const float FallSeconds = 1.6f, Top = 200f, Chest = -70f;

    private readonly RectTransform _title;
    private readonly Image _glow;
    private readonly Image[] _coins = new Image[CoinCount];
    private readonly Image[] _sparks = new Image[2];
    private readonly Sprite _coinFace, _coinEdge;

    public HouseAdVideoScene(Transform picture)
    {
        _coinFace = Sprite.Load(AdArt.Coin);
        _coinEdge = Sprite.Load(AdArt.CoinEdge);
        AdArt.Picture("Stalactite", picture, AdArt.Stalactite, new Vector2(-205, 130), new Vector2(50, 100));
        AdArt.Picture("Stalactite", picture, AdArt.Stalactite, new Vector2(190, 140), new Vector2(40, 80));
        AdArt.Picture("Crystal", picture, AdArt.Crystal, new Vector2(-175, -105), new Vector2(60, 70));
        AdArt.Picture("Ground", picture, AdArt.Ledge, new Vector2(0, -150), new Vector2(420, 100));
        _glow = AdArt.Picture("Glow", picture, AdArt.ChestGlow, new Vector2(0, -60), new Vector2(240, 170));
        for (int i = 0; i < CoinCount; i++) _coins[i] = AdArt.Picture("Coin", picture, AdArt.Coin, new Vector2(0, Top), new Vector2(34, 34));
        AdArt.Picture("Gold", picture, AdArt.ChestGold, new Vector2(0, -72), new Vector2(115, 48));
        AdArt.Picture("Chest", picture, AdArt.ChestBase, new Vector2(0, -108), new Vector2(132, 84));
        for (int i = 0; i < _sparks.Length; i++) _sparks[i] = AdArt.Picture("Spark", picture, AdArt.Spark, new Vector2(-30 + 62 * i, -58), new Vector2(26, 26));
        _title = AdArt.Picture("Title", picture, AdArt.Title, new Vector2(0, 95), new Vector2(330, 165)).rectTransform;
    }

    /// <summary>Poses the film <paramref name="t"/> seconds in; <paramref name="done"/> makes the chest shine brighter.</summary>
    public void Play(float t, bool done)
    {
        _title.anchoredPosition = new Vector2(0, 95 + 9f * MathF.Sin(t * 2.6f));
        float pulse = 0.5f + 0.5f * MathF.Sin(t * 4f);
        _glow.color = new Color(1, 1, 1, done ? 0.75f + 0.25f * pulse : 0.35f + 0.3f * pulse);
        for (int i = 0; i < CoinCount; i++)
        {
            // Each coin starts a little later than the one before and drops with gravity into the chest.
            float phase = (t / FallSeconds + i / (float)CoinCount) % 1f;
            float x = 150f * MathF.Sin(i * 2.399f) * (1f - phase);
            float y = Top + (Chest - Top) * phase * phase;
            var coin = _coins[i];
            coin.rectTransform.anchoredPosition = new Vector2(x, y);
            coin.sprite = ((int)(t * 8f) + i) % 3 == 0 ? _coinEdge : _coinFace;
            coin.color = new Color(1, 1, 1, Math.Clamp(phase * 8f, 0f, 1f) * Math.Clamp((1f - phase) * 10f, 0f, 1f));
        }
        for (int i = 0; i < _sparks.Length; i++)
        {
            float s = MathF.Sin(t * 5f + i * 2.1f);
            _sparks[i].color = new Color(1, 1, 1, s > 0 ? s : 0f);
        }
    }
}
