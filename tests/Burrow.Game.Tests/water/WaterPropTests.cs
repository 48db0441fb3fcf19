/*
 * Exercises saws, black holes, hazards and effects, and how water, gold and items are counted as
 * they fall past or onto them. Objects are placed on a bare stage and moved by the simulation,
 * except in the apple test, which hands water to the referee directly. Results are read from the
 * referee's eaten, removed and item lists and from the level state. Many checks come in pairs just
 * before and just after a delay, so a change to a timing in the game shows up here.
 */
using Burrow.Platform;
using Stt = Burrow.Game.LevelManagerWater.LevelSttWater;

namespace Burrow.Game.Tests.Water;

/// <summary>
/// The Water mode's props and what flows past them on a bare stage: saws, black holes, effects, water meeting two
/// characters or passing them on the way to a tree, the reindeer's gold and the tree's apples.
/// </summary>
public sealed class WaterPropTests : IDisposable
{
    /// <summary>
    /// The floor is lowered to leave room for falls; the characters in these tests stand at y = -3
    /// to match it.
    /// </summary>
    private readonly WaterStage _s = new(floorY: -3f);

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The offsets are where each saw is after three seconds, relative to its start. SawLeft begins
    /// at x = 1, reaches -2 at 3 s, is back at 1 at 6 s and at -2 again at 9 s. The plain Saw has
    /// zero offsets and must stay put.
    /// </summary>
    [Theory]
    [InlineData(WaterPropTemplates.SawLeft, -3f, 0f)]
    [InlineData(WaterPropTemplates.SawRight, 3f, 0f)]
    [InlineData(WaterPropTemplates.SawTop, 0f, 3f)]
    [InlineData(WaterPropTemplates.SawBottom, 0f, -3f)]
    [InlineData(WaterPropTemplates.Saw, 0f, 0f)]
    public void A_saw_swings_three_units_in_three_seconds_and_back_without_end(string saw, float dx, float dy)
    {
        var start = new Vector2(1f, 2f);
        var go = _s.Place(saw, start);
        _s.Host.Step(); // it starts swinging at its first frame
        float t0 = Time.time;
        // Each pair is a time and the share of the full offset expected then. A full cycle takes
        // six seconds, so 13.5 s is 1.5 s into the third one and shows that the swing goes on
        // repeating.
        foreach (var (at, share) in new[] { (1.5f, 0.5f), (3f, 1f), (6f, 0f), (9f, 1f), (12f, 0f), (13.5f, 0.5f) })
        {
            // The small tolerance keeps float rounding in the summed frame times from costing an
            // extra frame.
            _s.Host.RunUntil(() => Time.time >= t0 + at - 0.001f, 20f);
            var p = go.transform.position;
            // The default easing is not linear; the halfway point of a swing only lies between its ends.
            if (share is 0f or 1f)
            {
                Assert.Equal(start.X + dx * share, p.X, 0.06f);
                Assert.Equal(start.Y + dy * share, p.Y, 0.06f);
            }
            else
            {
                Assert.InRange(MathF.Abs(p.X - start.X), 0f, MathF.Abs(dx) + 0.01f);
                Assert.InRange(MathF.Abs(p.Y - start.Y), 0f, MathF.Abs(dy) + 0.01f);
                // Halfway through, a moving saw must at least have left its start; the still one
                // is exempt.
                if (dx != 0 || dy != 0) Assert.True(MathF.Abs(p.X - start.X) + MathF.Abs(p.Y - start.Y) > 0.3f);
            }
        }
    }

