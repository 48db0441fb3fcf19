/*
 * Runs small scenes in which drops, rocks and big stones fall onto a floor, the hero, the princess
 * or a chest, and checks what they turn into or kill. The falling tests lay the ground or the hero
 * first, create objects with Make, let the simulation run through Host and then read the state
 * left behind. The drawing tests look at LiquidSurface and LiquidField instead: which drops a
 * surface holds, how strong the field is between them and where the generated vertices lie.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

public sealed class LiquidTests : HeroFixture
{
    /// <summary>
    /// Matching on the start of the name also finds rocks whose name carries a suffix. The
    /// activeInHierarchy test leaves out rocks that are switched off or sit under a switched-off
    /// parent.
    /// </summary>
    private static List<GameObject> ActiveRocks() =>
        EngineObject.FindObjectsOfType<Transform>().Select(t => t.gameObject)
            .Where(g => g.name.StartsWith(LiquidTemplates.Rock) && g.activeInHierarchy).ToList();

    [Fact]
    public void LavaMeetingWaterLeavesOneRockWhereTheLavaWas()
    {
        Ground(-1, 1, 0);
        var water = Make(LiquidTemplates.WaterDrop, 0, 0.06f);
        var lava = Make(LiquidTemplates.LavaDrop, 0, 0.5f);
        Host.RunFor(0.6f);
        Assert.False(lava.activeSelf);
        Assert.False(water.activeSelf);
        var rocks = ActiveRocks();
        Assert.Single(rocks);
        // Assert.Same compares references: the one rock in the scene must be the very object the
        // lava holds in _poolStone, so a rock produced by the water would fail here.
        Assert.Same(lava.GetComponent<LavaControl>()!._poolStone, rocks[0]);
        Assert.Equal("Stone", rocks[0].tag);
    }

    [Theory]
    [InlineData(LiquidTemplates.LavaDrop)]
    [InlineData(LiquidTemplates.WaterDrop)]
    public void ADropTouchingRockBecomesRockAndSoRockSpreadsThroughAPool(string drop)
    {
        Ground(-1, 1, 0);
        var rock = Make(LiquidTemplates.Rock, 0, 0.06f);
        // A column of drops falling onto the rock: each becomes rock on touching the one below.
        var drops = Enumerable.Range(0, 4).Select(i => Make(drop, 0, 0.3f + i * 0.16f)).ToList();
        Host.RunFor(2.5f);
        Assert.All(drops, d => Assert.False(d.activeSelf));
        // Four converted drops plus the starting rock make five. A higher count would mean that
        // some drop left more than one rock behind.
        Assert.Equal(5, ActiveRocks().Count);
        Assert.NotNull(rock);
    }

    [Fact]
    public void WaterHasNoRuleForLavaOfItsOwn()
    {
        Ground(-1, 1, 0);
        var lava = Make(LiquidTemplates.LavaDrop, 0, 0.06f);
        // DestroyImmediate removes the component at once, before the water exists, so the rule
        // cannot fire during the fall. The drops then touch without effect, which shows that the
        // conversion belongs to LavaControl.
        EngineObject.DestroyImmediate(lava.GetComponent<LavaControl>()!); // a lava-tagged drop without its rule
        var water = Make(LiquidTemplates.WaterDrop, 0, 0.5f);
        Host.RunFor(0.6f);
        Assert.True(water.activeSelf);
        Assert.True(lava.activeSelf);
        Assert.Empty(ActiveRocks());
    }

    [Theory]
    [InlineData(-0.6f, 0.3f, 5f, false)] // rolled fast into his side: not from above
    [InlineData(0f, 2.5f, 0f, true)]     // dropped on him from high up
    public void ABigStoneCrushesTheHeroOnlyWhenItComesDownHard(float x, float y, float vx, bool dies)
    {
        var hero = Hero(0f);
        Settle();
        var stone = Make(LiquidTemplates.BigStone, x, y);
        // The sideways case starts 0.6 to the hero's left at 5 units/s, so the stone reaches his
        // side before it has fallen far. The other case starts at rest and gets its speed from the
        // fall alone.
        stone.GetComponent<Rigidbody2D>()!.velocity = new Vector2(vx, 0);
        Host.RunFor(1.5f);
        Assert.Equal(dies, hero._playerStt == PlayerController._playerEnum.lose);
    }

    [Theory]
    [InlineData(0.2f, false)] // lands at about 2 units/s: too soft
    [InlineData(1.6f, true)]  // about 5.6 units/s
    public void ABigStoneCrushesThePrincessOnlyAboveTheThresholds(float dropHeight, bool dies)
    {
        Hero(-2f);
        // A princess whose own from-above rule is out of the way: only the stone's rule can kill her.
        var princess = Make(TreasureTemplates.Princess, 0.5f, 0f).GetComponent<PrincessControl>()!;
        princess._head = TemplateKit_Far();
        Settle();
        // The stone starts at y 1.14 or 2.54. A free fall through h ends at sqrt(2 * 9.81 * h),
        // which gives about 2.0 units/s for 0.2 and 5.6 for 1.6, the speeds noted beside the
        // cases.
        Make(LiquidTemplates.BigStone, 0.5f, 0.75f + 0.19f + dropHeight);
        Host.RunFor(1.5f);
        Assert.Equal(dies, princess._thisState == WinPointBase.State.die);
    }

    /// <summary>
    /// Gives an empty transform 100 units up, higher than anything these tests create, so nothing
    /// that falls on the princess can count as being above this head.
    /// </summary>
    private static Transform TemplateKit_Far()
    {
        var far = new GameObject("far above");
        far.transform.position = new Vector3(0, 100, 0);
        return far.transform;
    }

    [Fact]
    public void ABigStoneLandingOnTheChestLeavesIt()
    {
        Hero(-2f);
        var chest = Make(TreasureTemplates.Chest, 0.5f, 0f).GetComponent<ChestControl>()!;
        Settle();
        Make(LiquidTemplates.BigStone, 0.5f, 2.5f);
        Host.RunFor(1.5f);
        // Idle rules out both a destroyed and a won chest, and the level must still be running as
        // well.
        Assert.Equal(WinPointBase.State.idle, chest._thisState);
        Assert.Equal(LevelManager.LevelStt.playing, Level._levelStt);
    }

    [Fact]
    public void AboutOneLavaDropInThreeSmokesAndOneInFiveBubbles()
    {
        Hero(-2f);
        // Puffs that already exist are counted first and subtracted later, so only those caused by
        // the 300 drops are measured.
        int smokesBefore = CountNamed(LiquidTemplates.LavaPuff);
        // The drops form a grid of 30 columns and 10 rows. i / 30 is an integer division done
        // before the multiplication, so it yields the row: drop 31 lands in column 1, row 1, at x
        // -2.35 and y 1.15.
        var drops = Enumerable.Range(0, 300).Select(i => Make(LiquidTemplates.LavaDrop, -2.5f + (i % 30) * 0.15f, 1 + i / 30 * 0.15f)).ToList();
        int smokes = CountNamed(LiquidTemplates.LavaPuff) - smokesBefore;
        int bubbling = drops.Count(d => d.GetComponent<LavaControl>()!.b == 1);
        // The choice is random, so ranges are checked. A third of 300 is 100 and a fifth is 60,
        // with standard deviations near 8 and 7; both ranges reach more than three deviations to
        // either side, so a chance failure is rare.
        Assert.InRange(smokes, 70, 130);
        Assert.InRange(bubbling, 35, 85);
        // No frame has run since the drops were made, so they must enter the hero's list while
        // being created. That is why the hero has to exist before them.
        Assert.Equal(300, PlayerController.instance!._listLava.Count);
    }

    private static int CountNamed(string prefix) =>
        EngineObject.FindObjectsOfType<ParticleSystem>().Count(p => p.gameObject.name.StartsWith(prefix));

    [Fact]
    public void APoolIsDrawnAsOneLiquidNotAsLooseBalls()
    {
        Ground(-2, 2, 0);
        var pool = Make(LiquidTemplates.WaterPool, 0, 0.3f);
        pool.transform.localScale = new Vector3(1f, 0.4f, 1);
        Host.Step(3);
        var surface = LiquidSurface.Existing(LiquidKind.Water)!;
        Assert.True(surface.Drops.Count > 20);
        // Rebuild is called directly, so the triangle count reflects the present drops and does
        // not depend on a frame having been drawn.
        surface.Rebuild();
        Assert.True(surface.TriangleCount > 0);
        var field = new LiquidField();
        field.Build(surface.Drops.Select(d => new Vector2(d.position.X, d.position.Y)).ToList(), 0.02f);
        // Between two neighbouring drops the field stays above the body band: one surface, not circles.
        var a = surface.Drops[0].position;
        // Sorted by distance, the first entry is drop a itself at distance 0; skipping it leaves
        // its nearest neighbour.
        var b = surface.Drops.OrderBy(d => Vector3.Distance(d.position, a)).Skip(1).First().position;
        var mid = (a + b) / 2;
        // Turns a world position into a grid index by measuring from the field's origin in cells.
        // With a cell of 0.02, a point 0.06 to the right of the origin falls in column 3.
        int mx = (int)MathF.Round((mid.X - field.Origin.X) / field.Cell), my = (int)MathF.Round((mid.Y - field.Origin.Y) / field.Cell);
        Assert.True(field[mx, my] > 0.55f, $"field between drops {field[mx, my]}");
        // The corner of the grid must be exactly zero, so the field has died out before it reaches
        // that edge.
        Assert.Equal(0f, field[0, 0]);
    }

    [Fact]
    public void ARestingPoolHasAFlatLitSurfaceAlongItsTop()
    {
        // Three rows of drops 0.12 apart, as a pool settles: the top row's bumps are the drops.
        var drops = new List<Vector2>();
        // The columns run from x 0 to 1.32 and the rows lie at y 0, 0.12 and 0.24, so the top
        // row's centres are at 0.24.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 12; col++) drops.Add(new Vector2(col * 0.12f, row * 0.12f));
        var field = new LiquidField();
        field.Build(drops, 0.03f);
        var v = new List<Vector3>();
        var c = new List<Color32>();
        var t = new List<int>();
        var lit = new Color32(255, 255, 255, 255);
        field.Surface(0.55f, 0.03f, 0f, lit, v, c, t);
        Assert.NotEmpty(t);
        // Across the middle of the pool the band's top edge (every quad's upper two corners) is level within 5 mm.
        var tops = Enumerable.Range(0, v.Count / 4).SelectMany(q => new[] { v[q * 4 + 2], v[q * 4 + 3] })
            .Where(p => p.X > 0.2f && p.X < 1.1f).Select(p => p.Y).ToList();
        // Only corners with x between 0.2 and 1.1 are compared, because the pool ends near 0 and
        // 1.32 and its surface may curve down there.
        Assert.True(tops.Max() - tops.Min() < 0.005f, $"surface from {tops.Min()} to {tops.Max()}");
        Assert.InRange(tops.Average(), 0.24f + 0.05f, 0.24f + 0.14f); // on the top row's crests
    }

    [Fact]
    public void RockIsDrawnAsOneSolidMassNotAsAPileOfBlocks()
    {
        Ground(-1, 1, 0);
        var rocks = Enumerable.Range(0, 6).Select(i => Make(LiquidTemplates.Rock, -0.3f + i * 0.12f, 0.06f)).ToList();
        Host.Step(2);
        // A rock with a sprite of its own would show as a separate block, so the shared surface
        // must be what draws it.
        Assert.All(rocks, r => Assert.Null(r.GetComponentInChildren<SpriteRenderer>()));
        var surface = LiquidSurface.Existing(LiquidKind.Rock)!;
        Assert.Equal(6, surface.Drops.Count);
        surface.Rebuild();
        Assert.True(surface.TriangleCount > 0);
    }
}
