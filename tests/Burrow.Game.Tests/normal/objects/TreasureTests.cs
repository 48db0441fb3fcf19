/*
 * Checks the chest, the princess, the gold and the cloud, and how their fate decides the hero's
 * state and the level's. Tests usually place the hero first, then the treasure, and call Settle so
 * that everything rests before a stone or lava drop is added. Some tests skip the physics and call
 * OnWin or CountToWin directly to study only what follows. DarkSmoke supplies the level with a
 * hidden object whose activation can be observed.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

public sealed class TreasureTests : HeroFixture
{
    /// <summary>
    /// Gives the level a smoke object that is switched off from the start, so finding it active
    /// later proves that the loss switched it on.
    /// </summary>
    private GameObject DarkSmoke()
    {
        var smoke = new GameObject("DarkSmoke");
        smoke.SetActive(false);
        Level._darkSmoke = smoke;
        return smoke;
    }

    [Fact]
    public void LavaOnTheChestLosesTheLevelWithDarkSmokeOnTheChest()
    {
        var smoke = DarkSmoke();
        var hero = Hero(-2f);
        var chest = Make(TreasureTemplates.Chest, 0.5f, 0f).GetComponent<ChestControl>()!;
        Settle();
        Make(LiquidTemplates.LavaDrop, 0.5f, 1f);
        Host.RunFor(1f);
        Assert.Equal(WinPointBase.State.die, chest._thisState);
        Assert.Equal(PlayerController._playerEnum.lose, hero._playerStt);
        Assert.Equal(LevelManager.LevelStt.lose, Level._levelStt);
        Assert.True(smoke.activeSelf);
        // The smoke must hang under the chest, so it appears on the treasure that was lost and not
        // merely somewhere in the level.
        Assert.Same(chest.transform, smoke.transform.parent);
    }

    [Theory]
    [InlineData(-0.45f, 0.3f, 2.5f, false)] // a stone rolling into her side
    [InlineData(0f, 1.6f, 0f, true)]       // a stone landing on her head
    public void AStoneKillsThePrincessOnlyFromAbove(float x, float y, float vx, bool dies)
    {
        var hero = Hero(-2f);
        var princess = Make(TreasureTemplates.Princess, 0f, 0f).GetComponent<PrincessControl>()!;
        Settle();
        var stone = Make(LiquidTemplates.Stone, x, y);
        // The side case starts at 2.5 units/s towards her from 0.45 to her left. The other starts
        // at rest 1.6 up, so it can only come from above.
        stone.GetComponent<Rigidbody2D>()!.velocity = new Vector2(vx, 0);
        Host.RunFor(1.2f);
        Assert.Equal(dies ? WinPointBase.State.die : WinPointBase.State.idle, princess._thisState);
        Assert.Equal(dies, hero._playerStt == PlayerController._playerEnum.lose);
        // The remaining checks describe a dead princess: her body is frozen and her capsule is
        // off, so later collisions cannot move her.
        if (!dies) return;
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, princess._rigibody!.constraints);
        Assert.False(princess.GetComponent<CapsuleCollider2D>()!.enabled);
    }

    [Theory]
    [InlineData(-1f, 180f)] // hero on her left
    [InlineData(0f, 180f)]  // exactly at her x
    [InlineData(1f, 0f)]    // on her right: as drawn she faces left
    public void ThePrincessTurnsToTheHeroWhenSheIsWon(float heroX, float yaw)
    {
        var hero = Hero(-2f);
        var princess = Make(TreasureTemplates.Princess, 0f, 0f).GetComponent<PrincessControl>()!;
        Settle();
        // The hero is placed relative to her actual x after settling, which makes the case with
        // heroX 0 an exact tie. A tie counts as left and gives 180.
        hero.transform.position = new Vector3(princess.transform.position.X + heroX, hero.transform.position.Y, 0);
        princess.OnWin();
        Assert.Equal(yaw, princess.transform.eulerAngles.Y, 1);
        Assert.Equal(WinPointBase.State.win, princess._thisState);
        // Winning the princess also puts the hero in his win state, without a separate call.
        Assert.Equal(PlayerController._playerEnum.win, hero._playerStt);
        Assert.True(princess._anim!.GetBool("win"));
    }

    [Fact]
    public void TheHeroWalksToThePrincessAndStopsShortOfHerFacingHer()
    {
        var hero = Hero(-2f);
        var princess = Make(TreasureTemplates.Princess, 1f, 0f).GetComponent<PrincessControl>()!;
        WinPoints(0, -1f, 0.9f);
        // The count is set to 1 so that the single CountToWin call below brings it to 0 and starts
        // the walk.
        hero._countToWin = 1;
        Settle();
        hero.CountToWin();
        Assert.True(Host.RunUntil(() => Level._levelStt == LevelManager.LevelStt.win, 8f));
        // She stands at x 1 and he comes from the left, so he must stop _distanceToPlayer short of
        // 1, correct to two decimals.
        Assert.Equal(1f - princess._distanceToPlayer, hero.transform.position.X, 2);
        Assert.Equal(180f, hero.transform.eulerAngles.Y, 1); // he faces right, to her
        Assert.Equal(0f, princess.transform.eulerAngles.Y, 1); // she faces left, to him
        // The level is already won at this point; the extra second gives the animation time to
        // reach the event that puts her in the win state.
        Host.RunFor(1f);
        Assert.Equal(WinPointBase.State.win, princess._thisState); // the clip's event greeted her
    }

    [Theory]
    [InlineData(1, 0.15f)]
    [InlineData(0, 0f)]
    public void GoldClinksAtFifteenPercentOfTheSoundVolume(int soundVolume, float volume)
    {
        // The setting must be stored before the gold is made, because its volume is read right
        // after creation with no frame in between. A setting of 1 gives 0.15 and 0 gives silence.
        PlayerPrefs.SetInt("SoundVolume", soundVolume);
        Hero(-2f);
        var gold = Make(TreasureTemplates.Gold, 0, 0.5f).GetComponent<GoldControll>()!;
        Assert.Equal(volume, gold._audioSource!.volume, 3);
        Host.RunFor(0.6f);
        Assert.Contains(gold.gameObject, PlayerController.instance!._listGold);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void LavaBurnsGoldAndLosesTheLevelUnlessTheHeroHasWon(bool wonFirst, bool burns)
    {
        DarkSmoke();
        var hero = Hero(-2f);
        var gold = Make(TreasureTemplates.Gold, 0.5f, 0.07f);
        Settle();
        // The win has to come before the lava is made. From then on the same contact must leave
        // both the gold and the hero's state alone.
        if (wonFirst) hero.OnWin();
        Make(LiquidTemplates.LavaDrop, 0.5f, 0.6f);
        Host.RunFor(0.8f);
        Assert.Equal(burns, gold.IsDestroyed);
        Assert.Equal(burns, hero._playerStt == PlayerController._playerEnum.lose);
    }

    [Fact]
    public void ACloudPastItsTurningPointStartsAgainAtTheLeft()
    {
        var cloud = Make(TreasureTemplates.Cloud, 0, 3).GetComponent<CloudControl>()!;
        Host.Step();
        // The turning point is chosen between 4 and 5, so the checks compare against _target and
        // not a fixed number.
        Assert.InRange(cloud._target, 4f, 5f);
        Assert.Equal(-cloud._target, cloud.transform.position.X, 1);
        // Sets the cloud 0.01 past its turning point, so a single step is enough to send it back
        // to -_target. Its height may change then, but must stay between 2.15 and 4.15.
        cloud.transform.position = new Vector3(cloud._target + 0.01f, 3, 0);
        Host.Step();
        Assert.Equal(-cloud._target, cloud.transform.position.X, 3);
        Assert.InRange(cloud.transform.position.Y, 2.15f, 4.15f);
    }
}