    /// <summary>
    /// The delay is bracketed at 2.9 and 3.1 s. The effect has to be hidden and not destroyed,
    /// because the same object is shown again and must then count a new three seconds.
    /// </summary>
    [Fact]
    public void An_effect_hides_three_seconds_after_each_time_it_shows()
    {
        var fx = EngineObject.Instantiate(_s.Referee.fxBreakStone!, Vector3.Zero, Quaternion.Identity);
        _s.Host.RunFor(2.9f);
        Assert.True(fx.activeSelf);
        _s.Host.RunFor(0.2f);
        Assert.False(fx.activeSelf);
        Assert.False(fx.IsDestroyed);
        fx.SetActive(true);
        _s.Host.RunFor(2.9f);
        Assert.True(fx.activeSelf);
        _s.Host.RunFor(0.2f);
        Assert.False(fx.activeSelf);
    }

    /// <summary>
    /// With a sword still listed the bomb is simply gone and play goes on; without it the item list
    /// is empty while the hero is still waiting, and the level is lost.
    /// </summary>
    [Theory]
    [InlineData(true, Stt.playing)]
    [InlineData(false, Stt.lose)]
    public void A_bomb_on_a_saw_costs_nothing_unless_it_was_the_last_item_while_someone_waits(bool anotherItem, Stt outcome)
    {
        _s.Place(WaterTemplates.Hero, new Vector2(-1.5f, -3f));
        _s.Place(WaterPropTemplates.Saw, new Vector2(2f, 0f));
        // A static body hangs where it is, so the spare sword stays in the item list without
        // dropping onto the hero below.
        if (anotherItem) _s.Place(WaterTemplates.Sword, new Vector2(-1.5f, 4f)).GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Static;
        var bomb = _s.Place(WaterTemplates.Boom, new Vector2(2f, 1f));
        Assert.True(_s.Host.RunUntil(() => !bomb.activeSelf, 2f));
        Assert.Equal(1, WaterStage.Showing(WaterEffects.ExplosiveBoom));
        Assert.DoesNotContain(bomb, _s.Referee.listItem);
        Assert.Equal(outcome, _s.State);
    }

    /// <summary>
    /// Two zones of the same size lie on the same spot, so the particle enters both together. The
    /// sum of both lists must be one, whichever character gets it.
    /// </summary>
    [Fact]
    public void A_particle_in_two_flowers_rims_at_once_counts_once()
    {
        _s.Place(WaterTemplates.Hero, new Vector2(-2f, -3f));
        _s.Place(WaterCharacterTemplates.Princess, new Vector2(3f, -3f));
        _s.Zone("Player", new Vector2(0, 0), new Vector2(0.6f, 0.3f));
        _s.Zone("WinPoint", new Vector2(0, 0), new Vector2(0.6f, 0.3f));
        // Five more particles start much higher, at x from 2 to 3.2; the total of one below holds
        // only if none of them has been eaten after 0.6 s.
        var drops = Enumerable.Range(0, 5).Select(i => _s.Particle(new Vector2(2f + i * 0.3f, 5f))).ToList();
        var drop = _s.Particle(new Vector2(0, 0.6f));
        _s.Host.RunFor(0.6f);
        Assert.False(drop.activeSelf);
        Assert.Equal(1, _s.Referee.listEatWater_Hero.Count + _s.Referee.listEatWater_Princess.Count);
        Assert.Empty(_s.Referee.listRemoveWater);
    }

    /// <summary>
    /// The zones lie one below the other on the drop's way down. It must pass both and be hidden
    /// only at the tree, which alone may list it.
    /// </summary>
    [Fact]
    public void In_a_tree_level_water_flows_on_past_the_hero_and_the_princess_to_the_tree()
    {
        _s.Place(WaterCharacterTemplates.Tree, new Vector2(0, -3f));
        _s.Zone("Player", new Vector2(0, -0.5f), new Vector2(0.6f, 0.3f));
        _s.Zone("WinPoint", new Vector2(0, -1.2f), new Vector2(0.6f, 0.3f));
        var drop = _s.Particle(new Vector2(0, 0.3f));
        Assert.True(_s.Host.RunUntil(() => !drop.activeSelf, 3f), "the particle never reached the tree");
        Assert.Equal(new[] { drop }, _s.Referee.listEatWater_Tree);
        Assert.Empty(_s.Referee.listEatWater_Hero);
        Assert.Empty(_s.Referee.listEatWater_Princess);
    }

