using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class GameManagerModeWater
{
    /// <summary>Every character satisfied and every enemy hit: the level is won.</summary>
    public void CheckWin()
    {
        if (listEnemy.Count == 0 && listPlayer.Count == 0) WinLevel();
    }

    /// <summary>No item left while someone still waits: the level is lost.</summary>
    public void CheckLose()
    {
        if (listItem.Count == 0 && (listEnemy.Count > 0 || listPlayer.Count > 0))
        {
            PlayAnimLoseLevel();
            LoseLevel(true);
        }
    }

    public void WinLevel() => FindObjectOfType<LevelManagerWater>()?.OnWin();

    public void LoseLevel(bool callAnimChar)
    {
        if (callAnimChar) PlayAnimLoseLevel();
        FindObjectOfType<LevelManagerWater>()?.OnLose();
    }

    /// <summary>
    /// Whether the level can no longer end: someone (a character or an enemy) still waits, and nothing that could
    /// reach them is left in play — no item, no gold piece and no water particle still about.
    /// </summary>
    public bool IsStuck()
    {
        if (listPlayer.Count == 0 && listEnemy.Count == 0) return false;
        foreach (var item in listItem) if (InPlay(item)) return false;
        foreach (var gold in listGold)
            if (InPlay(gold) && !listEatGold.Contains(gold) && !listRemoveGold.Contains(gold)) return false;
        foreach (var drop in listWater)
            if (InPlay(drop) && !Counted(drop)) return false;
        return true;
    }

    private bool Counted(GameObject drop) =>
        listRemoveWater.Contains(drop) || listEatWater_Hero.Contains(drop) || listEatWater_Princess.Contains(drop) || listEatWater_Tree.Contains(drop);

    private static bool InPlay(GameObject? go) => go != null && !go.IsDestroyed && go.activeInHierarchy;

    // Once the level is built, a level that can no longer end is lost (checked after the frame's contacts).
    protected override void LateUpdate()
    {
        if (!LevelReady || !Playing) return;
        if (IsStuck())
        {
            Debug.Log("Water level: nothing left in play can reach who still waits; the level is lost");
            LoseLevel(true);
        }
    }

    /// <summary>Called by the builder after its last object: the flowers' idle, and from now on the stuck-level check.</summary>
    public void StartAnimIdle()
    {
        LevelReady = true;
        if (isTree || listWater.Count == 0) return;
        foreach (var obj in listPlayer)
        {
            obj.GetComponent<PlayerMapWater>()?.PlayAnimIdleFlower();
            obj.GetComponent<PrincessMapWater>()?.PlayAnimIdleFlower();
        }
    }
}
