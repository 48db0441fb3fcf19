/*
 * Exercises the sliding saw, the snap trap and the pitfall released by a switch. Saw builds its
 * object the way a level does, by handing a DataObject to GetData.Init, and returns the blade,
 * which the tests then tap and follow through _isTweening. The trap and pitfall tests send no
 * taps: they put a body within reach, let the simulation run and read what changed. In each test
 * the device is set up and given some frames before anything acts on it.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

public sealed class SawAndTrapTests : TrapFixture
{
    /// <summary>A saw built from a record as a level file gives it, its blade resting at the first point.</summary>
    private SawBladeControl Saw(float x, float y, bool countToWin, float turn = 0f)
    {
        // The object is made at the origin, and the record given to Init then supplies position,
        // turn and travel. Tests must therefore read the blade's place after Init.
        var go = Make(TrapTemplates.SawBlade, 0, 0);
        go.GetComponent<GetData>()!.Init(new DataObject
        {
            name = TrapTemplates.SawBlade, position = new Vector3(x, y, 0), rotation = new Vector3(0, 0, turn),
            scale = Vector3.One, sizeOfSprite = Vector2.One, scaleChild = Vector3.One,
            positionOfFirstPoint = new Vector3(-TrapTemplates.SawTravel, 0, 0), isFirstPoint = true, countToWin = countToWin,
        });
        // The control sits on the blade below the root, so saw.transform follows the moving blade
        // and is the right spot to tap.
        return go.GetComponentInChildren<SawBladeControl>()!;
    }

    [Fact]
    public void ATapSlidesTheSawEndToEndAndATapWhileItSlidesIsIgnored()
    {
        Hero(-2.5f);
        var saw = Saw(0, 1.5f, countToWin: false);
        Host.RunFor(0.3f);
        float x0 = saw.transform.position.X;
        // The record stands at x 0 and its first point is -SawTravel, so the blade begins at the
        // left end.
        Assert.Equal(-TrapTemplates.SawTravel, x0, 3);
        TapAt(saw.transform.position);
        Assert.True(saw._isTweening);
        Host.Step(5);
        TapAt(saw.transform.position);
        Assert.True(Host.RunUntil(() => !saw._isTweening, 2f));
        // An accepted second tap would have turned the blade round in mid-slide. It must have
        // arrived at the other end instead.
        Assert.False(saw._isFirstPoint);
        // Half a second of rest shows that the ignored tap was not stored either: a delayed slide
        // would have moved the blade off the right end by now.
        Host.RunFor(0.5f);
        Assert.Equal(TrapTemplates.SawTravel, saw.transform.position.X, 3);
        TapAt(saw.transform.position);
        Assert.True(Host.RunUntil(() => !saw._isTweening, 2f));
        Assert.Equal(x0, saw.transform.position.X, 3);
    }

    [Fact]
    public void ASawCountedTowardTheGoalLetsTheHeroGoWhenSlidAwayAndKillsWhomItTouches()
    {
        var hero = Hero(-1.8f);
        WinPoints(0, 1.8f);
        // An upright rail across his way: the blade rests on the floor in front of him and slides up out of it.
        var saw = Saw(0, 0.6f, countToWin: true, turn: 90f);
        // Turned by 90 degrees, the first point (-SawTravel, 0) becomes (0, -SawTravel), so the
        // blade starts at the lower end of its rail. These two frames let it add itself to the
        // hero's count.
        Host.Step(2);
        Assert.Equal(1, hero._countToWin);
        Settle();
        TapAt(saw.transform.position);
        Assert.True(Host.RunUntil(() => !saw._isTweening, 2f));
        // Sliding away takes the count from 1 to 0, and only then does the hero set off. The next
        // line waits for him to come from -1.8 to just before the rail.
        Assert.Equal(0, hero._countToWin);
        Assert.True(Host.RunUntil(() => hero.transform.position.X > -0.6f, 4f));
        TapAt(saw.transform.position); // brought down on his head as he passes under it
        Assert.True(Host.RunUntil(() => hero._playerStt == PlayerController._playerEnum.lose, 2f));
    }

    public enum Stepper { LivingHero, HeroWhoHasWon, LivingEnemy, DeadEnemy, Princess, Chest }

    [Theory]
    [InlineData(Stepper.LivingHero, true)]
    [InlineData(Stepper.HeroWhoHasWon, false)]
    [InlineData(Stepper.LivingEnemy, true)]
    [InlineData(Stepper.DeadEnemy, false)]
    [InlineData(Stepper.Princess, true)]
    [InlineData(Stepper.Chest, false)]
    public void ASnapTrapKillsTheLivingThatStepInAndNothingElse(Stepper who, bool snaps)
    {
        // The hero waits 2.5 units from the trap, so in the enemy, princess and chest cases he
        // cannot set it off himself.
        var hero = Hero(-2.5f);
        var trap = Placed(TrapTemplates.TrapMouse, 0f, 0f).GetComponent<TrapMouseControl>()!;
        Host.Step(2);
        // Both stay null unless the case creates one, and the checks at the end skip whichever is
        // missing.
        FakeEnemy? enemy = null;
        WinPointBase? goal = null;
        switch (who)
        {
            case Stepper.LivingHero: hero.transform.position = new Vector3(0, 0.3f, 0); break;
            case Stepper.HeroWhoHasWon:
                hero._playerStt = PlayerController._playerEnum.win;
                hero.transform.position = new Vector3(0, 0.3f, 0);
                break;
            case Stepper.LivingEnemy: enemy = Enemy(0, 0.3f); break;
            case Stepper.DeadEnemy: enemy = Enemy(0, 0.3f, dead: true); break;
            case Stepper.Princess: goal = Make(TreasureTemplates.Princess, 0, 0.3f).GetComponent<WinPointBase>(); break;
            case Stepper.Chest: goal = Make(TreasureTemplates.Chest, 0, 0.3f).GetComponent<WinPointBase>(); break;
        }
        Host.RunFor(0.6f);
        // A sprung trap shows in two ways, its layer and its closed picture, and the two must
        // agree in every case.
        Assert.Equal(snaps, trap.gameObject.layer == GameLayers.Standing);
        Assert.Equal(snaps, trap._closed!.activeSelf);
        // The enemy may lie in the trap for the rest of the run, yet it must die exactly once.
        if (enemy != null) Assert.Equal(snaps ? 1 : 0, enemy.deaths);
        if (goal != null) Assert.Equal(snaps ? WinPointBase.State.die : WinPointBase.State.idle, goal._thisState);
        if (who == Stepper.LivingHero) Assert.Equal(PlayerController._playerEnum.lose, hero._playerStt);
        if (who == Stepper.HeroWhoHasWon) Assert.Equal(PlayerController._playerEnum.win, hero._playerStt);
    }

    [Fact]
    public void AnythingTouchingTheSwitchDropsThePitfall()
    {
        Ground(-3, 3, -2f);
        var trap = Make(TrapTemplates.TrapSwitch, 0, 0);
        trap.GetComponent<GetData>()!.Init(new DataObject
        {
            name = TrapTemplates.TrapSwitch, position = new Vector3(0, 0, 0), scale = Vector3.One,
            positionChild = new Vector3(1.5f, -2f, 0),
        });
        var door = trap.GetComponent<Rigidbody2D>()!;
        // The lever is fetched through TrapSwitchData because it leaves the trap's hierarchy, as
        // the check on its parent shows.
        var lever = trap.GetComponent<TrapSwitchData>()!._switch!;
        Host.RunFor(1f);
        // Without a parent the lever stays where it is when the door falls, which the last line
        // confirms by its x.
        Assert.Null(lever.transform.parent);
        // After a full second with nothing on the switch the door has not moved, so the later fall
        // must come from the stone.
        Assert.Equal(0f, door.transform.position.Y, 3);
        Make(LiquidTemplates.Stone, 1.5f, -1.4f);
        Assert.True(Host.RunUntil(() => door.transform.position.Y < -1.5f, 2f), "the pitfall did not fall");
        // The switch turns itself off once used, so further contacts cannot release the pitfall
        // again.
        Assert.False(lever.GetComponent<SwitchControl>()!.enabled);
        Assert.Equal(1.5f, lever.transform.position.X, 3);
    }
}