    /// <summary>
    /// Ten drops are known to the referee, so each one eaten is ten percent: seven leave the level
    /// in play and the eighth wins it.
    /// </summary>
    [Fact]
    public void The_tree_grows_its_apples_only_at_eighty_percent_and_the_characters_eat_them()
    {
        var tree = _s.Place(WaterCharacterTemplates.Tree, new Vector2(0, -3f)).GetComponent<TreeMapWater>()!;
        var hero = _s.Place(WaterTemplates.Hero, new Vector2(-1.5f, -3f)).GetComponent<PlayerMapWater>()!;
        // Plain objects are enough here, since they are handed to the referee by code and never
        // have to fall or collide.
        var drops = Enumerable.Range(0, 10).Select(i => new GameObject("Drop" + i)).ToList();
        drops.ForEach(_s.Referee.AddWater);
        _s.Host.Step();
        Assert.All(tree.listApple, a => Assert.False(a!.gameObject.activeSelf));
        for (int i = 0; i < 7; i++) _s.Referee.EatWater(drops[i], true, false);
        _s.Host.RunFor(3f);
        Assert.All(tree.listApple, a => Assert.False(a!.gameObject.activeSelf));
        Assert.Equal(Stt.playing, _s.State);
        _s.Referee.EatWater(drops[7], true, false);
        Assert.Equal(Stt.win, _s.State);
        Assert.Equal("Win", tree.anim!.GetCurrentStateName(0));
        // The apples are still hidden 1.9 s after the win and all shown by 2.5 s, with the sprite
        // for a won tree.
        _s.Host.RunFor(1.9f);
        Assert.All(tree.listApple, a => Assert.False(a!.gameObject.activeSelf));
        _s.Host.RunFor(0.6f);
        Assert.All(tree.listApple, a => Assert.True(a!.gameObject.activeSelf));
        Assert.All(tree.listApple, a => Assert.Same(tree.apple_Win, a!.sprite));
        // Then the hero picks his apple from the tree and eats it.
        _s.Host.RunFor(1.5f);
        Assert.Equal("Win_Apple", hero.anim!.GetCurrentStateName(0));
        // The apple changes hands by swapping two objects: the one on the tree is hidden and the
        // hero's own is shown.
        Assert.False(tree.apple_Hero!.activeSelf);
        Assert.True(hero.apple!.activeSelf);
    }

    /// <summary>
    /// The sequence is win, a pause of a little over three seconds, a run with the camera moving
    /// along, then a stop off to the right. The win is already set by the time seven of the ten
    /// pieces are eaten.
    /// </summary>
    [Fact]
    public void The_reindeer_eats_the_gold_and_runs_off_once_it_has_enough_and_the_camera_follows()
    {
        // The camera rig is added by hand because the bare stage test needs one whose moveNoelWin
        // it can watch.
        var rig = new GameObject("CameraRig").AddComponent<CameraMoveWater>();
        _s.Referee.isNoel = true;
        var reindeer = _s.Place(WaterCharacterTemplates.Reindeer, new Vector2(0, -3f)).GetComponent<PlayerReindeerMapWater>()!;
        // Two rows of five pieces above the reindeer: x runs from -0.3 to 0.3 in steps of 0.15,
        // and y is -1.6 or -1.4. Piece 7 sits at x = 0, y = -1.4.
        var gold = Enumerable.Range(0, 10).Select(i => _s.GoldPiece(new Vector2(-0.3f + (i % 5) * 0.15f, -1.6f + (i / 5) * 0.2f))).ToList();
        Assert.True(_s.Host.RunUntil(() => _s.Referee.listEatGold.Count >= 7, 3f), "the reindeer ate " + _s.Referee.listEatGold.Count);
        Assert.Equal(Stt.win, _s.State);
        // A reindeer that has had enough no longer counts among the waiting characters.
        Assert.Empty(_s.Referee.listPlayer);
        Assert.All(gold, g => Assert.True(g.activeSelf, "gold the reindeer eats stays in play"));
        float x0 = reindeer.transform.position.X;
        _s.Host.RunFor(3.1f);
        Assert.False(reindeer.run);
        Assert.False(rig.moveNoelWin);
        _s.Host.RunFor(0.3f);
        Assert.True(reindeer.run);
        Assert.True(rig.moveNoelWin);
        // Its run flag falls again when it is away; the body must have stopped too, or it would
        // keep drifting.
        Assert.True(_s.Host.RunUntil(() => !reindeer.run, 8f), "the reindeer never got away");
        Assert.True(reindeer.transform.position.X > 5f);
        Assert.Equal(Vector2.Zero, reindeer.m_rig!.velocity);
        Assert.True(reindeer.transform.position.X > x0 + 4f);
    }

