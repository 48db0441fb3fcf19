using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// What the end popups of a level show, in either mode: the win popup's reward, its Next button and flying coins,
/// and the lose popup's lives, refill line and choices. Where the popups sit is <see cref="PopupLayout"/>'s.
/// </summary>
public static class EndPopups
{
    /// <summary>Seconds after the win popup opens before Next shows beside the double-reward button.</summary>
    public const float NextAfterSeconds = 2.5f;

    /// <summary>The lose popup's three life icons when no refill line shows above them (lives full).</summary>
    public static readonly Vector2[] LoseIconsWhenFull = { new(-175, -457), new(0, -457), new(175, -457) };

    /// <summary>What the lose popup offers: the refill line while a life is missing; with no life left only the video for a life.</summary>
    public readonly record struct LoseOffer(bool RefillLine, bool VideoOnly);

    public static LoseOffer OfferAfterLoss(int lives, int lifeMax) => new(lives < lifeMax, lives <= 0);

    /// <summary>The reward of the win popup ("+N").</summary>
    public static void ShowReward(Text? rewardText, int coins)
    {
        if (rewardText != null) rewardText.text = "+" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Next comes a while after the win popup, unless the reward was doubled meanwhile (its own Next is up then).</summary>
    public static IEnumerator ShowNextLater(GameObject? doubleButton, GameObject? next)
    {
        yield return new WaitForSeconds(NextAfterSeconds);
        if (doubleButton != null && doubleButton.activeSelf) next?.SetActive(true);
    }

    /// <summary>The double-reward video paid: the popup shows twice the reward and only the Next that follows doubling.</summary>
    public static void ShowDoubled(Text? rewardText, int coins, GameObject? doubleButton, GameObject? next, GameObject? nextAfter)
    {
        ShowReward(rewardText, LevelReward.Doubled(coins));
        doubleButton?.SetActive(false);
        next?.SetActive(false);
        nextAfter?.SetActive(true);
    }

    /// <summary>The reward coins start from <paramref name="start"/> and fly to the coin counter.</summary>
    public static void LaunchCoins(GameObject?[] coins, Transform? start)
    {
        foreach (var coin in coins)
        {
            if (coin == null) continue;
            if (start != null) coin.transform.position = start.position;
            coin.SetActive(false);
            coin.SetActive(true);
        }
    }

    /// <summary>Counts <paramref name="text"/> up from <paramref name="from"/> to <paramref name="to"/> coins over half a second.</summary>
    public static void CountCoinsUp(GameObject owner, Text? text, int from, int to) =>
        Tween.Value(owner, from, to, 0.5f, v =>
        {
            if (text != null) text.text = ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture);
        });

    /// <summary>
    /// The lose popup as it opens after a life was spent: the refill line while a life is missing; with the lives
    /// full (rewarded lives) the line's row is hidden and the icons spread over it.
    /// </summary>
    public static void OpenLose(int lives, int lifeMax, Text? refillLine, Image?[] icons)
    {
        if (OfferAfterLoss(lives, lifeMax).RefillLine)
        {
            refillLine?.gameObject.SetActive(true);
            return;
        }
        refillLine?.transform.parent?.gameObject.SetActive(false);
        for (int i = 0; i < icons.Length && i < LoseIconsWhenFull.Length; i++)
        {
            var rt = icons[i]?.GetComponent<RectTransform>();
            if (rt != null) rt.anchoredPosition = LoseIconsWhenFull[i];
        }
    }

    /// <summary>The lose popup's hearts and buttons: replay and skip with a life left, only the video for a life without.</summary>
    public static void ShowLoseChoices(int lives, int lifeMax, Image?[] icons, Sprite?[] lifeSprites, GameObject? skip, GameObject? replay, GameObject? video)
    {
        LevelHud.ShowLives(icons, lifeSprites, lives);
        bool videoOnly = OfferAfterLoss(lives, lifeMax).VideoOnly;
        skip?.SetActive(!videoOnly);
        replay?.SetActive(!videoOnly);
        video?.SetActive(videoOnly);
    }
}
