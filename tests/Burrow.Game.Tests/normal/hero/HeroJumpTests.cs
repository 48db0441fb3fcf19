using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

/// <summary>Step jumps: a hop over a step, never a launch, and never a climb up a wall.</summary>
public sealed class HeroJumpTests : HeroFixture
{
    [Fact]
    public void AfterAHopOntoAMoundHeKeepsNoSidewaysSpeedAndStaysAtHisLastWaypoint()
    {
        // A low mound in his way; his last waypoint (to the sword, so nothing freezes him there) is on top of it.
        // The way to the goal is still blocked, so he is on his way to the sword.
        var hero = Hero(-1.5f);
        Ground(-0.8f, 0.6f, 0.25f, 0.25f);
        ItemPoints(0.25f, -0.2f);
        hero._countToMoveItem = 1;
        hero._countToWin = 1;
        Settle();
        hero.CountToItem();

        bool jumped = false, landed = false;
        for (int i = 0; i < 300 && !landed; i++)
        {
            Host.Step();
            if (!hero._onGround) jumped = true;
            else if (jumped) landed = true;
        }
        Assert.True(landed, "he hopped onto the mound");
        Assert.True(hero.transform.position.Y > 0.2f, $"he stands on the mound (y = {hero.transform.position.Y})");
        Assert.True(MathF.Abs(hero._rigibody!.velocity.X) < 0.05f, $"landed with a sideways speed of {hero._rigibody.velocity.X}");

        Host.RunFor(4f);
        Assert.Equal(PlayerController._playerEnum.idle, hero._playerStt);
        Assert.Equal(-0.2f, hero.transform.position.X, 1);
        Assert.True(hero.transform.position.Y > 0.2f, "he is still on the mound");
        Assert.True(MathF.Abs(hero._rigibody.velocity.X) < 0.05f);
    }

    [Fact]
    public void AHopNeverCarriesHimPastTheWaypointHeWalksTo()
    {
        // The step is right before his last waypoint: the hop's own sideways speed would carry him on.
        var hero = Hero(-1.5f);
        Ground(-0.8f, 2f, 0.2f, 0.2f);
        ItemPoints(0.2f, -0.65f);
        hero._countToMoveItem = 1;
        hero._countToWin = 1;
        Settle();
        hero.CountToItem();
        float furthest = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            Host.Step();
            furthest = MathF.Max(furthest, hero.transform.position.X);
        }
        Assert.True(furthest < -0.6f, $"he went on to x = {furthest}");
        Assert.Equal(-0.65f, hero.transform.position.X, 1);
    }

    [Fact]
    public void JumpingAgainstAWallHeDoesNotClimbIt()
    {
        // A wall too high to hop over stands between him and his goal.
        var hero = Hero(-1.5f);
        Ground(-0.6f, -0.3f, 2.5f, 2.5f);
        WinPoints(0, 1.5f);
        hero._countToWin = 1;
        Settle();
        hero.CountToWin();
        float highest = float.MinValue;
        for (int i = 0; i < 500; i++)
        {
            Host.Step();
            highest = MathF.Max(highest, hero.transform.position.Y);
        }
        Assert.True(highest < 0.8f, $"he climbed the wall to y = {highest}");
        Assert.True(hero.transform.position.X < -0.6f, "he stays on his side of the wall");
        Assert.NotEqual(LevelManager.LevelStt.win, Level._levelStt);
    }

    [Fact]
    public void AWallBesideHimIsNotGround()
    {
        // In the air beside a wall, with nothing under his feet.
        var hero = Hero(0f, 1f, floor: false);
        Ground(-3f, 3f, -1f);
        Ground(0.14f, 0.6f, 3f, 4f);
        hero._rigibody!.gravityScale = 0f;
        hero._onGround = true;
        Host.Step(2);
        Assert.False(hero._onGround);
    }
}
