using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class GameManagerModeWater
{
    /// <summary>A character got what it waited for.</summary>
    public void SuccessPlayer(GameObject obj)
    {
        if (!listPlayer.Remove(obj)) return;
        CheckWin();
    }

    /// <summary>A character of a garden level has its share of water; the win comes with the flowers' sequence.</summary>
    public void SuccessPlayerGarden(GameObject obj) => listPlayer.Remove(obj);

    public void RemoveEnemy(GameObject obj)
    {
        if (!listEnemy.Remove(obj)) return;
        CheckWin();
    }

    /// <summary>
    /// An item is used up or destroyed. <paramref name="killCharacter"/>: it hit a character it was not meant for
    /// (the level is lost); <paramref name="falseItem"/>: it was wasted (lost when nothing is left for who waits).
    /// </summary>
    public void RemoveItem(GameObject obj, bool killCharacter, bool falseItem)
    {
        if (!listItem.Remove(obj)) return;
        CameraMoveWater.Current?.listTarget.Remove(obj.transform);
        if (!Playing) return;
        if (killCharacter) LoseLevel(true);
        else if (falseItem) CheckLose();
    }

    /// <summary>A gold piece was destroyed: more than 30 % of the gold gone loses.</summary>
    public void RemoveGold(GameObject obj)
    {
        if (listRemoveGold.Contains(obj)) return;
        listRemoveGold.Add(obj);
        if (listGold.Count == 0) return;
        int g = listGold.Count, r = listRemoveGold.Count;
        if (r > g - g * 7 / 10)
        {
            listGold.Clear();
            LoseLevel(true);
        }
    }

    /// <summary>A gold piece reached the hero or the reindeer: 70 % of the gold eaten wins.</summary>
    public void EatGold(GameObject obj)
    {
        if (listEatGold.Contains(obj)) return;
        listEatGold.Add(obj);
        int g = listGold.Count, e = listEatGold.Count;
        if (g == 0 || e < g * 7 / 10) return;
        listGold.Clear();
        GameObject who;
        if (isNoel)
        {
            var reindeer = PlayerReindeerMapWater.Instance;
            reindeer.WinAnim();
            who = reindeer.gameObject;
        }
        else
        {
            var hero = PlayerMapWater.Instance;
            hero.WinAnim(TypeAnimWin.Default);
            who = hero.gameObject;
        }
        SuccessPlayer(who);
    }

    /// <summary>A water particle was destroyed: more than 20 % of the water gone loses.</summary>
    public void RemoveWater(GameObject obj)
    {
        PlaySoundWaterDestroy();
        if (listRemoveWater.Contains(obj)) return;
        listRemoveWater.Add(obj);
        if (listWater.Count == 0) return;
        int w = listWater.Count, r = listRemoveWater.Count;
        if (r > w - w * 8 / 10 && Playing)
        {
            listWater.Clear();
            LoseLevel(true);
        }
    }

    /// <summary>A water particle reached the tree, the princess's flower or the hero's.</summary>
    public void EatWater(GameObject obj, bool isTree, bool isPrincess)
    {
        PlaySoundWaterSucess();
        if (isTree)
        {
            if (listEatWater_Tree.Contains(obj)) return;
            listEatWater_Tree.Add(obj);
            if (treeDone) return;
            if (listEatWater_Tree.Count >= listWater.Count * 8 / 10 && Playing)
            {
                var flow = FindObjectOfType<LevelManagerWater>();
                if (flow != null) flow._levelStt = LevelManagerWater.LevelSttWater.win;
                treeDone = true;
                TreeMapWater.Instance.SuccessTree(true);
            }
            return;
        }
        if (isPrincess)
        {
            if (princessDone)
            {
                RemoveWater(obj);
                return;
            }
            if (listEatWater_Princess.Contains(obj)) return;
            listEatWater_Princess.Add(obj);
            if (listEatWater_Princess.Count >= CharacterShare())
            {
                princessDone = true;
                var princess = PrincessMapWater.Instance;
                SuccessPlayerGarden(princess.gameObject);
                princess.WinPricess(TypeAnimWin.Flower);
            }
            return;
        }
        if (heroDone)
        {
            RemoveWater(obj);
            return;
        }
        if (listEatWater_Hero.Contains(obj)) return;
        listEatWater_Hero.Add(obj);
        if (listEatWater_Hero.Count >= CharacterShare())
        {
            heroDone = true;
            var hero = PlayerMapWater.Instance;
            SuccessPlayerGarden(hero.gameObject);
            hero.WinAnim(TypeAnimWin.Flower);
        }
    }

    // Each character's share of the water: (W·8)/(C·10); with no character registered, the whole 80 %.
    private int CharacterShare() => listWater.Count * 8 / (Math.Max(1, countCharacterMap) * 10);

    /// <summary>The tree has its apples: the characters eat them and the win sequence follows 3 s later.</summary>
    public void SuccessTree()
    {
        foreach (var obj in listPlayer.ToList())
        {
            if (obj.GetComponent<PlayerMapWater>() != null) PlayerMapWater.Instance.WinAnim(TypeAnimWin.EatApple);
            if (obj.GetComponent<PrincessMapWater>() != null) PrincessMapWater.Instance.WinPricess(TypeAnimWin.EatApple);
        }
        Invoke(nameof(WinTree), 3f);
    }

    private bool _treeWinStarted;

    /// <summary>Starts the win sequence of a tree level (once).</summary>
    public void WinTree()
    {
        if (_treeWinStarted) return;
        _treeWinStarted = true;
        var flow = FindObjectOfType<LevelManagerWater>();
        if (flow == null || flow.WinSequenceStarted) return;
        StartCoroutine(flow.WaitToWin());
    }

    /// <summary>Called by the flowers' sequence: when no character waits any more, the garden level is won.</summary>
    public void CheckWinLevelGarden()
    {
        if (listPlayer.Count == 0) WinLevel();
    }
}
