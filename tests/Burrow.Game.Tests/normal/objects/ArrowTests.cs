/*
 * Checks a self-firing arrow from its first look to its end: which way it flies, which targets set
 * it off, and what it does to whatever it meets. Each test builds a small scene from templates,
 * runs frames through the host, then reads the arrow's flags and the state of the hero or goal.
 * Where only the flight matters, the test sets the two flags itself, so the arrow leaves without
 * having sighted a target.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

public sealed class ArrowTests : TrapFixture
{
    /// <summary>An auto-arrow above (x, y), pointing down at it.</summary>
    private static ArrowAutoControl ArrowDown(float x, float y) =>
        Placed(TrapTemplates.ArrowAuto, x, y, 90f).GetComponent<ArrowAutoControl>()!;

    [Theory]
    [InlineData(0f, -1f, -2f)]
    [InlineData(90f, 0f, -1f)]
    [InlineData(180f, 1f, 0f)]
    [InlineData(270f, 2f, 1f)]
    public void AnArrowFliesAlongItsTurnUnscaledAndLooksAlongItNormalised(float turn, float dx, float dy)
    {
        // Two frames pass before the direction is read, and the flags are set only after that, so
        // the arrow is already turned when it is let go.
        var arrow = Placed(TrapTemplates.ArrowAuto, 0, 0, turn).GetComponent<ArrowAutoControl>()!;
        Host.Step(2);
        Assert.Equal(dx, arrow._direction.X, 3);
        Assert.Equal(dy, arrow._direction.Y, 3);
        arrow._acceptChecking = true;
        arrow._acceptAttack = true;
        var from = arrow.transform.position;
        Host.RunFor(0.2f);
        var moved = arrow.transform.position - from;
        // Seconds of flight at full speed, worked back from the distance covered. The direction is
        // not cut to length 1: at turn 0 it is (-1, -2), about 2.24 long. An arrow flying at plain
        // speed for the 0.2 s would give t = 0.2 / 2.24 = 0.09 there and miss the 0.1 limit below.
        float t = moved.Length() / (arrow._speed * new Vector2(dx, dy).Length());
        Assert.Equal(dx * arrow._speed * t, moved.X, 2);
        Assert.Equal(dy * arrow._speed * t, moved.Y, 2);
        Assert.True(t > 0.1f);
    }

    [Fact]
    public void AnArrowAimedAtTheHeroWaitsHalfASecondThenShootsHim()
    {
        var hero = Hero(0f);
        var arrow = ArrowDown(0f, 2.2f);
        Host.RunFor(0.44f);
        Assert.False(arrow._acceptAttack);
        Assert.Equal(PlayerController._playerEnum.idle, hero._playerStt);
        Assert.True(Host.RunUntil(() => arrow._acceptAttack, 0.2f));
        Assert.True(Host.RunUntil(() => hero._playerStt == PlayerController._playerEnum.lose, 1f));
        Assert.False(arrow.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(TreasureTemplates.Chest, false)]
    [InlineData(TreasureTemplates.Princess, true)]
    public void AnArrowShootsAtAPrincessButNeverAtAChest(string goal, bool shoots)
    {
        // The hero stands well out of the arrow's line, so only the goal at x = 0 can set it off.
        Hero(-2.5f);
        var target = Make(goal, 0f, 0f).GetComponent<WinPointBase>()!;
        var arrow = ArrowDown(0f, 2.2f);
        Host.RunFor(1.5f);
        Assert.Equal(shoots, arrow._acceptAttack);
        Assert.Equal(shoots ? WinPointBase.State.die : WinPointBase.State.idle, target._thisState);
    }

    [Fact]
    public void AnArrowOnThePrincessAfterTheHeroHasWonDoesNothingToHer()
    {
        var hero = Hero(-2.5f);
        var princess = Make(TreasureTemplates.Princess, 0f, 0f).GetComponent<WinPointBase>()!;
        var arrow = ArrowDown(0f, 2.2f);
        // 0.3 s is short of the arrow's half-second wait, so the hero has won before it shoots.
        // The arrow must still be spent below; otherwise an unharmed princess would only mean that
        // no shot came.
        Host.RunFor(0.3f);
        hero._playerStt = PlayerController._playerEnum.win;
        Assert.True(Host.RunUntil(() => !arrow.gameObject.activeSelf, 2f));
        Assert.Equal(WinPointBase.State.idle, princess._thisState);
    }

    [Fact]
    public void AnArrowCutsARopeItPassesAndFliesOnUntilRockStopsIt()
    {
        Ground(-3, 3, -1f);
        // The wall stands between the arrow's path and the hero at 2.8, so a hero still idle at
        // the end shows that nothing got through.
        var wall = Ground(2.0f, 2.4f, 1.5f, thickness: 2.5f);
        var hero = Hero(2.8f, -1f, floor: false);
        var rope = Placed(TrapTemplates.Rope, 0.8f, 1.0f, scale: new Vector3(1, 0.8f, 1));
        var stone = Make(LiquidTemplates.BigStone, 0.8f, 0.02f);
        var arrow = Placed(TrapTemplates.ArrowAuto, -1f, 0.5f, 180f).GetComponent<ArrowAutoControl>()!;
        Host.Step(2);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, stone.GetComponent<Rigidbody2D>()!.constraints);
        arrow._acceptChecking = true; // let fly at once: nothing of its own is in its sight
        arrow._acceptAttack = true;
        Host.RunFor(0.55f);
        Assert.True(rope.IsDestroyed);
        Assert.True(arrow.gameObject.activeSelf);
        Assert.True(arrow.transform.position.X > 0.9f);
        Assert.True(Host.RunUntil(() => !arrow.gameObject.activeSelf, 1f));
        // The wall's near face is at x = 2.0, so the arrow was put out just short of it and not by
        // the rope at 0.8.
        Assert.InRange(arrow.transform.position.X, 1.6f, 2.0f);
        Assert.True(Host.RunUntil(() => stone.transform.position.Y < -0.5f, 1f), "the stone did not fall when its rope was cut");
        Assert.Equal(PlayerController._playerEnum.idle, hero._playerStt);
    }
}