    /// <summary>
    /// The passage takes about 0.6 s, half shrinking at the hole and half growing at the exit. The
    /// exit is at (3, -1): a particle comes out there, while an item comes out 0.2 higher, at y =
    /// -0.8.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.2f)]
    public void What_falls_into_a_black_hole_shrinks_into_it_and_grows_out_at_its_exit(bool item, float above)
    {
        _s.Place(WaterPropTemplates.BlackHole, new Vector2(0, 1f));
        var exit = _s.Place(WaterPropTemplates.BlackHoleExit, new Vector2(3f, -1f));
        var hero = _s.Place(WaterTemplates.Hero, new Vector2(-3f, -3f));
        var thing = item ? _s.Place(WaterTemplates.Stone, new Vector2(0, 1.7f)) : _s.Particle(new Vector2(0, 1.6f));
        var trail = thing.GetComponent<TrailRenderer>();
        var scale = thing.transform.localScale;
        var body = thing.GetComponent<Rigidbody2D>()!;
        // The first visible loss of size marks the entry, and the later checks are all timed from
        // it.
        Assert.True(_s.Host.RunUntil(() => thing.transform.localScale.X < scale.X * 0.999f, 2f), "it never went into the hole");
        float entered = Time.time;
        if (trail != null) Assert.False(trail.emitting);
        _s.Host.RunUntil(() => Time.time >= entered + 0.15f, 1f);
        // Halfway through the shrinking the size must lie between a fifth and four fifths of the
        // full one, which rules out a sudden jump.
        Assert.InRange(thing.transform.localScale.X, scale.X * 0.2f, scale.X * 0.8f);
        Assert.True(MathF.Abs(thing.transform.position.X) < 0.05f, "it is drawn to the hole, not away");
        // Shrinking inside the hole's mouth must not pull it in again and again.
        _s.Host.RunUntil(() => Time.time >= entered + 0.32f, 1f);
        var p = thing.transform.position;
        Assert.Equal(3f, p.X, 0.05f);
        Assert.Equal(-1f + above, p.Y, 0.05f);
        // Stopped at the exit: a frame of gravity since, not the 0.3 s of fall it had while in the hole.
        Assert.InRange(body.velocity.Length(), 0f, 0.5f);
        _s.Host.RunUntil(() => Time.time >= entered + 0.62f, 1f);
        // The scale must return to exactly what it was, so repeated trips cannot leave a thing
        // smaller.
        Assert.Equal(scale, thing.transform.localScale);
        if (trail != null) Assert.True(trail.emitting);
        Assert.True(thing.activeSelf);
        Assert.True(MathF.Abs(thing.transform.position.X - exit.transform.position.X) < 0.1f);
        Assert.Equal(Stt.playing, _s.State);
        Assert.True(hero.activeSelf);
    }

    /// <summary>
    /// The first two are recorded in the referee's removal lists and leave the level in play, Lost
    /// ends it, and Wasted means the item is gone but play goes on.
    /// </summary>
    public enum Fate { WaterLost, GoldLost, Lost, Wasted }

