/*
 * Checks what ends the hero's level, what halts or releases his walk, and how he takes a sword or
 * opens a chest. Most tests place him with his waypoints and a counter, call Settle so that things
 * come to rest and find each other, and then start him with CountToWin or CountToItem or drop
 * something on him. The counter has to be set before that call, because reaching zero is what
 * sends him off. Results are read from his _playerStt, the level's _levelStt and the animator, and
 * the first ending stands.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

public sealed class HeroEndingTests : HeroFixture
{
    [Theory]
    [InlineData(1.4f, 0f, true)]     // dropped on his head
    [InlineData(0.25f, 2.5f, false)] // rolled into his side at knee height
    public void AStoneKillsHimOnlyWhenItComesFromAboveHisHead(float y, float vx, bool dies)
    {
        var hero = Hero(0.5f);
        Settle();
        // With no sideways speed the stone starts right over him at 0.5; otherwise it starts to
        // his left and rolls into him.
        var stone = Make(LiquidTemplates.Stone, vx > 0 ? -0.3f : 0.5f, y);
        stone.GetComponent<Rigidbody2D>()!.velocity = new Vector2(vx, 0);
        Host.RunFor(1.5f);
        Assert.Equal(dies, hero._playerStt == PlayerController._playerEnum.lose);
        Assert.Equal(dies ? LevelManager.LevelStt.lose : LevelManager.LevelStt.playing, Level._levelStt);
        if (dies) Assert.Equal(GameLayers.Standing, hero.gameObject.layer);
    }

    [Fact]
    public void LavaKillsHimWithDarkSmokeOnHimAndOnlyTheFirstEndingCounts()
    {
        var smoke = new GameObject("DarkSmoke");
        smoke.SetActive(false);
        // The level holds the smoke as an inactive object; the lava death must switch it on and
        // hang it on the hero.
        Level._darkSmoke = smoke;
        var hero = Hero(0f);
        Settle();
        Make(LiquidTemplates.LavaDrop, 0f, 1.2f);
        Host.RunFor(1f);
        Assert.Equal(PlayerController._playerEnum.lose, hero._playerStt);
        Assert.True(smoke.activeSelf);
        Assert.Same(hero.transform, smoke.transform.parent);
        // A win after the death must change neither his state, nor the level's, nor the clip.
        hero.OnWin();
        Assert.Equal(PlayerController._playerEnum.lose, hero._playerStt);
        Assert.Equal(LevelManager.LevelStt.lose, Level._levelStt);
        Assert.Equal("Die", hero._anim!.GetCurrentStateName(0));
    }

    [Fact]
    public void HeWalksToHisSwordAndTakesItIntoHisHand()
    {
        var hero = Hero(-1.5f);
        var sword = Make(HeroTemplates.Sword, 0.8f, 0.1f).GetComponent<PlayerItemBase>()!;
        ItemPoints(0, 0.4f);
        hero._countToMoveItem = 1;
        Settle();
        // He found the sword by himself while things settled; the count below only sends him to
        // fetch it.
        Assert.Same(sword, hero._playerItem);
        hero.CountToItem();
        Assert.True(Host.RunUntil(() => hero._attackAble, 6f), "he picks the sword up");
        Assert.Same(hero._hand, sword.transform.parent);
        // Without a body and with its box off, the sword follows the hand and is no longer moved
        // or hit by physics.
        Assert.Null(sword.GetComponent<Rigidbody2D>());
        Assert.False(sword.GetComponent<BoxCollider2D>()!.enabled);
        // At 180 he faces right, towards the sword; at 0 he faces left.
        Assert.Equal(180f, hero.transform.eulerAngles.Y, 1);
        Assert.Equal("sword", hero.GetComponent<Skeleton>()!.GetAttachment("sword"));
    }

    [Theory]
    [InlineData(-1f, 0.75f)] // hero on the left: the waypoint goes 0.25 before the sword on his side
    [InlineData(2f, 1.25f)]
    public void ASwordInItsCatcherPutsTheLastItemWaypointBesideIt(float heroX, float expected)
    {
        var hero = Hero(heroX);
        ItemPoints(0, 0f, 0.3f);
        Make(HeroTemplates.PickItem, 1f, 0.15f);
        Settle();
        // The test sets no count itself; the one found here is taken off when the sword lands in
        // the catcher.
        Assert.Equal(1, hero._countToMoveItem);
        // The sword drops in once the level is running (as when a pin under it is pulled).
        var sword = Make(HeroTemplates.Sword, 1f, 1.2f).GetComponent<PlayerItemBase>()!;
        Host.RunFor(1.5f);
        Assert.Equal(0, hero._countToMoveItem);
        // The last waypoint was 0.3 and is moved to the sword's x less or plus 0.25, on the hero's
        // side: 1 - 0.25 = 0.75 from the left, 1 + 0.25 = 1.25 from the right.
        Assert.Equal(expected, hero._pointToItem[^1]!.position.X, 2);
        Assert.NotNull(sword);
    }

    [Theory]
    [InlineData("Idle", "moving=F attack=F onground=T jumping=F falling=F picksword=F openchest=F win=F winprincess=F die=F")]
    [InlineData("Jump", "moving=T attack=F onground=F jumping=T falling=F")]
    [InlineData("Fall", "moving=T attack=F onground=F jumping=F falling=T")]
    [InlineData("Ground", "moving=T onground=T jumping=F falling=F")]
    [InlineData("Pick_Sword", "moving=F onground=T picksword=T")]
    public void PlayAnimationSetsTheParametersOfItsRow(string name, string expected)
    {
        var hero = Hero(0f);
        Settle();
        hero._anim!.SetBool("moving", true); // left as it is by "Fall" and "Ground"
        hero.PlayAnimation(name);
        // A row is split into flag=T or flag=F pairs; a flag that the row does not name is not
        // checked.
        foreach (var pair in expected.Split(' '))
        {
            var (flag, value) = (pair.Split('=')[0], pair.Split('=')[1] == "T");
            Assert.True(value == hero._anim.GetBool(flag), $"{name}: {flag} should be {value}");
        }
    }

    [Fact]
    public void NothingChangesTheAnimationOnceHeHasWon()
    {
        var hero = Hero(0f);
        Settle();
        hero.WinOnSkip();
        Host.RunFor(0.3f);
        Assert.True(Level._isSkiped);
        Assert.Equal("Win", hero._anim!.GetCurrentStateName(0));
        hero.PlayAnimation("Move");
        // The same time that let "Win" begin is given to "Move", so a change that got through
        // would show.
        Host.RunFor(0.3f);
        Assert.Equal("Win", hero._anim.GetCurrentStateName(0));
        Assert.Equal(LevelManager.LevelStt.win, Level._levelStt);
    }

    [Fact]
    public void AStoppingKickZoneHaltsHisWalkAndPutsTheBlockerBack()
    {
        var hero = Hero(-1.5f);
        WinPoints(0, 1.5f);
        Make(HeroTemplates.KickPlayer, -0.5f, 0.5f);
        hero._countToWin = 1;
        Settle();
        hero.CountToWin();
        Assert.True(Host.RunUntil(() => hero._kickPlayer != null, 4f));
        Host.RunFor(0.5f);
        Assert.Equal(PlayerController._playerEnum.idle, hero._playerStt);
        // CountToWin took the count to 0 and the zone put it back to 1, so he needs another
        // release before he walks on.
        Assert.Equal(1, hero._countToWin);
        Assert.True(hero.transform.position.X < 0.2f);
    }

    [Fact]
    public void FallingIntoAReleasingKickZoneSendsHimOff()
    {
        // The ground is laid by hand because the hero has to start in the air above the zone.
        Ground(-3f, 3f, 0f);
        var hero = Make(HeroTemplates.Player, -1f, 1.2f).GetComponent<PlayerController>()!;
        WinPoints(0, 1f);
        // This flag turns the zone from one that halts him into one that counts down: his 1
        // becomes 0 with no call from the test.
        Make(HeroTemplates.KickPlayer, -1f, 0.4f).GetComponent<KickPlayer>()!._countToWin = true;
        hero._countToWin = 1;
        Assert.True(Host.RunUntil(() => hero._kickPlayer != null, 2f));
        Assert.Equal(0, hero._countToWin);
        bool won = Host.RunUntil(() => hero._playerStt == PlayerController._playerEnum.win, 8f);
        Assert.True(won, $"at {hero.transform.position} in {hero._playerStt}, ground {hero._onGround}, target {hero._tempTarget}, points {hero._pointToWin.Count}");
    }

    [Fact]
    public void InLevel75TheKickZoneLetsHimGoOnlyWhenTheWayToTheGoalIsClear()
    {
        var holder = new GameObject("GameManager");
        // Inactive while the component is added, so that _runBoot is already off when the manager
        // wakes.
        holder.SetActive(false);
        var gm = holder.AddComponent<GameManager>();
        gm._runBoot = false; // no boot sequence: this test is its own level
        holder.SetActive(true);
        gm._level = 75; // after the manager has loaded its saved state
        var hero = Hero(-1.5f);
        // Stands between the hero and the chest at 1.5 and blocks the way to the goal.
        var wall = Ground(0.2f, 0.4f, 1f, 1f);
        var chest = Make(TreasureTemplates.Chest, 1.5f, 0f);
        WinPoints(0, -0.8f);
        var kick = Make(HeroTemplates.KickPlayer, -0.6f, 0.5f).GetComponent<KickPlayer>()!;
        hero._countToWin = 1;
        Settle();
        hero.CountToWin();
        Assert.True(Host.RunUntil(() => kick._checkPlayer, 4f));
        Host.RunFor(1f);
        // He has been in the zone for a second and it still holds, because the wall is there.
        Assert.False(kick.IsDestroyed);
        // Nothing but the wall changes here, so its going is what makes the zone release him and
        // vanish.
        EngineObject.Destroy(wall);
        Host.RunFor(0.2f);
        Assert.True(kick.IsDestroyed);
        Assert.True(Host.RunUntil(() => hero._playerStt == PlayerController._playerEnum.win, 8f));
        Assert.NotNull(chest);
    }

    [Fact]
    public void GasKillsHimWithoutDarkSmoke()
    {
        var smoke = new GameObject("DarkSmoke");
        smoke.SetActive(false);
        Level._darkSmoke = smoke;
        var hero = Hero(0f);
        Settle();
        var gas = Make(LiquidTemplates.GasDrop, 0f, 1.2f);
        gas.GetComponent<Rigidbody2D>()!.gravityScale = 1f; // pushed down onto him
        Host.RunFor(1f);
        Assert.Equal(PlayerController._playerEnum.lose, hero._playerStt);
        // Lava in the same set-up switches the smoke on; gas must leave it off.
        Assert.False(smoke.activeSelf);
    }

    [Fact]
    public void LavaReachingHisSwordKillsHim()
    {
        var hero = Hero(-2f);
        Make(HeroTemplates.Sword, 0.5f, 0.1f);
        Settle();
        Make(LiquidTemplates.LavaDrop, 0.5f, 1f);
        Host.RunFor(1f);
        Assert.Equal(PlayerController._playerEnum.lose, hero._playerStt);
        // He has not moved from -2, and the lava fell at 0.5, so it was the sword it reached and
        // not him.
        Assert.Equal(-2f, hero.transform.position.X, 1);
    }

    [Fact]
    public void AtTheChestHeStopsShortFacesItAndItsClipOpensTheChest()
    {
        var hero = Hero(1.8f);
        var chest = Make(TreasureTemplates.Chest, -1f, 0f).GetComponent<ChestControl>()!;
        WinPoints(0, 1f, -0.8f);
        hero._countToWin = 1;
        Settle();
        hero.CountToWin();
        Assert.True(Host.RunUntil(() => Level._levelStt == LevelManager.LevelStt.win, 8f));
        // The stop is measured from the chest and not from the last waypoint at -0.8.
        Assert.Equal(-1f + chest._distanceToPlayer, hero.transform.position.X, 2);
        Assert.Equal(0f, hero.transform.eulerAngles.Y, 1); // facing left, to the chest
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, hero._rigibody!.constraints);
        // The level is won on arrival, but the chest changes only when his clip reaches its event,
        // so it gets time of its own.
        Assert.True(Host.RunUntil(() => chest._thisState == WinPointBase.State.win, 2f), "the clip's event opens it");
        Assert.Equal("Win", chest._anim!.GetCurrentStateName(0));
    }
}
