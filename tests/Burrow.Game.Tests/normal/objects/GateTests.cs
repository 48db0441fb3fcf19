/*
 * Checks a sliding gate and the blocker counts it keeps on the hero. Each gate is filled from a
 * level record and tapped through the real input path; the tests then wait for its slide to end
 * and read the counts. A closed gate holds a count up and the hero waits; opening takes it off and
 * he walks. Whether closing puts it back depends on whether he has already passed the gate, judged
 * by the sword or, without one, by the goal.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

public sealed class GateTests : HeroFixture
{
    /// <summary>A gate built from a record as a level file gives it.</summary>
    private KeyDragControl Gate(float x, float y, bool countToWin, bool countToItem, float angle = 90f)
    {
        // Made at the origin because Init below gives the gate its place, turn and flags from the
        // record.
        var go = Make(KeyTemplates.Gate, 0, 0);
        var record = new DataObject
        {
            name = KeyTemplates.Gate, position = new Vector3(x, y, 0), rotation = new Vector3(0, 0, angle),
            sizeOfSprite = new Vector2(1, 1), sizeOfBox = new Vector2(0.2f, 1f), radiusOfCircle = 0.12f,
            scaleChild = new Vector3(1, 1, 1), positionOfFirstPoint = new Vector3(-0.55f, 0, 0), isFirstPoint = true,
            countToWin = countToWin, countToItem = countToItem,
        };
        go.GetComponent<GetData>()!.Init(record);
        return go.GetComponentInChildren<KeyDragControl>()!;
    }

    /// <summary>
    /// Aims at where the bar is now, so a tap in the middle of a slide still lands on it.
    /// </summary>
    private void TapGate(KeyDragControl gate) => TapAt(gate.transform.position);

    [Fact]
    public void ATapSlidesTheBarToTheOtherEndAndTapsDuringTheSlideAreIgnored()
    {
        Hero(-2f);
        var gate = Gate(0, 1, countToWin: false, countToItem: false);
        Host.RunFor(0.3f);
        float y0 = gate.transform.position.Y;
        TapGate(gate);
        Assert.True(gate._isTweening);
        Host.Step(3);
        TapGate(gate);
        Assert.True(Host.RunUntil(() => !gate._isTweening, 2f));
        Assert.False(gate._isFirstPoint);
        // The bar starts at -0.55 on its own x axis and ends at +0.55, a slide of 1.1, which the
        // turn of 90 degrees makes vertical.
        Assert.Equal(y0 + 1.1f, gate.transform.position.Y, 2);
        // Time for a wrongly remembered second tap to show itself: a slide back would move the bar
        // off this end.
        Host.RunFor(0.5f);
        Assert.Equal(y0 + 1.1f, gate.transform.position.Y, 2);
        TapGate(gate);
        Assert.True(Host.RunUntil(() => !gate._isTweening, 2f));
        Assert.Equal(y0, gate.transform.position.Y, 2);
    }

    /// <summary>
    /// The win count goes 1 (closed), 0 (open), 1 (closed before him), 0 (open), 0 (closed behind
    /// him), -1 (next slide). The count is not held at zero, so the last slide shows that the gate
    /// took its blocker off without having put one back.
    /// </summary>
    [Fact]
    public void AGateSlidBackBeforeTheHeroPassedStopsHimAfterHePassedNot()
    {
        var hero = Hero(-1.8f);
        var sword = Make(HeroTemplates.Sword, 2.2f, 0.1f);
        WinPoints(0, 1.8f);
        var gate = Gate(0, 0.55f, countToWin: true, countToItem: false);
        Host.Step(2);
        Assert.Equal(1, hero._countToWin);
        Host.RunFor(0.5f);

        TapGate(gate); // open: counted off, he sets off
        Host.RunUntil(() => !gate._isTweening, 2f);
        Assert.Equal(0, hero._countToWin);
        Host.RunFor(0.8f);
        Assert.Equal(PlayerController._playerEnum.moving, hero._playerStt);
        TapGate(gate); // closed again in front of him: he stops
        Host.RunUntil(() => !gate._isTweening, 2f);
        Assert.Equal(1, hero._countToWin);
        Assert.Equal(PlayerController._playerEnum.idle, hero._playerStt);

        TapGate(gate); // open again: off he goes
        Host.RunUntil(() => !gate._isTweening, 2f);
        Assert.Equal(0, hero._countToWin);
        // The gate is at x = 0, so at 0.6 he is through and nearer the sword at 2.2 than the gate
        // is.
        Assert.True(Host.RunUntil(() => hero.transform.position.X > 0.6f, 5f));
        TapGate(gate); // closed behind him: nothing
        Host.RunUntil(() => !gate._isTweening, 2f);
        Assert.Equal(0, hero._countToWin);
        Assert.False(gate._isCallPlayer);
        TapGate(gate); // and the slide after that counts him off again
        Host.RunUntil(() => !gate._isTweening, 2f);
        Assert.Equal(-1, hero._countToWin);
        Assert.NotNull(sword);
    }

    [Fact]
    public void AGateWithBothFlagsOpensTheWayToTheSwordAndClosesTheWinPartOnItsFirstSlide()
    {
        var hero = Hero(-1.8f);
        Make(HeroTemplates.Sword, 1.5f, 0.1f);
        var gate = Gate(0, 0.55f, countToWin: true, countToItem: true);
        Host.RunFor(0.5f);
        Assert.Equal((1, 1), (hero._countToWin, hero._countToMoveItem));
        TapGate(gate);
        Host.RunUntil(() => !gate._isTweening, 2f);
        // Item part: CountToItem; win part sees the flag just set, clears it and puts the blocker back.
        Assert.Equal(0, hero._countToMoveItem);
        // The win count rises from 1 to 2 rather than falling to 0, so this one slide frees the
        // way to the sword but leaves the goal more blocked than before.
        Assert.Equal(2, hero._countToWin);
        Assert.False(gate._isCallPlayer);
    }

    [Fact]
    public void InALevelWithoutASwordTheGoalDecidesWhetherHeHasPassed()
    {
        var hero = Hero(1.8f);
        Make(TreasureTemplates.Chest, -2.2f, 0f);
        WinPoints(0, -1.5f);
        var gate = Gate(0, 0.55f, countToWin: true, countToItem: false);
        Host.RunFor(0.5f);
        TapGate(gate);
        Host.RunUntil(() => !gate._isTweening, 2f);
        // At -0.6 he is 1.6 from the chest at -2.2, while the gate is 2.2 from it.
        Assert.True(Host.RunUntil(() => hero.transform.position.X < -0.6f, 6f));
        TapGate(gate); // he is past it, nearer the chest than the gate is
        Host.RunUntil(() => !gate._isTweening, 2f);
        Assert.NotEqual(PlayerController._playerEnum.idle, hero._playerStt);
        Assert.Equal(0, hero._countToWin);
    }
}
