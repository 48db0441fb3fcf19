using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// What the characters of a Water-mode level (hero, princess, enemy) do alike: which falling things are items, going
/// away a while after being struck, the apple and flower wins, and being struck by a bomb, a stone or a thorn ring.
/// </summary>
internal static class WaterCharacter
{
    /// <summary>Seconds a struck character stays on screen.</summary>
    public const float HideAfterSeconds = 2f;

    /// <summary>Whether <paramref name="other"/> is a falling item; <paramref name="item"/> is its item part, if it has one.</summary>
    public static bool IsItem(GameObject other, out ItemsMapWater? item)
    {
        item = null;
        if (!other.CompareTag("PlayerItem")) return false;
        item = other.GetComponent<ItemsMapWater>();
        return true;
    }

    public static IEnumerator HideLater(GameObject character)
    {
        yield return new WaitForSeconds(HideAfterSeconds);
        character.SetActive(false);
    }

    /// <summary>The apple win: the character's own apple shows a moment and the tree's (<paramref name="onTree"/>) goes.</summary>
    public static IEnumerator ShowApple(GameObject? own, Func<GameObject?> onTree)
    {
        yield return new WaitForSeconds(0.25f);
        own?.SetActive(true);
        onTree()?.SetActive(false);
        yield return new WaitForSeconds(1f);
        own?.SetActive(false);
    }

    /// <summary>The flower win: the character's flower (<paramref name="flower"/> of the referee) blooms, then the garden is judged.</summary>
    public static IEnumerator FlowerWin(Func<GameManagerModeWater, FlowerWater?> flower)
    {
        yield return new WaitForSeconds(3f);
        var referee = GameManagerModeWater.Instance;
        flower(referee)?.Play("Win");
        yield return new WaitForSeconds(2f);
        referee.CheckWinLevelGarden();
    }

    /// <summary>A bomb, stone or thorn ring falls on the hero or the princess: its sound, its effect, and the level is lost with the item.</summary>
    public static void StruckBy(GameManagerModeWater referee, TypeItemWater type, GameObject item, Vector3 at)
    {
        if (type != TypeItemWater.CircleRamie) referee.PlaySoundItems(type);
        referee.Effect(type == TypeItemWater.Stone ? referee.fxBreakStone : referee.fxExplosiveBoom, at);
        referee.RemoveItem(item, true, false);
    }
}
