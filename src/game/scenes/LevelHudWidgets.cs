using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The widgets of a level's head-up display that its level manager keeps and <see cref="LevelHud"/> draws.</summary>
internal sealed class LevelHudWidgets
{
    public Text LevelText = null!, CoinText = null!, LifeClock = null!;
    public RectTransform?[] Markers = Array.Empty<RectTransform?>();
    public GameObject?[] Dims = Array.Empty<GameObject?>(), Checks = Array.Empty<GameObject?>();
    public Image?[] Icons = Array.Empty<Image?>(), Lives = Array.Empty<Image?>();
    public Sprite?[] MarkerSprites = Array.Empty<Sprite?>(), IconSprites = Array.Empty<Sprite?>(), LifeSprites = Array.Empty<Sprite?>();
    public RectTransform? Highlight;

    /// <summary>The coin counter's icon, where the reward coins fly to.</summary>
    public Transform CoinTarget = null!;
}