    public static TheoryData<string, string, Fate, string?> Hazards() => new()
    {
        // what lies below, what falls on it, what it costs, the effect shown ("" none below: it falls out of the level)
        { WaterTemplates.Spikes, "water", Fate.WaterLost, null },
        { WaterPropTemplates.Saw, "water", Fate.WaterLost, null },
        { WaterTemplates.Grass, "water", Fate.WaterLost, null },
        { "", "water", Fate.WaterLost, null },
        { WaterTemplates.Spikes, "gold", Fate.GoldLost, WaterEffects.DestroyItems },
        { WaterTemplates.Grass, "gold", Fate.GoldLost, null },
        { WaterTemplates.Spikes, WaterTemplates.Sword, Fate.Lost, WaterEffects.DestroyItems },
        { WaterPropTemplates.Saw, WaterTemplates.Crown, Fate.Lost, WaterEffects.DestroyItems },
        { "ObstaclesHit", WaterTemplates.Coin, Fate.Lost, WaterEffects.DestroyItems },
        { "", WaterTemplates.Sword, Fate.Lost, WaterEffects.DestroyItems },
        { WaterTemplates.Spikes, WaterTemplates.Stone, Fate.Wasted, WaterEffects.BreakStone },
        { WaterPropTemplates.Saw, WaterTemplates.CircleRamie, Fate.Wasted, WaterEffects.ExplosiveBoom },
    };

    /// <summary>
    /// One run covers water, gold and items: the fate decides which removal list holds the thing
    /// and whether the level is lost. Sword on Spikes, for example, is in neither list, shows one
    /// DestroyItems effect and loses the level.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hazards))]
    public void What_a_hazard_does_to_what_falls_on_it(string hazard, string thing, Fate fate, string? effect)
    {
        _s.Place(WaterTemplates.Hero, new Vector2(-1.5f, -3f));
        // A spare item out of harm's way, so that a wasted one alone does not end the level.
        _s.Place(WaterTemplates.Sword, new Vector2(-1.5f, 4f)).GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Static;
        // Raising the referee's limit to -1 puts it above the ground at -3, so the falling thing
        // leaves the level before it can land.
        if (hazard == "") _s.Referee.floorY = -1f;
        else if (hazard == "ObstaclesHit")
        {
            // A collider with this tag and no template is all the hazard consists of, so the tag
            // alone must be enough to destroy the coin.
            var lava = new GameObject("Hazard") { tag = "ObstaclesHit" };
            lava.transform.position = new Vector3(2f, 0f, 0f);
            lava.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.2f);
        }
        else _s.Place(hazard, new Vector2(2f, 0f));
        var go = thing switch
        {
            "water" => _s.Particle(new Vector2(2f, 0.8f)),
            "gold" => _s.GoldPiece(new Vector2(2f, 0.8f)),
            _ => _s.Place(thing, new Vector2(2f, 0.9f)),
        };
        // A second, motionless piece keeps the lost one from being the only gold in the level.
        if (thing == "gold") _s.GoldPiece(new Vector2(-1.5f, 4f)).GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Static;
        _s.Host.RunFor(1.5f);
        Assert.Equal(fate == Fate.WaterLost, _s.Referee.listRemoveWater.Contains(go));
        Assert.Equal(fate == Fate.GoldLost, _s.Referee.listRemoveGold.Contains(go));
        Assert.Equal(fate == Fate.Lost ? Stt.lose : Stt.playing, _s.State);
        Assert.DoesNotContain(go, _s.Referee.listItem);
        // Grass swallows gold without taking it out of sight; everything else is gone.
        Assert.Equal(thing == "gold" && hazard == WaterTemplates.Grass, go.activeSelf);
        foreach (var fx in new[] { WaterEffects.DestroyItems, WaterEffects.BreakStone, WaterEffects.ExplosiveBoom })
            Assert.Equal(fx == effect ? 1 : 0, WaterStage.Showing(fx));
    }
}
