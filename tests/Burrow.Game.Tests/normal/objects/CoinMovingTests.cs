/*
 * Checks the whole flight of a coin in one run: a short wait, a hop, the way to its target, and
 * switching itself off there.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

public sealed class CoinMovingTests : HeroFixture
{
    [Fact]
    public void AShownCoinHopsThenFliesToTheCounterAndGoesAway()
    {
        var target = new GameObject("Counter").transform;
        target.position = new Vector3(2, 4, 0);
        var go = new GameObject("Coin");
        go.SetActive(false);
        var coin = go.AddComponent<CoinMoving>();
        coin._target = target;
        go.transform.position = new Vector3(0, 0, 0);
        // Switched on only once target and start place are set, so the coin's run begins with both
        // known.
        go.SetActive(true);
        Host.RunFor(0.2f);
        Assert.Equal(Vector3.Zero, go.transform.position); // waits a moment first
        Host.RunFor(0.7f);
        Assert.True(go.transform.position.Y >= 0.3f, "it hopped up");
        Assert.True(Host.RunUntil(() => !go.activeSelf, 2f));
        Assert.Equal(target.position, go.transform.position);
    }
}
