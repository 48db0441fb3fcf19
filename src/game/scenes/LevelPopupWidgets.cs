using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The widgets of a level's popups that its level manager keeps and <see cref="EndPopups"/> fills in.</summary>
internal sealed class LevelPopupWidgets
{
    public GameObject Win = null!, Lose = null!, OutOfLife = null!, OutLevel = null!, Rate = null!, NoNetwork = null!;

    // The win popup's reward, its buttons and the coins that fly from it to the counter.
    public Text Reward = null!;
    public GameObject DoubleReward = null!, Next = null!, NextAfter = null!;
    public Transform CoinStart = null!;
    public GameObject?[] FlyingCoins = Array.Empty<GameObject?>();

    // The lose popup's lives, refill line and choices.
    public Image?[] LoseLives = Array.Empty<Image?>();
    public Text LoseClock = null!;
    public GameObject LoseReplay = null!, LoseSkip = null!, LoseVideo = null!;
}
