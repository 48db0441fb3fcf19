using Burrow.Game.Tests.Normal.Level;
using Burrow.Platform;

namespace Burrow.Game.Tests.Flow;

/// <summary>The rewarded videos of a level: the way to them without a network, and what the double reward pays.</summary>
public sealed class RewardedVideoTests : IDisposable
{
    private readonly LevelFixture _f = new() { Offline = true };

    public void Dispose() => _f.Dispose();

    // Offline, a video that is ready still plays; with none ready there is nothing to watch and the no-network popup
    // says so, and no video is asked for.
    [Fact]
    public void OfflineOnlyAReadyVideoPlays()
    {
        _f.Play(2);
        Sdk.Ads = null; // no video ready
        _f.Tap(_f.Level._btHint!);
        _f.Host.Step();
        Assert.True(_f.Level._popupNotNetwork!.activeSelf);
        Assert.Equal(0, _f.Ads.RewardedShows);

        _f.Level._popupNotNetwork.SetActive(false);
        _f.Host.Step();
        Sdk.Ads = _f.Ads; // ready
        _f.Tap(_f.Level._btHint!);
        _f.Host.Step();
        Assert.False(_f.Level._popupNotNetwork.activeSelf);
        Assert.Equal(1, _f.Ads.RewardedShows);
        _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        Assert.All(_f.Level._hintObj, h => Assert.True(h.activeSelf));
    }

    // The video pays the reward a second time, once; the popup shows the doubled reward and the Next that follows it.
    [Fact]
    public void TheDoubleRewardVideoPaysTheRewardOnceMore()
    {
        _f.Play(3);
        PlayerPrefs.SetInt("LevelMax", 3);
        int before = _f.Game._coin;
        _f.Level.OnWin();
        _f.Host.RunFor(1.7f);
        int reward = _f.Level._cointWin;
        Assert.InRange(reward, 25, 34);
        _f.Tap(_f.Level._btX2Coin!);
        _f.Host.Step();
        _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        _f.Host.RunFor(3f);
        Assert.Equal(before + 2 * reward, _f.Game._coin);
        Assert.Equal("+" + 2 * reward, _f.Level._coinTextWin!.text);
        Assert.Equal(_f.Game._coin.ToString(), _f.Level._coinText!.text);
        Assert.False(_f.Level._btX2Coin!.activeSelf);
        Assert.False(_f.Level._btNextNormal!.activeSelf); // not even after the wait for the plain Next
        Assert.True(_f.Level._btNextAfter!.activeSelf);
    }
}
