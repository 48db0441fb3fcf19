using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

public sealed class ExplosionTests : TrapFixture
{
    private static ExplodeBin Bin(float x, float y) => Make(BinTemplates.ExplodeBin, x, y).GetComponent<ExplodeBin>()!;

    /// <summary>A static block tilted by <paramref name="slope"/> degrees whose top passes through (0, 0).</summary>
    private static void Slab(float slope, string tag)
    {
        var go = new GameObject("Slab") { tag = tag, layer = GameLayers.Ground };
        float a = slope * MathF.PI / 180f;
        go.transform.position = new Vector3(MathF.Sin(a) * 0.25f, -MathF.Cos(a) * 0.25f, 0);
        go.transform.eulerAngles = new Vector3(0, 0, slope);
        go.AddComponent<BoxCollider2D>().size = new Vector2(3f, 0.5f);
    }

    [Theory]
    [InlineData(0.15f, 0f, "Ground", false)] // dropped from low: contact speed under 2
    [InlineData(1.2f, 0f, "Ground", true)]
    [InlineData(1.2f, 30f, "Ground", false)] // slanted on rock: normal y 0.87
    [InlineData(1.2f, 30f, "Key", false)]
    [InlineData(1.2f, 30f, "Stone", true)] // the same slant on a stone or an enemy is enough
    [InlineData(1.2f, 30f, "Enemy", true)]
    [InlineData(1.2f, 80f, "Stone", false)] // normal y 0.17: too steep even on a stone
    public void ABinGoesOffOnlyOnAHardAndFlatEnoughLanding(float drop, float slope, string tag, bool explodes)
    {
        Slab(slope, tag);
        var bin = Bin(0f, drop + 0.22f);
        Host.RunFor(1.2f);
        Assert.Equal(explodes, bin._isExpleded);
    }

    [Fact]
    public void AnExplodedBinIgnoresASecondHardContact()
    {
        Ground(-3, 3, 0f);
        var bin = Bin(0f, 1.4f);
        Assert.True(Host.RunUntil(() => bin._isExpleded, 1f));
        // Its blast is put out and its body made solid again: another hard hit must not set it off once more.
        bin._child!.SetActive(false);
        bin.GetComponent<CapsuleCollider2D>()!.enabled = true;
        Make(LiquidTemplates.BigStone, 0f, 1.6f);
        Host.RunFor(0.7f);
        Assert.False(bin._child.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBlastKillsAndThrowsTheHeroInTheOpenButNotBehindARockWall(bool wall)
    {
        var hero = Hero(0.8f);
        if (wall) Ground(0.35f, 0.5f, 1.2f, thickness: 1.2f);
        var bin = Bin(0f, 0.22f);
        Settle();
        bin.Explode();
        Host.Step(3);
        Assert.Equal(wall ? PlayerController._playerEnum.idle : PlayerController._playerEnum.lose, hero._playerStt);
        if (!wall) Assert.True(hero.GetComponent<Rigidbody2D>()!.velocity.X > 1f, "the hero was not thrown away from the blast");
    }

    [Fact]
    public void AnEnemyBehindAnotherEnemyIsStillReached()
    {
        Ground(-3, 3, 0f);
        var near = Enemy(0.45f, 0f);
        var far = Enemy(0.85f, 0f);
        var bin = Bin(0f, 0.22f);
        Host.RunFor(0.5f);
        bin.Explode();
        Host.Step(3);
        Assert.Equal(1, near.deaths);
        Assert.Equal(1, far.deaths);
    }

    [Theory]
    [InlineData(TreasureTemplates.Chest, WinPointBase.State.idle)]
    [InlineData(TreasureTemplates.Princess, WinPointBase.State.die)]
    public void AChestIsPushedAPrincessKilled(string template, WinPointBase.State after)
    {
        var hero = Hero(-2.5f);
        var goal = Make(template, 0.7f, 0f).GetComponent<WinPointBase>()!;
        var bin = Bin(0f, 0.22f);
        Settle();
        bin.Explode();
        Host.Step(3);
        Assert.Equal(after, goal._thisState);
        Assert.True(goal.GetComponent<Rigidbody2D>()!.velocity.X > 0.5f, $"{template} was not pushed");
        Assert.NotNull(hero);
    }

    [Theory]
    [InlineData("ObstaclesHit", 2f, 200f)]   // heavy hazard
    [InlineData("ObstaclesHit", 1f, 12.5f)]  // mass 1 is not heavy
    [InlineData("ObstaclesHit", 0.5f, 12.5f)]
    [InlineData("Stone", 0.5f, 20f)]
    [InlineData("Gold", 0.5f, 2f)]
    [InlineData("ObstaclesNormal", 0.5f, 200f)]
    [InlineData("Respawn", 0.5f, 0f)]        // water is not thrown
    public void TheBlastPushesEachKindWithItsOwnForce(string tag, float mass, float force)
    {
        var go = new GameObject("Thing") { tag = tag, layer = GameLayers.Stone };
        go.transform.position = new Vector3(0.7f, 0f, 0);
        go.AddComponent<CircleCollider2D>().radius = 0.1f;
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.mass = mass;
        var bin = Bin(0f, 0f);
        bin.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        Host.Step(2);
        bin.Explode();
        Host.Step(3);
        // One step of a continuous force: a change of speed of F × step / m, straight away from the blast.
        Assert.Equal(force * Time.fixedDeltaTime / mass, body.velocity.X, 2);
        Assert.Equal(0f, body.velocity.Y, 2);
    }
}
