/*
 * Checks how a pin answers a finger: when a touch pulls it, what keeps it in, and what follows
 * once it is pulled. Touches are pressed at screen points and held over frames, so they pass
 * through the same point query as in play. A pull sets the pin's move flag at once; the hero's
 * blocker counts and the pin's removal follow on their own delays, which is why the tests step
 * time with care.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

public sealed class KeyTests : HeroFixture
{
    private KeyControl Pin(float x, float y, bool countToWin = false, bool countToItem = false)
    {
        // The flags are set before any frame runs, so the pin has them when it reports itself to
        // the hero.
        var key = Make("KeyShort", x, y).GetComponent<KeyControl>()!;
        key._countToWin = countToWin;
        key._countToItem = countToItem;
        return key;
    }

    /// <summary>A finger held on a world point for a few frames.</summary>
    private void Hold(Vector3 world, int frames = 3)
    {
        Host.Input.Press(Screen(world));
        Host.Step(frames);
        Host.Input.Release();
        Host.Step();
    }

    [Theory]
    [InlineData(LevelManager.LevelStt.pause)]
    [InlineData(LevelManager.LevelStt.win)]
    [InlineData(LevelManager.LevelStt.lose)]
    public void APinTouchedWhileTheLevelIsNotPlayingStays(LevelManager.LevelStt state)
    {
        var key = Pin(0, 1);
        Host.RunFor(0.5f);
        Level._levelStt = state;
        Hold(new Vector3(0, 1, 0));
        Assert.False(key._move);
        // Longer than the second a pulled pin lasts, so a pull that had started unseen would have
        // removed it by now.
        Host.RunFor(1.2f);
        Assert.False(key.IsDestroyed);
    }

    [Fact]
    public void ARopeUnderTheFingerKeepsThePinIn()
    {
        var rope = new GameObject("Rope") { tag = "Rope", layer = GameLayers.KeyTouch };
        rope.transform.position = new Vector3(0, 1, 0);
        rope.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 0.4f);
        var key = Pin(0, 1);
        Host.RunFor(0.5f);
        // The point query finds the rope before the pin's touch area.
        Assert.Same(rope, Physics2D.Raycast(new Vector2(0, 1), Vector2.Zero, 0f, GameLayers.TouchMask).collider!.gameObject);
        Hold(new Vector3(0, 1, 0));
        Assert.False(key._move);
    }

    [Fact]
    public void APulledPinCountsForTheSwordAtOnceForTheGoalAQuarterSecondLaterAndIsGoneAfterASecond()
    {
        var hero = Hero(-2f);
        var key = Pin(0, 1, countToWin: true, countToItem: true);
        Host.Step(2);
        Assert.Equal(1, hero._countToWin);
        Assert.Equal(1, hero._countToMoveItem);
        Host.RunFor(0.5f);
        // Taken before the pull, because the ring outlives the pin and is checked after the pin is
        // gone.
        var lockRing = key._keyLock!;
        Host.Input.Press(Screen(new Vector3(0, 1, 0)));
        Host.Step();
        Host.Input.Release();
        float pulled = Time.time;
        Assert.True(key._move);
        Assert.Equal(0, hero._countToMoveItem);
        Assert.Equal(1, hero._countToWin);
        Host.RunUntil(() => Time.time - pulled >= 0.25f, 1f);
        // One more frame, so the delayed count has run whichever way the quarter second falls
        // within a frame.
        Host.Step();
        Assert.Equal(0, hero._countToWin);
        // Checked at 0.96 s and again about 0.1 s later, which brackets the removal around one
        // second.
        Host.RunUntil(() => Time.time - pulled >= 0.96f, 2f);
        Assert.False(key.IsDestroyed);
        Host.RunFor(0.1f);
        Assert.True(key.IsDestroyed);
        Assert.False(lockRing.IsDestroyed);
        Assert.True(key.transform.position.Y > 1f, "it slid out towards its handle");
    }

    [Theory]
    [InlineData(0.1f, false)] // touched in the first quarter second beside the template-size area
    [InlineData(0.4f, true)]  // the same place once the area has been widened
    public void TheTouchAreaWidensAfterAQuarterSecond(float wait, bool pulled)
    {
        var key = Pin(0, 1);
        Host.RunFor(wait);
        // 0.2 beside the rod: outside the 0.3-wide area it starts with, inside the 0.5-wide one.
        Hold(new Vector3(0.2f, 1f, 0), frames: 1);
        // The point is 0.2 from the rod: past the first half width of 0.15, within the later one
        // of 0.25.
        Assert.Equal(pulled, key._move);
    }

    [Fact]
    public void SlidingAFingerAcrossAPinPullsIt()
    {
        var key = Pin(0, 1);
        Host.RunFor(0.5f);
        // The finger goes down a full unit beside the pin, so the pull comes from passing over it
        // and not from the press.
        Host.Drag(new[] { Screen(new Vector3(-1, 1, 0)), Screen(new Vector3(-0.5f, 1, 0)), Screen(new Vector3(0, 1, 0)), Screen(new Vector3(0.5f, 1, 0)) });
        Assert.True(key._move);
    }
}
