/*
 * Walks the hero through small headless levels and checks when he sets off, stops, jumps, falls
 * and arrives. The walking tests share one order: place the hero and his waypoints, put the number
 * of blockers in _countToWin, call Settle so that he collects the waypoints, then call CountToWin,
 * which sends him off once the count has run out. Simulated time passes in Host.RunFor and
 * Host.Step, so positions are read between those calls. The other tests check waypoint order, the
 * worn skin and his footing after a turn.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

public sealed class HeroWalkTests : HeroFixture
{
    [Fact]
    public void TheFirstOfTwoBlockersLeavesHimStandingAndTheSecondSendsHimOffHalfASecondLater()
    {
        var hero = Hero(-1f);
        WinPoints(0, 1f);
        // Two blockers: the first CountToWin takes the count from 2 to 1 and he stays idle, the
        // second takes it to 0 and starts the delay.
        hero._countToWin = 2;
        Settle();
        hero.CountToWin();
        Host.RunFor(1f);
        Assert.Equal(PlayerController._playerEnum.idle, hero._playerStt);
        Assert.Equal(-1f, hero.transform.position.X, 2);

        hero.CountToWin();
        // The two runs bracket the half-second delay: after 0.4 s he must still stand at -1, after
        // 0.8 s he must be walking.
        Host.RunFor(0.4f);
        Assert.Equal(-1f, hero.transform.position.X, 2);
        Host.RunFor(0.4f);
        Assert.Equal(PlayerController._playerEnum.moving, hero._playerStt);
        Assert.True(hero.transform.position.X > -0.95f);
        // Facing right (yaw 180) on his way to the waypoint at x = 1.
        Assert.Equal(180f, hero.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void ABlockerPutBackWhileHeWalksStopsHimAtOnce()
    {
        var hero = Hero(-1.5f);
        WinPoints(0, 1.5f);
        hero._countToWin = 1;
        Settle();
        hero.CountToWin();
        Host.RunFor(1.2f);
        Assert.Equal(PlayerController._playerEnum.moving, hero._playerStt);
        // StopMoveToWin puts the count back from 0 to 1. His x is read straight after it, so any
        // sliding on in the following second shows as a difference in the second decimal.
        hero.StopMoveToWin();
        float x = hero.transform.position.X;
        Host.RunFor(1f);
        Assert.Equal(PlayerController._playerEnum.idle, hero._playerStt);
        Assert.Equal(1, hero._countToWin);
        Assert.Equal(x, hero.transform.position.X, 2);
        Assert.False(hero._anim!.GetBool("moving"));
    }

    [Theory]
    [InlineData("Ground", true)]
    [InlineData("WinPoint", false)]
    public void AStepInFrontMakesHimJumpButAGoalDoesNot(string tag, bool jumps)
    {
        // The block fills y 0 to 0.3 on the floor and lies on the ground layer under both tags, so
        // the tag alone decides between jumping and not.
        var hero = Hero(-1.5f);
        // A low block in his way; only its tag differs.
        Ground(-0.6f, -0.3f, 0.3f, 0.3f, tag);
        WinPoints(0, 1.5f);
        hero._countToWin = 1;
        Settle();
        hero.CountToWin();
        float highest = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            Host.Step();
            highest = MathF.Max(highest, hero.transform.position.Y);
        }
        // 0.32 lies just above the block's top of 0.3, so this is true only if he rose clear of
        // it. The x check then asks that he also passed its right edge at -0.3.
        Assert.Equal(jumps, highest > 0.32f);
        if (jumps) Assert.True(hero.transform.position.X > -0.3f, $"he got over the step (x = {hero.transform.position.X})");
    }

    [Fact]
    public void AfterLandingHeGoesOnToTheWaypointHeWasHeadingForNotBackToTheFirst()
    {
        // An upper shelf on the left, a lower floor on the right: he walks off the edge and falls.
        Ground(-3f, -0.2f, 0.5f);
        // The shelf ends at x = -0.2 and this floor lies 1 lower. The hero is made without his own
        // floor, which would reach from -3 to 3 and close the drop.
        Ground(-3f, 3f, -0.5f);
        var hero = Hero(-1.5f, 0.5f, floor: false);
        // All three waypoints hang at the shelf's height. The last two are therefore about 1 above
        // his feet after the fall, and he must still reach them.
        WinPoints(0.5f, -1f, 0.6f, 1.4f);
        hero._countToWin = 1;
        Settle();
        hero.CountToWin();
        bool fell = false;
        float lastX = hero.transform.position.X;
        for (int i = 0; i < 400 && hero._playerStt != PlayerController._playerEnum.win; i++)
        {
            Host.Step();
            if (!hero._onGround) fell = true;
            // Turning back to the first waypoint at -1 after landing would make x shrink from step
            // to step. The 0.02 leaves room for small shifts by the physics.
            Assert.True(hero.transform.position.X >= lastX - 0.02f, "he never walks back");
            lastX = hero.transform.position.X;
        }
        Assert.True(fell);
        Assert.Equal(PlayerController._playerEnum.win, hero._playerStt);
        Assert.Equal(1.4f, hero.transform.position.X, 1);
        Assert.True(hero.transform.position.Y < 0f, "he ends on the lower floor");
    }

    [Theory]
    [InlineData(3, true, 2)]
    [InlineData(6, false, 4)]
    public void OneWalkCoversAtMostFiveWaypoints(int count, bool arrives, int endsAt)
    {
        var hero = Hero(-2.5f);
        // Waypoints 0.4 apart from x = -2. With six of them he stops at index 4, x = -0.4, one
        // short of the last at 0, so he has not won and the level is still playing.
        var xs = Enumerable.Range(0, count).Select(i => -2f + i * 0.4f).ToArray();
        WinPoints(0, xs);
        hero._countToWin = 1;
        Settle();
        hero.CountToWin();
        Host.RunFor(8f);
        Assert.Equal(xs[endsAt], hero.transform.position.X, 2);
        Assert.Equal(arrives, hero._playerStt == PlayerController._playerEnum.win);
        Assert.Equal(arrives ? LevelManager.LevelStt.win : LevelManager.LevelStt.playing, Level._levelStt);
    }

    [Fact]
    public void TheWaypointsAreOrderedByTheirNumbersNotByTheOrderTheyWereMade()
    {
        var hero = Hero(0f);
        // Made in the order 2, 0, 1, so a list in order of creation would read 2, 0.5, 1.
        Make(HeroTemplates.PointToWin, 2f, 0).GetComponent<PointToWin>()!._stt = 2;
        Make(HeroTemplates.PointToWin, 0.5f, 0).GetComponent<PointToWin>()!._stt = 0;
        Make(HeroTemplates.PointToWin, 1f, 0).GetComponent<PointToWin>()!._stt = 1;
        Settle();
        Assert.Equal(new[] { 0.5f, 1f, 2f }, hero._pointToWin.Select(p => p!.position.X));
    }

    [Theory]
    [InlineData("skin_knight", 1, "skin_knight")]
    [InlineData("skin_knight", 0, "skin_default")] // chosen but not owned
    public void HeWearsTheSkinChosenInTheShop(string chosen, int owned, string worn)
    {
        // Both values must be stored before the hero is made, because his skin is read with no
        // step in between. Ownership is kept under the skin's own name, 1 for owned.
        PlayerPrefs.SetString(ShopCharacter.EquippedKey, chosen);
        PlayerPrefs.SetInt(chosen, owned);
        var hero = Hero(0f);
        Assert.Equal(worn, hero.GetComponent<Skeleton>()!.skinName);
    }

    [Fact]
    public void TurnedToFaceRightHeStillStandsOnTheFloor()
    {
        var hero = Hero(0f);
        Settle();
        float y = hero.transform.position.Y;
        // The yaw is set directly and he does not walk, so a change of height or a lost _onGround
        // would come from the turn itself.
        hero.transform.eulerAngles = new Vector3(0, 180, 0);
        Host.RunFor(0.5f);
        Assert.Equal(y, hero.transform.position.Y, 2);
        Assert.True(hero._onGround);
    }
}
