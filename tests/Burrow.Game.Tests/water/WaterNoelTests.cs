/*
 * Covers the winter look of a level that holds a gift, the plain look of one without, and the
 * coins that fly to the counter after a win. The first two write their own level 9 through
 * PlayLevel and compare the materials and background chosen while it loads; the coin test plays
 * level 2 as it is.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Water;

/// <summary>On the real scene: a Noel level's look and its reindeer's run, and the reward coins of a won level.</summary>
public sealed class WaterNoelTests : IDisposable
{
    private readonly WaterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Writes one object record of the level format, with z fixed at 0 and a scale of 1 unless
    /// given; doubled braces stand for single ones in the interpolated string.
    /// </summary>
    private static string Rec(string name, float x, float y, float sx = 1, float sy = 1) =>
        $"{{\"name\":\"{name}\",\"position\":{{\"x\":{x},\"y\":{y},\"z\":0}},\"scale\":{{\"x\":{sx},\"y\":{sy},\"z\":1}}}}";

    /// <summary>
    /// The order matters: UseLevelText points the content root at the test's own folder, so the map
    /// copy that follows lands there and not among the game's files. Play must come last, as it
    /// reads both. Level 9 borrows the sand map of level 4.
    /// </summary>
    private void PlayLevel(params string[] records)
    {
        _f.Start();
        _f.UseLevelText(9, "{\"_listDataObject\":[" + string.Join(",", records) + "]}");
        File.Copy(Path.Combine(Resources.ContentRoot, "MapSand", "MapWater4.json"), Path.Combine(Resources.ContentRoot, "MapSand", "MapWater9.json"), true);
        _f.Play(9);
    }

    [Fact]
    public void A_gift_makes_a_Noel_level_with_snow_on_the_sand_and_the_winter_night_behind()
    {
        PlayLevel(Rec(WaterPropTemplates.Gift, 4.5f, 0.72f), Rec(WaterCharacterTemplates.Reindeer, 1.5f, 0.75f));
        var referee = _f.Referee;
        Assert.True(referee.isNoel);
        Assert.Same(referee.sand_SnowMaterial, referee.sand_Mesh!.material);
        Assert.Same(referee.sand2_SnowMaterial, referee.sand2_Mesh!.material);
        Assert.Same(referee.sand_ParticleMaterial, referee.sand_Particle!.material);
        Assert.NotNull(_f.Flow._BG!.sprite);
        Assert.Same(_f.Flow._listBG[3], _f.Flow._BG.sprite);
    }

    [Fact]
    public void An_ordinary_level_keeps_the_sand_and_the_sky()
    {
        PlayLevel(Rec(WaterTemplates.Hero, 1.5f, 0.75f), Rec(WaterTemplates.Sword, 3f, 5.1f));
        Assert.False(_f.Referee.isNoel);
        Assert.NotSame(_f.Referee.sand_SnowMaterial, _f.Referee.sand_Mesh!.material);
        Assert.Null(_f.Flow._BG!.sprite);
    }

    /// <summary>
    /// The waits follow the flight in order: a coin appears, the referee's sound plays, then all
    /// coins are hidden. Positions are compared last, when each coin must rest within 0.01 of the
    /// counter.
    /// </summary>
    [Fact]
    public void The_coins_of_a_win_fly_to_the_counter_and_the_referee_clinks_them()
    {
        _f.Play(2);
        var coins = _f.Flow._listCoinMoving.Select(c => c!).ToList();
        Assert.NotEmpty(coins);
        Assert.All(coins, c => Assert.NotNull(c.GetComponent<CoinMovingWater>()));
        Assert.All(coins, c => Assert.Null(c.GetComponent<CoinMoving>()));
        _f.Referee.WinLevel();
        Assert.True(_f.Host.RunUntil(() => coins.Any(c => c.activeSelf), 5f), "no coin flew");
        var target = coins[0].GetComponent<CoinMovingWater>()!._target!;
        Assert.True(_f.Host.RunUntil(() => _f.Referee.soundCoin!.isPlaying, 3f), "the referee never clinked a coin");
        Assert.True(_f.Host.RunUntil(() => coins.All(c => !c.activeSelf), 3f));
        Assert.All(coins, c => Assert.True(Vector3.Distance(c.transform.position, target.position) < 0.01f));
    }
}
