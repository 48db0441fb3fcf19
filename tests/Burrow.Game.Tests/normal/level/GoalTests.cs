/*
 * Checks what releases the hero towards his goal, what the goal's death does to the level, and
 * where the last waypoint goes. Zones are placed at (5, 5), far from the hero, and Arrive drops a
 * tagged body into them so that the physics step reports an entry. The effect is then read from
 * the hero's _countToWin and state.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Level;

/// <summary>The goals and the zones that release the hero towards them.</summary>
public sealed class GoalTests : HeroFixture
{
    /// <summary>
    /// The fixture's constructor has already run and registered the hero and treasure templates;
    /// the zones need these as well.
    /// </summary>
    public GoalTests() => LevelTemplates.Register();

    [Theory]
    [InlineData(10, 8)]
    [InlineData(3, 3)]
    [InlineData(5, 4)]
    public void TheCheckpointReleasesTheHeroOnceEightyPercentOfTheGoldIsIn(int pieces, int releasesAt)
    {
        var hero = Hero(-1f);
        WinPoints(0f, 1f);
        var zone = Make(LevelTemplates.CheckPoint, 5f, 5f).GetComponent<CheckPointControl>()!;
        Settle();
        // The list's length is the total that the share is taken from: 80% of 10 is 8, of 5 is 4,
        // and of 3 is 2.4, which needs 3 pieces.
        for (int i = 0; i < pieces; i++) hero._listGold.Add(new GameObject("gold " + i));
        Assert.Equal(1, hero._countToWin);
        for (int i = 1; i <= pieces; i++)
        {
            Arrive("Gold", GameLayers.Gold, zone.transform.position);
            // The count must stay at 0 for the pieces that come after the release, not fall below
            // it.
            Assert.Equal(i >= releasesAt ? 0 : 1, hero._countToWin);
        }
        Assert.True(zone._isCallPlayer);
        Assert.Equal(pieces, zone.count);
    }

    [Theory]
    [InlineData(LevelTemplates.CallWinZone, "Player", true)]
    [InlineData(LevelTemplates.CallWinZone, "WinPoint", false)]
    [InlineData(LevelTemplates.CallWinOnWinpointZone, "WinPoint", true)]
    [InlineData(LevelTemplates.CallWinOnWinpointZone, "Player", false)]
    public void AGoalZoneSendsTheHeroOnWhenTheRightOneEnters(string zoneName, string tag, bool sends)
    {
        var hero = Hero(-1f);
        WinPoints(0f, 1f);
        var zone = Make(zoneName, 5f, 5f);
        Settle();
        // Three blockers are still open, yet one entry must bring the count straight to 0, unlike
        // CountToWin, which takes off one.
        hero._countToWin = 3;
        Arrive(tag, tag == "Player" ? GameLayers.Player : GameLayers.Goal, zone.transform.position);
        Assert.Equal(sends ? 0 : 3, hero._countToWin);
        // Longer than the half second he waits between release and first step.
        Host.RunFor(0.6f);
        Assert.Equal(sends ? PlayerController._playerEnum.moving : PlayerController._playerEnum.idle, hero._playerStt);
    }

    [Fact]
    public void AGoalKilledTwiceReportsItsDeathOnce()
    {
        Hero(-1f);
        WinPoints(0f, 1f);
        var chest = Make(TreasureTemplates.Chest, 1.5f, 0f).GetComponent<WinPointBase>()!;
        Settle();
        // The first death loses the level for both the manager and the hero; the second must leave
        // those states as they are.
        chest.OnDie();
        chest.OnDie();
        Assert.Equal(WinPointBase.State.die, chest._thisState);
        Assert.Equal(LevelManager.LevelStt.lose, Level._levelStt);
        Assert.Equal(PlayerController._playerEnum.lose, PlayerController.instance!._playerStt);
    }

    [Theory]
    [InlineData(-1.5f, 1.1f)]
    [InlineData(2.5f, 1.9f)]
    public void TheLastWaypointStaysShortOfTheGoalOnTheHerosSide(float heroX, float expectedX)
    {
        var hero = Hero(heroX);
        WinPoints(0f, 0.2f);
        var chest = Make(TreasureTemplates.Chest, 1.5f, 0f).GetComponent<WinPointBase>()!;
        // Set before Settle, during which the last waypoint is placed. From the left that gives
        // 1.5 - 0.4 = 1.1, from the right 1.5 + 0.4 = 1.9.
        chest._distanceToPlayer = 0.4f;
        Settle();
        Assert.Same(chest, hero._winpointBase);
        Assert.NotNull(chest._lastPoint);
        Assert.Equal(expectedX, chest._lastPoint!.transform.position.X, 3);
    }

    /// <summary>A small floating body tagged <paramref name="tag"/> that appears in a zone; physics reports its entry.</summary>
    private void Arrive(string tag, int layer, Vector3 at)
    {
        var go = new GameObject("visitor") { tag = tag, layer = layer };
        go.transform.position = at;
        // Without gravity the body stays in the zone for the two steps in which its entry is
        // reported.
        go.AddComponent<Rigidbody2D>().gravityScale = 0f;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.1f, 0.1f);
        Host.Step(2);
    }
}
