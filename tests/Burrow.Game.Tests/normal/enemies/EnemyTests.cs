/*
 * Puts enemies from their templates into a small level with a hero and checks what they see,
 * chase, strike and die of. A test lays the ground, walls and markers, adds the hero and the
 * enemy, and lets the host run until a state is reached or a time limit passes. The two sides meet
 * in the hero's fields: his list of enemies that can die, and the counters an enemy raises when it
 * starts and lowers when it dies. Several tests hang on a single frame, so whatever an enemy is to
 * see must stand there before the host steps.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

public sealed class EnemyTests : EnemyFixture
{
    [Theory]
    [InlineData("Spider", PlayerController._playerEnum.win)]
    [InlineData("Goblin", PlayerController._playerEnum.lose)]
    [InlineData("GoblinMoving", PlayerController._playerEnum.win)]
    [InlineData("Archer", PlayerController._playerEnum.lose)]
    public void AnEnemyDoesNothingOnceTheHeroHasWonOrLostNotEvenItsGroundTest(string kind, PlayerController._playerEnum end)
    {
        var hero = Hero(-1.5f);
        // The table includes the patrolling goblin, which walks between two such markers.
        Make(HeroTemplates.PointEnemyMove, 0.5f, 0f);
        Make(HeroTemplates.PointEnemyMove, 2f, 0f);
        Host.Step();
        // Set before the enemy is made, so that not even its first frame runs against a hero still
        // in play.
        hero._playerStt = end;
        // Dropped from above in plain sight of the hero.
        var enemy = Enemy<EnemyBase>(kind, 1.5f, 0.4f, left: true);
        Host.RunFor(1.5f);
        Assert.Null(enemy._target);
        // It had 1.5 seconds to fall 0.4 units, so the flag is false because the ground was not
        // tested, not because it is still in the air.
        Assert.False(enemy._onGround);
        Assert.Equal(end, hero._playerStt);
        Assert.Empty(hero._listEnemy);
    }

    [Theory]
    [InlineData(-10f)]
    [InlineData(10f)]
    public void ASpiderSeesAHeroTenUnitsAwayOnlyOnAFrameItLooksHisWay(float heroDx)
    {
        // Wide enough to carry a hero ten units off on either side.
        Ground(-12, 12, 0f);
        var spider = Enemy<EnemySpider>(EnemyTemplates.Spider, 0f);
        var hero = Make(HeroTemplates.Player, heroDx, 0f).GetComponent<PlayerController>()!;
        Host.Step(); // the spider starts looking right (+1), then left
        // At +10 the first look finds him; at -10 the target stays null until the second frame.
        Assert.Equal(heroDx > 0 ? hero.transform : null, spider._target);
        Host.Step();
        // For the hero on the right this also shows that a look to the left does not drop the
        // target.
        Assert.Same(hero.transform, spider._target);
    }

    [Fact]
    public void AnEnemyThatFirstSeesTheChestNeverReactsToAGoalAgain()
    {
        Hero(-2.5f);
        var chest = Make(TreasureTemplates.Chest, 1.2f, 0f);
        var goblin = Enemy<GoblinController>(EnemyTemplates.Goblin, 0f);
        Host.Step(); // looks right: the chest
        Assert.True(goblin._stopCheckWinPoint);
        // With the chest gone and a princess on each side there is a goal whichever way it looks,
        // so only the flag set above can hold it back.
        chest.SetActive(false);
        Make(TreasureTemplates.Princess, 1.2f, 0f);
        Make(TreasureTemplates.Princess, -1.2f, 0f);
        Host.RunFor(1f);
        Assert.Null(goblin._target);
        Assert.Equal(EnemyBase.EnemyStt.idle, goblin._enemyStt);
    }

    [Fact]
    public void AGoblinThatFirstSeesThePrincessRunsAtHer()
    {
        Hero(-2.5f);
        var princess = Make(TreasureTemplates.Princess, 1.2f, 0f);
        var goblin = Enemy<GoblinController>(EnemyTemplates.Goblin, 0f);
        // One frame is enough because she stands on the right, the side looked at first.
        Host.Step();
        Assert.Same(princess.transform, goblin._target);
        Assert.Equal(EnemyBase.EnemyStt.moving, goblin._enemyStt);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void AGoblinStopsOnItsSideOfTheHeroAndRunsAsLongAsTheWholeWayWouldTake(float from)
    {
        var hero = Hero(0f);
        var goblin = Enemy<GoblinController>(EnemyTemplates.Goblin, from);
        Assert.True(Host.RunUntil(() => goblin._target != null, 0.1f));
        // The clock starts in the frame the target is found, so the time spent looking is not part
        // of the run.
        float seen = Time.time;
        Assert.True(Host.RunUntil(() => goblin._enemyStt == EnemyBase.EnemyStt.attack, 3f));
        // The time is that of the whole 2 units although it halts StopDistance short, so its mean
        // speed is a little below _speed.
        Assert.Equal(MathF.Abs(from) / goblin._speed, Time.time - seen, 1);
        // The sign keeps it on the side it came from: from -2 it must end at -StopDistance from
        // him.
        Assert.Equal(MathF.Sign(from) * GoblinController.StopDistance, goblin.transform.position.X - hero.transform.position.X, 2);
    }

    [Fact]
    public void ARunThatLeavesTheGroundHangsInTheAirAndEndsAfterTheLanding()
    {
        // He is 0.3 below the ledge, so taking the ledge away in mid-run leaves the goblin a short
        // fall before the run can end.
        var hero = Hero(-2f, -0.3f);
        var ledge = Ground(0.8f, 2.5f, 0f);
        var goblin = Enemy<GoblinController>(EnemyTemplates.Goblin, 2f);
        Assert.True(Host.RunUntil(() => goblin._enemyStt == EnemyBase.EnemyStt.moving && goblin._onGround, 1f));
        ledge.SetActive(false);
        Assert.True(Host.RunUntil(() => !goblin._onGround, 0.2f));
        float x = goblin.transform.position.X;
        Host.RunUntil(() => goblin._onGround, 2f);
        // It fell straight down: the run goes on only in the frame it lands.
        Assert.InRange(MathF.Abs(goblin.transform.position.X - x), 0f, goblin._speed * 0.02f);
        Assert.True(Host.RunUntil(() => goblin._enemyStt == EnemyBase.EnemyStt.attack, 4f));
        // The last argument here is a tolerance in units; the whole numbers given to Assert.Equal
        // elsewhere are decimal places.
        Assert.Equal(hero.transform.position.X + GoblinController.StopDistance, goblin.transform.position.X, 0.02f);
    }

    [Fact]
    public void WhileItAttacksAnEnemyDoesNotTestTheGround()
    {
        Hero(-2.5f);
        var ledge = Ground(0.5f, 1.5f, 0f);
        var goblin = Enemy<GoblinController>(EnemyTemplates.Goblin, 1f);
        Assert.True(Host.RunUntil(() => goblin._onGround, 1f));
        // Set by hand, with no one in reach. If the ground were still tested, losing the ledge
        // would clear _onGround, as it does within 0.2 seconds in the test of the interrupted run.
        goblin._enemyStt = EnemyBase.EnemyStt.attack;
        ledge.SetActive(false);
        Host.RunFor(0.5f);
        Assert.True(goblin._onGround);
    }

    [Theory]
    [InlineData("Chest", 0f, true)]       // a chest comes down level with its head: crushed
    [InlineData("Chest", -0.02f, false)]
    [InlineData("Stone", 0f, false)]      // a stone only from strictly above
    [InlineData("Stone", 0.02f, true)]
    [InlineData("BigStone", 0.02f, true)]
    [InlineData("Sword", 0.02f, true)]
    [InlineData("Sword", 0f, false)]
    public void WhatFallsOnAnEnemyKillsItOnlyFromItsHeadUp(string template, float aboveHead, bool dies)
    {
        var hero = Hero(-2.5f);
        var goblin = Enemy<GoblinController>(EnemyTemplates.Goblin, 1f);
        goblin._countToWin = true;
        Host.Step();
        // Made away from the goblin, so it touches nothing before the test puts it in place.
        var thing = Make(template, -1f, 3f);
        // A static body does not fall, so the height against the head is exactly the one in the
        // table when DoOnTrigger is called by hand.
        thing.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Static;
        thing.transform.position = new Vector3(1f, goblin._head!.position.Y + aboveHead, 0);
        goblin.DoOnTrigger(thing);
        Assert.Equal(dies, goblin._enemyStt == EnemyBase.EnemyStt.die);
        // The frozen body, the disabled box and the layer of the dead are checked only for things
        // that crush, not for the sword.
        if (!dies || template == "Sword") return;
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, goblin._rigibody!.constraints);
        Assert.False(goblin._boxChild!.enabled);
        Assert.Equal(GameLayers.DeadEnemy, goblin.gameObject.layer);
    }

    /// <summary>
    /// A chest let fall onto a goblin's head crushes it however far it fell: a fast chest is already a little below
    /// his head by the frame its touch is felt, but it came from above.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1.07f)]
    [InlineData(1.2f)]
    public void AChestDroppedOnAGoblinCrushesItFromAnyHeight(float above)
    {
        Hero(-2.5f);
        Ground(-0.3f, -0.2f, 1.5f, 1.5f); // a wall between them: the goblin stays put
        var goblin = Enemy<GoblinController>(EnemyTemplates.Goblin, 1f, left: true);
        goblin._countToWin = true;
        // The head's height is read only after the landing; before that the drop would be measured
        // from a goblin still on its way down.
        Assert.True(Host.RunUntil(() => goblin._onGround, 1f));
        Make(TreasureTemplates.Chest, 1f, goblin._head!.position.Y + above);
        Assert.True(Host.RunUntil(() => goblin._enemyStt == EnemyBase.EnemyStt.die, 2f), $"a chest from {above} above his head did not crush him");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OfTwoSpidersAHunterFindsInOneFrameTheLaterInTheListIsItsTarget(bool swap)
    {
        var hero = Hero(-5f);
        Ground(-0.3f, -0.2f, 1.5f, 1.5f); // a wall on its left: what it sees, and the near test follows
        Ground(2.2f, 2.3f, 1.5f, 1.5f);
        var a = Enemy<EnemySpider>(EnemyTemplates.Spider, 0.8f, 0f, left: true);
        var b = Enemy<EnemySpider>(EnemyTemplates.Spider, 1.2f, 0f, left: true);
        Host.Step();
        // The step above put both spiders in the hero's list in the order they were made, a then
        // b; reversed, a comes last.
        if (swap) hero._listEnemyDieAble.Reverse();
        // The goblin is made only now, because its first frame already picks the target and the
        // list must have its final order by then.
        var goblin = Enemy<GoblinController>(EnemyTemplates.Goblin, 1.8f);
        Host.Step(); // its first ray meets the wall on its right: both spiders pass in this one frame
        // Distance does not decide: with the swap the target is a at 0.8, though b at 1.2 is
        // nearer to the goblin at 1.8.
        Assert.Same((swap ? a : b).transform, goblin._target);
        Assert.Equal(EnemyBase.EnemyStt.moving, goblin._enemyStt);
    }

    [Fact]
    public void AGoblinKillsTheSpiderItHuntsAndTheSpiderLeavesTheHerosList()
    {
        var hero = Hero(-5f);
        // This wall shuts the hero off on the left, which leaves the spider as the prey.
        Ground(-0.3f, -0.2f, 1.5f, 1.5f);
        var spider = Enemy<EnemySpider>(EnemyTemplates.Spider, 0.4f, 0f, left: true);
        var goblin = Enemy<GoblinController>(EnemyTemplates.Goblin, 1.8f);
        Assert.True(Host.RunUntil(() => spider._enemyStt == EnemyBase.EnemyStt.die, 4f));
        Assert.DoesNotContain(spider, hero._listEnemyDieAble);
        // The hunter has let go of its prey by the time the death is seen, while the body stays
        // until its clip has run.
        Assert.Null(goblin._target);
        Host.RunFor(1.5f);
        Assert.False(spider.gameObject.activeSelf); // its death clip ends in CallDestroy
    }

    [Fact]
    public void AnUnarmedHeroStopsWhenAPatrollingGoblinArrivesAndDiesAtTheSlash()
    {
        var hero = Hero(-2f);
        WinPoints(0, 2.5f);
        Make(HeroTemplates.PointEnemyMove, 0.6f, 0f);
        Make(HeroTemplates.PointEnemyMove, 2.4f, 0f);
        var goblin = Enemy<GoblinMoving>(EnemyTemplates.GoblinMoving, 1.6f);
        // One count is left, and CountToWin takes it off once things have settled; reaching zero
        // is what starts his walk towards 2.5, through the goblin's beat.
        hero._countToWin = 1;
        Settle();
        hero.CountToWin();
        Assert.True(Host.RunUntil(() => goblin._enemyStt == EnemyBase.EnemyStt.attack, 6f));
        Assert.Equal(PlayerController._playerEnum.idle, hero._playerStt);
        // His walk is a tween on his object, so setting him idle is not enough: a tween left
        // running would carry him on.
        Assert.False(Tween.IsTweening(hero.gameObject));
        float x = hero.transform.position.X;
        Assert.True(Host.RunUntil(() => hero._playerStt == PlayerController._playerEnum.lose, 1.5f));
        // He is still where the goblin's arrival stopped him, so he died standing and not by
        // walking into the blade.
        Assert.Equal(x, hero.transform.position.X, 2);
        Assert.Equal(LevelManager.LevelStt.lose, Level._levelStt);
    }

    [Fact]
    public void APatrollingGoblinWalksToItsFirstMarkerAndTurnsBackAtAWall()
    {
        Hero(-2.5f);
        // The wall lies between the goblin and the marker at -1, so that marker can never be
        // reached.
        Ground(-0.2f, 0f, 1.5f, 1.5f);
        Make(HeroTemplates.PointEnemyMove, 2f, 0f);
        Make(HeroTemplates.PointEnemyMove, -1f, 0f);
        var goblin = Enemy<GoblinMoving>(EnemyTemplates.GoblinMoving, 1f);
        Host.Step();
        Assert.Equal(EnemyBase.EnemyStt.moving, goblin._enemyStt);
        Assert.True(Host.RunUntil(() => goblin._enemyStt == EnemyBase.EnemyStt.idle, 3f));
        Assert.Equal(2f, goblin.transform.position.X, 2);
        // On the way back the wall stops it short of the second marker, and after a rest it turns again.
        Assert.True(Host.RunUntil(() => goblin._enemyStt == EnemyBase.EnemyStt.moving, 2f));
        Assert.True(Host.RunUntil(() => goblin._enemyStt == EnemyBase.EnemyStt.idle, 4f));
        Assert.True(goblin.transform.position.X > 0f);
        Assert.True(Host.RunUntil(() => goblin._enemyStt == EnemyBase.EnemyStt.moving, 2f));
        // Being stopped by the wall counts as the end of that leg: the aim changes back to the
        // first marker although the second was not reached.
        Assert.Same(goblin._target1, goblin._targetMoving);
    }

    [Fact]
    public void AnArmedHeroStrikesDownTheGoblinThatRunsAtHimAndItsCountSendsHimOn()
    {
        var hero = Hero(-1.5f);
        WinPoints(0, 2.5f);
        // Arms him directly, with no sword to fetch first.
        hero._attackAble = true;
        var goblin = Enemy<GoblinController>(EnemyTemplates.Goblin, 1f, 0f, left: true);
        // Must be set before the first frame, in which a counted enemy adds one to the hero's
        // counter. His count goes from 0 to 1, and the death brings it back to 0, which sends him
        // on.
        goblin._countToWin = true;
        Assert.True(Host.RunUntil(() => goblin._enemyStt == EnemyBase.EnemyStt.die, 4f));
        // The hero's turn is the reverse of the enemies': at 180 he faces right, while an enemy at
        // 180 faces left.
        Assert.Equal(180f, hero.transform.eulerAngles.Y, 1); // he turned to it
        Assert.Empty(hero._listEnemy);
        Assert.True(Host.RunUntil(() => hero._playerStt == PlayerController._playerEnum.moving, 1.5f));
        Assert.Equal(0, hero._countToWin);
    }

    [Fact]
    public void AnArcherWithEveryArrowInFlightReusesTheLastArrowItChose()
    {
        Hero(-2.5f);
        var archer = Enemy<EnemyBowControl>(EnemyTemplates.Archer, 1f);
        Host.Step();
        // An active arrow counts as in flight, so this leaves none free to choose.
        foreach (var arrow in archer._listArrow) arrow!.gameObject.SetActive(true);
        var last = archer._listArrow[1]!;
        archer._thisArrow = last;
        // Moved away from the hand, so that EventAttack bringing it back can be seen.
        last.transform.position = new Vector3(-1f, 1f, 0);
        archer.CreateArrow();
        Assert.Same(last, archer._thisArrow);
        archer.EventAttack();
        Assert.Equal(archer._hand!.position.X, last.transform.position.X, 3);
        Assert.Equal(archer._hand.position.Y, last.transform.position.Y, 3);
    }

    [Fact]
    public void AnArcherShootsTheUnarmedHeroWithAnArrowThatFliesAtHim()
    {
        var hero = Hero(-1.5f);
        var archer = Enemy<EnemyBowControl>(EnemyTemplates.Archer, 1.5f);
        Assert.True(Host.RunUntil(() => hero._playerStt == PlayerController._playerEnum.lose, 4f));
        // It was made facing right, so it had to turn round to shoot at a hero on its left.
        Assert.Equal(180f, archer.transform.eulerAngles.Y, 1);
        Assert.All(archer._listArrow, a => Assert.False(a!.gameObject.activeSelf)); // the arrow that struck him is gone
        Assert.Equal(EnemyBase.EnemyStt.attack, archer._enemyStt);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnEnemyKilledTwiceInOneStepDiesOnceAndCountsOffOnce(string kind)
    {
        var hero = Hero(-2.5f);
        // The wall keeps hero and enemy apart, so that only the calls below can kill it.
        Ground(-0.5f, -0.4f, 1.5f, 1.5f);
        Make(HeroTemplates.PointEnemyMove, 0.5f, 0f);
        Make(HeroTemplates.PointEnemyMove, 2f, 0f);
        var enemy = Enemy<EnemyBase>(kind, 1f);
        enemy._countToWin = enemy._countToItem = true;
        hero._countToWin = hero._countToMoveItem = 1;
        Host.Step();
        // The enemy added itself in its first frame: 1 + 1 = 2.
        Assert.Equal(2, hero._countToWin);
        enemy.OnDie();
        // No frame passes between the two calls, as when two things strike it in the same step.
        // Counted twice, the hero's counter would fall from 2 to 0 and not to 1.
        enemy.OnDie();
        Assert.Equal(1, hero._countToWin);
        Assert.Equal(1, hero._countToMoveItem);
        Assert.Equal(EnemyBase.EnemyStt.die, enemy._enemyStt);
        Assert.DoesNotContain(enemy, hero._listEnemyDieAble);
        Assert.True(enemy._anim!.GetBool("die"));
    }

    [Theory]
    [InlineData("Idle", true, false, false, false, false)]
    [InlineData("Move", true, false, true, false, false)]
    [InlineData("Attack", true, true, false, false, false)]
    [InlineData("Die", false, false, false, false, true)]
    public void PlayAnimationSetsTheFiveFlags(string name, bool onground, bool attack, bool move, bool jump, bool die)
    {
        Hero(-2.5f);
        var goblin = Enemy<GoblinController>(EnemyTemplates.Goblin, 1f);
        // A fall first sets "jump", so each row has to clear it and cannot pass on a flag that was
        // false from the start.
        goblin.PlayAnimation("Fall");
        goblin.PlayAnimation(name);
        var anim = goblin._anim!;
        Assert.Equal((onground, attack, move, jump, die),
            (anim.GetBool("onground"), anim.GetBool("attack"), anim.GetBool("move"), anim.GetBool("jump"), anim.GetBool("die")));
    }

    [Fact]
    public void FallAndGroundLeaveASwingAlone()
    {
        Hero(-2.5f);
        var goblin = Enemy<GoblinController>(EnemyTemplates.Goblin, 1f);
        goblin.PlayAnimation("Move");
        goblin.PlayAnimation("Fall");
        Assert.True(goblin._anim!.GetBool("jump"));
        Assert.True(goblin._anim.GetBool("move")); // a fall keeps what it was doing
        goblin.PlayAnimation("Attack");
        // Waits until the animator has entered the swing; the fall after it then comes during the
        // attack, unlike the earlier one during "Move".
        Assert.True(Host.RunUntil(() => goblin._anim.GetCurrentStateName(0) == "Attack", 0.5f));
        goblin.PlayAnimation("Fall");
        Assert.True(goblin._anim.GetBool("onground"));
        Assert.False(goblin._anim.GetBool("jump"));
    }

    /// <summary>
    /// Each case sets just one of the two counters, so mixing them up on the way in or out would
    /// show.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheLevelBuilderGivesAnEnemyItsCountersAndSavesThemBack(bool countToWin, bool countToItem)
    {
        Hero(-2.5f);
        var goblin = Enemy<GoblinController>(EnemyTemplates.Goblin, 1f);
        goblin.gameObject.name = EnemyTemplates.Goblin; // as the level builder names what it makes
        var data = goblin.GetComponent<GetData>()!;
        data.Init(new DataObject { name = "Goblin", position = new Vector3(0.5f, 0f, 0), scale = Vector3.One, countToWin = countToWin, countToItem = countToItem });
        Assert.Equal((countToWin, countToItem), (goblin._countToWin, goblin._countToItem));
        data.SaveData();
        Assert.Equal((countToWin, countToItem), (data._dataObject.countToWin, data._dataObject.countToItem));
        Assert.Equal("Goblin", data._dataObject.name);
    }
}
