/*
 * Drives the referee by direct reports instead of physics: each test registers characters,
 * enemies, items, gold or water, reports what was eaten or destroyed, and reads the outcome from
 * the level flow. Shares use integer division, which decides the exact piece that wins or loses.
 * Some outcomes come at once with the report, while the stuck check and the flowers' sequence need
 * the host to advance. Both components are built in one scope and stepped once before any report.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Water;

/// <summary>
/// The referee's rules on a bare scene (the referee, the level flow, a hero and plain objects standing in for
/// items, gold and water): the integer shares, the order of the checks, reports after the end, the stuck level.
/// </summary>
public sealed class RefereeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameManagerModeWater _referee;
    private readonly LevelManagerWater _flow;

    public RefereeTests()
    {
        using (new BuildScope())
        {
            _flow = new GameObject("Flow").AddComponent<LevelManagerWater>();
            _referee = new GameObject("Referee").AddComponent<GameManagerModeWater>();
            _referee.xepMap = true;
        }
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The outcome is read from the flow, so a test also shows that the referee passed it on.
    /// </summary>
    private LevelManagerWater.LevelSttWater State => _flow._levelStt;

    /// <summary>
    /// The character is registered only after the scope has closed and its component is in place.
    /// </summary>
    private GameObject Hero()
    {
        GameObject go;
        using (new BuildScope())
        {
            go = new GameObject("Hero") { tag = "Player" };
            go.AddComponent<PlayerMapWater>();
        }
        _referee.AddPlayer(go);
        return go;
    }

    private static List<GameObject> Things(string name, int n) => Enumerable.Range(0, n).Select(i => new GameObject(name + i)).ToList();

    /// <summary>
    /// The share to win is pieces · 7 / 10 in integers, and the loss comes once more than the
    /// remainder is destroyed. For 7 pieces the share is 49 / 10 = 4, so 3 may be lost and the
    /// fourth loses. For 13 it is 9, so the fifth loses.
    /// </summary>
    [Theory]
    [InlineData(10, 7, 4)]
    [InlineData(7, 4, 4)]
    [InlineData(13, 9, 5)]
    [InlineData(3, 2, 2)]
    public void Gold_is_won_by_the_seventy_percent_piece_and_lost_by_the_first_piece_past_thirty(int pieces, int eatenToWin, int destroyedToLose)
    {
        // Won: the last piece short of 70 % leaves the level playing, the next one wins.
        Hero();
        var gold = Things("Gold", pieces);
        gold.ForEach(_referee.AddGold);
        for (int i = 0; i < eatenToWin - 1; i++) _referee.EatGold(gold[i]);
        Assert.Equal(LevelManagerWater.LevelSttWater.playing, State);
        _referee.EatGold(gold[eatenToWin - 1]);
        Assert.Equal(LevelManagerWater.LevelSttWater.win, State);
        // Lost, in a fresh referee: one piece fewer than the loss keeps playing.
        var r = Fresh();
        var more = Things("G", pieces);
        more.ForEach(r.Referee.AddGold);
        for (int i = 0; i < destroyedToLose - 1; i++) r.Referee.RemoveGold(more[i]);
        Assert.Equal(LevelManagerWater.LevelSttWater.playing, r.Flow._levelStt);
        r.Referee.RemoveGold(more[destroyedToLose - 1]);
        Assert.Equal(LevelManagerWater.LevelSttWater.lose, r.Flow._levelStt);
    }

    /// <summary>
    /// Removes the first referee and flow before building new ones, so that two pairs never exist
    /// together. Afterwards the fields and State still refer to the old pair, so callers must use
    /// the returned one.
    /// </summary>
    private (GameManagerModeWater Referee, LevelManagerWater Flow) Fresh()
    {
        foreach (var go in new[] { _flow.gameObject, _referee.gameObject }) EngineObject.DestroyImmediate(go);
        GameManagerModeWater referee;
        LevelManagerWater flow;
        using (new BuildScope())
        {
            flow = new GameObject("Flow2").AddComponent<LevelManagerWater>();
            referee = new GameObject("Referee2").AddComponent<GameManagerModeWater>();
            referee.xepMap = true;
        }
        _host.Step();
        var hero = new GameObject("Hero2") { tag = "Player" };
        referee.AddPlayer(hero);
        return (referee, flow);
    }

    /// <summary>
    /// For one piece the integer share is 7 / 10 = 0, so destroying it does not exceed the
    /// allowance of 1 − 0. Eating it afterwards still wins.
    /// </summary>
    [Fact]
    public void One_gold_piece_eaten_wins_and_destroyed_alone_does_not_lose()
    {
        Hero();
        var piece = new GameObject("Gold");
        _referee.AddGold(piece);
        _referee.RemoveGold(piece);
        Assert.Equal(LevelManagerWater.LevelSttWater.playing, State);
        _referee.EatGold(piece);
        Assert.Equal(LevelManagerWater.LevelSttWater.win, State);
    }

    /// <summary>
    /// Three destroyed pieces are within the allowance for ten, so the direct LoseLevel call is the
    /// report that would end a running level.
    /// </summary>
    [Fact]
    public void A_loss_report_after_a_win_changes_nothing()
    {
        Hero();
        var gold = Things("Gold", 10);
        gold.ForEach(_referee.AddGold);
        for (int i = 0; i < 7; i++) _referee.EatGold(gold[i]);
        Assert.Equal(LevelManagerWater.LevelSttWater.win, State);
        for (int i = 7; i < 10; i++) _referee.RemoveGold(gold[i]);
        _referee.LoseLevel(true);
        Assert.Equal(LevelManagerWater.LevelSttWater.win, State);
    }

    /// <summary>
    /// The share needed is particles · 8 / 10, rounded down, which favours the player. For 7
    /// particles it is 5, so 2 may be lost and the third ends the level. For 13 it is 10, so the
    /// fourth does.
    /// </summary>
    [Theory]
    [InlineData(100, 20, false)]
    [InlineData(100, 21, true)]
    [InlineData(7, 2, false)]
    [InlineData(7, 3, true)]
    [InlineData(13, 3, false)]
    [InlineData(13, 4, true)]
    public void Water_is_lost_by_the_first_particle_past_twenty_percent(int particles, int destroyed, bool lost)
    {
        Hero();
        var drops = Things("Drop", particles);
        drops.ForEach(_referee.AddWater);
        for (int i = 0; i < destroyed; i++) _referee.RemoveWater(drops[i]);
        Assert.Equal(lost ? LevelManagerWater.LevelSttWater.lose : LevelManagerWater.LevelSttWater.playing, State);
    }

    /// <summary>
    /// The last two arguments of EatWater choose who drinks: the first is true for the tree, the
    /// second for the princess, and both are false for the hero.
    /// </summary>
    [Fact]
    public void A_garden_character_needs_its_own_share_and_later_water_raises_it()
    {
        var hero = Hero();
        var princess = new GameObject("Princess") { tag = "WinPoint" };
        using (new BuildScope()) princess.AddComponent<PrincessMapWater>();
        _referee.AddPlayer(princess);
        var drops = Things("Drop", 100);
        drops.ForEach(_referee.AddWater);
        // Each of the two needs (100·8)/(2·10) = 40: the hero's 39 and the princess's 60 do not make his share.
        for (int i = 0; i < 39; i++) _referee.EatWater(drops[i], false, false);
        for (int i = 39; i < 99; i++) _referee.EatWater(drops[i], false, true);
        Assert.False(_referee.heroDone);
        Assert.True(_referee.princessDone);
        // Ten more particles come into play: his share is now (110·8)/20 = 44.
        var later = Things("Late", 10);
        later.ForEach(_referee.AddWater);
        // This is the hero's fortieth particle, enough for the old share but not for the new one
        // of 44. The four that follow complete it.
        _referee.EatWater(drops[99], false, false);
        Assert.False(_referee.heroDone);
        for (int i = 0; i < 4; i++) _referee.EatWater(later[i], false, false);
        Assert.True(_referee.heroDone);
        Assert.DoesNotContain(hero, _referee.listPlayer);
        // The win comes through the flowers' sequence, 5 s after the last share.
        Assert.Equal(LevelManagerWater.LevelSttWater.playing, State);
        // The extra 0.1 s takes the clock past the end of the 5 s sequence.
        _host.RunFor(5.1f);
        Assert.Equal(LevelManagerWater.LevelSttWater.win, State);
    }

    /// <summary>
    /// The share of 10 particles is 8, so 2 may be lost. The two surplus drinks use up that
    /// allowance, and the unregistered object counts as the third loss. The level can still be lost
    /// here because a full share does not win at once.
    /// </summary>
    [Fact]
    public void Water_past_a_full_share_counts_as_destroyed_and_can_lose()
    {
        Hero();
        var drops = Things("Drop", 10);
        drops.ForEach(_referee.AddWater);
        for (int i = 0; i < 8; i++) _referee.EatWater(drops[i], false, false);
        Assert.True(_referee.heroDone);
        _referee.EatWater(drops[8], false, false);
        _referee.EatWater(drops[9], false, false);
        _referee.RemoveWater(new GameObject("Unregistered"));
        Assert.Equal(3, _referee.listRemoveWater.Count);
        Assert.Equal(LevelManagerWater.LevelSttWater.lose, State);
    }

    /// <summary>
    /// The share is 100 · 8 / 10 = 80. Unlike a character's water, the tree's last particle wins at
    /// once, without running the clock.
    /// </summary>
    [Fact]
    public void A_tree_needs_eighty_percent()
    {
        var drops = Things("Drop", 100);
        drops.ForEach(_referee.AddWater);
        using (new BuildScope()) new GameObject("Tree") { tag = "Tree" }.AddComponent<TreeMapWater>();
        _referee.isTree = true;
        for (int i = 0; i < 79; i++) _referee.EatWater(drops[i], true, false);
        Assert.False(_referee.treeDone);
        _referee.EatWater(drops[79], true, false);
        Assert.True(_referee.treeDone);
        Assert.Equal(LevelManagerWater.LevelSttWater.win, State);
    }

    /// <summary>
    /// Only selects the report sent by the test below, and the referee never sees it.
    /// </summary>
    public enum Kill { Boom, Sword }

    /// <summary>
    /// The cases differ only in the last argument of RemoveItem, which marks the item as wasted.
    /// The item is reported while the enemy is still registered, so a wasted last item loses at
    /// once and the enemy's later report cannot turn that into a win.
    /// </summary>
    [Theory]
    [InlineData(Kill.Boom, LevelManagerWater.LevelSttWater.win)]
    [InlineData(Kill.Sword, LevelManagerWater.LevelSttWater.lose)]
    public void The_last_item_on_the_last_enemy_wins_with_a_weapon_and_loses_with_a_wasted_treasure(Kill kind, LevelManagerWater.LevelSttWater outcome)
    {
        var enemy = new GameObject("Enemy") { tag = "Enemy" };
        _referee.AddEnemy(enemy);
        var item = new GameObject("Item");
        _referee.AddItem(item);
        // The enemy's contact: the item's report first, the enemy's after.
        if (kind == Kill.Boom) _referee.RemoveItem(item, false, false);
        else _referee.RemoveItem(item, false, true);
        _referee.RemoveEnemy(enemy);
        Assert.Equal(outcome, State);
    }

    /// <summary>
    /// The second argument of RemoveItem says that the item hit a character, and this loses without
    /// any further report.
    /// </summary>
    [Fact]
    public void A_wrong_item_on_a_character_loses()
    {
        Hero();
        var item = new GameObject("Crown");
        _referee.AddItem(item);
        _referee.RemoveItem(item, true, false);
        Assert.Equal(LevelManagerWater.LevelSttWater.lose, State);
    }

    /// <summary>
    /// The wasted item was the last one and the hero is still registered, so nothing is left to
    /// reach him.
    /// </summary>
    [Fact]
    public void Items_running_out_while_someone_waits_loses()
    {
        Hero();
        var stone = new GameObject("Stone");
        _referee.AddItem(stone);
        _referee.RemoveItem(stone, false, true);
        Assert.Equal(LevelManagerWater.LevelSttWater.lose, State);
    }

    /// <summary>
    /// The removal reports alone leave the level playing, because the stuck check runs with the
    /// frames once StartAnimIdle has been called. The first step shows that a level with a bomb
    /// left is not stuck.
    /// </summary>
    [Fact]
    public void A_level_left_with_nothing_that_can_reach_who_waits_is_lost_once_built()
    {
        // The last weapon struck the last enemy while the hero still waits: no item, gold or water left.
        Hero();
        var enemy = new GameObject("Enemy") { tag = "Enemy" };
        _referee.AddEnemy(enemy);
        var bomb = new GameObject("Bomb");
        _referee.AddItem(bomb);
        _referee.StartAnimIdle();
        _host.Step();
        Assert.Equal(LevelManagerWater.LevelSttWater.playing, State);
        _referee.RemoveItem(bomb, false, false);
        _referee.RemoveEnemy(enemy);
        Assert.Equal(LevelManagerWater.LevelSttWater.playing, State);
        _host.Step();
        Assert.Equal(LevelManagerWater.LevelSttWater.lose, State);
    }

    /// <summary>
    /// Destroying the only piece stays within the gold allowance, so this loss has to come from the
    /// stuck check on the next frame.
    /// </summary>
    [Fact]
    public void A_one_piece_gold_level_whose_piece_is_destroyed_is_lost_as_stuck()
    {
        Hero();
        var piece = new GameObject("Gold");
        _referee.AddGold(piece);
        _referee.StartAnimIdle();
        _referee.RemoveGold(piece);
        piece.SetActive(false);
        _host.Step();
        Assert.Equal(LevelManagerWater.LevelSttWater.lose, State);
    }

    /// <summary>
    /// The enemy was added first, yet the hero takes over the camera point as soon as he is
    /// registered. The count of 1 shows that enemies are not counted as characters.
    /// </summary>
    [Fact]
    public void The_end_camera_point_is_the_first_character_else_the_first_enemy()
    {
        var enemy = new GameObject("Enemy");
        enemy.transform.position = new Vector3(4, 5, 0);
        _referee.AddEnemy(enemy);
        Assert.Equal(new Vector2(4, 5), _referee.posWinCamera);
        var hero = new GameObject("Hero");
        hero.transform.position = new Vector3(1, 2, 0);
        _referee.AddPlayer(hero);
        Assert.Equal(new Vector2(1, 2), _referee.posWinCamera);
        Assert.Equal(1, _referee.countCharacterMap);
    }
}
