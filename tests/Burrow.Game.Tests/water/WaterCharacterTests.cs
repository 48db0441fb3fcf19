/*
 * Drops items and gold onto characters standing on a small simulated stage and checks the level
 * state, the effects shown and the animation that follow. Each test places objects through the
 * shared `_s`, lets them fall by running the host for a time or until an item is hidden, then
 * reads the referee's lists and the state. The tables Landings and EnemyHits feed the falling
 * tests, while the clip test looks up a call by name in Shows and makes it directly on the
 * component. xUnit creates a new instance for every case, so no list or level state carries over
 * from one row to the next.
 */
using Burrow.Platform;
using Stt = Burrow.Game.LevelManagerWater.LevelSttWater;

namespace Burrow.Game.Tests.Water;

/// <summary>
/// The Water characters on a bare stage: items really fall on the hero, the princess and the sand imp, and what each
/// of them does with the right and the wrong ones; gold on the reindeer, water on the tree.
/// </summary>
public sealed class WaterCharacterTests : IDisposable
{
    private readonly WaterStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Short names for the table rows; the same two constants are looped over in the tests, where
    /// every effect a row does not name must show zero times.
    /// </summary>
    private const string Boom = WaterEffects.ExplosiveBoom, Break = WaterEffects.BreakStone;

    /// <summary>
    /// A null effect means that none of the three checked effects may appear. The hero and Boom
    /// row, for example, expects a lost level, one explosion showing and the hero hidden about two
    /// seconds later, while hero and Crown also loses but leaves him standing with no effect.
    /// </summary>
    public static TheoryData<string, string, Stt, string?, bool> Landings() => new()
    {
        // character, item that falls on them, outcome, effect shown, character gone 2 s later
        { WaterTemplates.Hero, WaterTemplates.Sword, Stt.win, null, false },
        { WaterTemplates.Hero, WaterTemplates.Coin, Stt.win, null, false },
        { WaterTemplates.Hero, WaterTemplates.Crown, Stt.lose, null, false },
        { WaterTemplates.Hero, WaterTemplates.Boom, Stt.lose, Boom, true },
        { WaterTemplates.Hero, WaterTemplates.Stone, Stt.lose, Break, true },
        { WaterTemplates.Hero, WaterTemplates.CircleRamie, Stt.lose, Boom, true },
        { WaterCharacterTemplates.Princess, WaterTemplates.Crown, Stt.win, null, false },
        { WaterCharacterTemplates.Princess, WaterTemplates.Sword, Stt.lose, null, true },
        { WaterCharacterTemplates.Princess, WaterTemplates.Coin, Stt.lose, null, true },
        { WaterCharacterTemplates.Princess, WaterTemplates.Boom, Stt.lose, Boom, true },
        { WaterCharacterTemplates.Princess, WaterTemplates.Stone, Stt.lose, Break, true },
        { WaterCharacterTemplates.Princess, WaterTemplates.CircleRamie, Stt.lose, Boom, true },
    };

    /// <summary>
    /// The item starts 1.5 units straight above the character, so gravity alone brings them
    /// together; the outcome is read on the frame the item is hidden, and the character's own fate
    /// only later.
    /// </summary>
    [Theory]
    [MemberData(nameof(Landings))]
    public void An_item_falling_on_a_character(string character, string item, Stt outcome, string? effect, bool hides)
    {
        var who = _s.Place(character, new Vector2(0, 0));
        var thing = _s.Place(item, new Vector2(0, 1.5f));
        // An inactive item is the sign of contact. RunUntil gives false if two seconds pass
        // without it, which separates an item that missed from one with the wrong outcome.
        Assert.True(_s.Host.RunUntil(() => !thing.activeSelf, 2f), $"the {item} never reached the {character}");
        Assert.Equal(outcome, _s.State);
        // A landed item has to leave the list at once, since the referee's count of items still to
        // come can decide a loss.
        Assert.DoesNotContain(thing, _s.Referee.listItem);
        foreach (var fx in new[] { Boom, Break, WaterEffects.DestroyItems })
            Assert.Equal(fx == effect ? 1 : 0, WaterStage.Showing(fx));
        // The two waits bracket the moment of hiding: the character is still there 1.9 s after
        // contact and, if the row says so, gone by 2.1 s.
        _s.Host.RunFor(1.9f);
        Assert.True(who.activeSelf, "a character stays a while after being struck");
        _s.Host.RunFor(0.2f);
        Assert.Equal(!hides, who.activeSelf);
    }

    /// <summary>
    /// Only the coin is above the hero. The sword comes down three units to his side, so the sword
    /// he carries must stay hidden while the chest opens.
    /// </summary>
    [Fact]
    public void The_hero_shows_the_sword_he_receives_and_opens_a_chest_for_a_coin()
    {
        var hero = _s.Place(WaterTemplates.Hero, new Vector2(0, 0)).GetComponent<PlayerMapWater>()!;
        Assert.False(hero.sword!.activeSelf);
        Assert.False(hero.chest!.activeSelf);
        _s.Place(WaterTemplates.Coin, new Vector2(0, 1.5f));
        _s.Place(WaterTemplates.Sword, new Vector2(3, 3f));
        _s.Host.RunFor(1f);
        Assert.True(hero.chest.activeSelf);
        Assert.Equal("Open_Chest", hero.anim!.GetCurrentStateName(0));
        Assert.False(hero.sword.activeSelf);
    }

    /// <summary>
    /// The crown is an attachment in a skeleton slot, not an object of its own: null means a bare
    /// head, and the name "crown" means she wears it.
    /// </summary>
    [Fact]
    public void The_princess_waits_bareheaded_and_wears_the_crown_she_receives()
    {
        var princess = _s.Place(WaterCharacterTemplates.Princess, new Vector2(0, 0)).GetComponent<Skeleton>()!;
        // One frame runs before the slot is read, so the bare head is checked on a princess
        // already in play.
        _s.Host.Step();
        Assert.Null(princess.GetAttachment("crown"));
        _s.Place(WaterTemplates.Crown, new Vector2(0, 1.5f));
        _s.Host.RunFor(1.5f);
        Assert.Equal("crown", princess.GetAttachment("crown"));
    }

    /// <summary>
    /// The characters stand three units apart with one gold piece over each, so a single run
    /// compares the three reactions without one piece reaching a neighbour.
    /// </summary>
    [Fact]
    public void Gold_is_eaten_by_the_hero_stays_on_the_princess_and_vanishes_uncounted_on_an_enemy()
    {
        _s.Place(WaterTemplates.Hero, new Vector2(0, 0));
        _s.Place(WaterCharacterTemplates.Princess, new Vector2(3, 0));
        _s.Place(WaterCharacterTemplates.Enemy, new Vector2(6, 0));
        var onHero = _s.GoldPiece(new Vector2(0, 1.3f));
        var onPrincess = _s.GoldPiece(new Vector2(3, 1.3f));
        var onEnemy = _s.GoldPiece(new Vector2(6, 1.3f));
        // No character stands under this fourth piece, so it must still be active at the end.
        var spare = _s.GoldPiece(new Vector2(9, 1.3f));
        _s.Host.RunFor(1.5f);
        // Comparing the whole list, not just looking for the piece, also proves that the gold on
        // the princess was not counted as eaten.
        Assert.Equal(new[] { onHero }, _s.Referee.listEatGold);
        Assert.False(onHero.activeSelf);
        Assert.True(onPrincess.activeSelf, "gold on the princess stays in play");
        Assert.False(onEnemy.activeSelf);
        // Gold that meets an enemy disappears without entering either list, neither as eaten nor
        // as lost.
        Assert.DoesNotContain(onEnemy, _s.Referee.listEatGold);
        Assert.DoesNotContain(onEnemy, _s.Referee.listRemoveGold);
        // The enemy is still listed, so gold does not defeat it as the items in EnemyHits do.
        Assert.Single(_s.Referee.listEnemy);
        Assert.True(spare.activeSelf);
        Assert.Equal(Stt.playing, _s.State);
    }

    /// <summary>
    /// The effect is null where neither an explosion nor breaking stone may show. With Sword the
    /// enemy dies all the same and its list empties, yet the level is lost; with Stone it dies the
    /// same way and the level is won.
    /// </summary>
    public static TheoryData<string, string?, Stt> EnemyHits() => new()
    {
        // the only item of a level with one enemy and nobody waiting: a weapon wins, a wasted treasure loses
        { WaterTemplates.Boom, Boom, Stt.win },
        { WaterTemplates.Stone, Break, Stt.win },
        { WaterTemplates.CircleRamie, Boom, Stt.win },
        { WaterTemplates.Sword, null, Stt.lose },
        { WaterTemplates.Coin, null, Stt.lose },
        { WaterTemplates.Crown, null, Stt.lose },
    };

    /// <summary>
    /// Defeat comes in two steps: the enemy leaves the referee's list and plays "Die" as soon as
    /// the item is hidden, but its object is only required to be gone 2.1 s later.
    /// </summary>
    [Theory]
    [MemberData(nameof(EnemyHits))]
    public void Any_item_but_gold_strikes_an_enemy_down(string item, string? effect, Stt outcome)
    {
        var enemy = _s.Place(WaterCharacterTemplates.Enemy, new Vector2(0, 0));
        var thing = _s.Place(item, new Vector2(0, 1.3f));
        Assert.True(_s.Host.RunUntil(() => !thing.activeSelf, 2f));
        Assert.Empty(_s.Referee.listEnemy);
        Assert.Equal(outcome, _s.State);
        Assert.Equal("Die", enemy.GetComponent<Animator>()!.GetCurrentStateName(0));
        foreach (var fx in new[] { Boom, Break })
            Assert.Equal(fx == effect ? 1 : 0, WaterStage.Showing(fx));
        _s.Host.RunFor(2.1f);
        Assert.False(enemy.activeSelf);
    }

    /// <summary>
    /// Attribute arguments must be constants and cannot hold delegates, so the inline rows carry a
    /// key and this table turns it into the call. A key that is missing here throws
    /// KeyNotFoundException, and a template without the expected component fails on the null that
    /// GetComponent returns.
    /// </summary>
    private static readonly Dictionary<string, Action<GameObject>> Shows = new()
    {
        ["hero win"] = go => go.GetComponent<PlayerMapWater>()!.WinAnim(TypeAnimWin.Default),
        ["hero chest"] = go => go.GetComponent<PlayerMapWater>()!.WinAnim(TypeAnimWin.OpenChest),
        ["hero apple"] = go => go.GetComponent<PlayerMapWater>()!.WinAnim(TypeAnimWin.EatApple),
        ["hero flower"] = go => go.GetComponent<PlayerMapWater>()!.WinAnim(TypeAnimWin.Flower),
        ["hero waits by his flower"] = go => go.GetComponent<PlayerMapWater>()!.PlayAnimIdleFlower(),
        ["hero loses"] = go => go.GetComponent<PlayerMapWater>()!.LoseAnim(),
        ["princess win"] = go => go.GetComponent<PrincessMapWater>()!.WinPricess(TypeAnimWin.Default),
        ["princess apple"] = go => go.GetComponent<PrincessMapWater>()!.WinPricess(TypeAnimWin.EatApple),
        ["princess flower"] = go => go.GetComponent<PrincessMapWater>()!.WinPricess(TypeAnimWin.Flower),
        ["princess waits by her flower"] = go => go.GetComponent<PrincessMapWater>()!.PlayAnimIdleFlower(),
        ["princess loses"] = go => go.GetComponent<PrincessMapWater>()!.LosePrincess(),
        ["reindeer loses"] = go => go.GetComponent<PlayerReindeerMapWater>()!.LoseAnim(),
        ["reindeer has enough"] = go => go.GetComponent<PlayerReindeerMapWater>()!.WinAnim(),
        ["tree has its water"] = go => go.GetComponent<TreeMapWater>()!.SuccessTree(true),
        ["enemy is struck"] = go => go.GetComponent<EnemyMapWater>()!.WinEnemy(),
    };

    /// <summary>
    /// Each row names the template to place, the key into Shows and the animator state expected
    /// afterwards. The template must carry the component that the keyed call asks for.
    /// </summary>
    [Theory]
    [InlineData(WaterTemplates.Hero, "hero win", "Win")]
    [InlineData(WaterTemplates.Hero, "hero chest", "Open_Chest")]
    [InlineData(WaterTemplates.Hero, "hero apple", "Win_Apple")]
    [InlineData(WaterTemplates.Hero, "hero flower", "Win_Flower")]
    [InlineData(WaterTemplates.Hero, "hero waits by his flower", "Idle_Flower")]
    [InlineData(WaterTemplates.Hero, "hero loses", "Die")]
    [InlineData(WaterCharacterTemplates.Princess, "princess win", "Win")]
    [InlineData(WaterCharacterTemplates.Princess, "princess apple", "Win_Apple")]
    [InlineData(WaterCharacterTemplates.Princess, "princess flower", "Win_Flower")]
    [InlineData(WaterCharacterTemplates.Princess, "princess waits by her flower", "Idle_Flower")]
    [InlineData(WaterCharacterTemplates.Princess, "princess loses", "Die")]
    [InlineData(WaterCharacterTemplates.Reindeer, "reindeer loses", "Die")]
    [InlineData(WaterCharacterTemplates.Reindeer, "reindeer has enough", "Win")]
    [InlineData(WaterCharacterTemplates.Tree, "tree has its water", "Win")]
    [InlineData(WaterCharacterTemplates.Enemy, "enemy is struck", "Die")]
    public void Each_character_plays_the_clip_of_what_happens_to_it(string template, string what, string state)
    {
        var go = _s.Place(template, new Vector2(0, 0));
        // The call comes after a first frame, so it acts on a character that is already running
        // and not one just placed.
        _s.Host.Step();
        Shows[what](go);
        // The reindeer's win is read only after 1.8 s; every other call must have reached its
        // state within 0.1 s.
        _s.Host.RunFor(what == "reindeer has enough" ? 1.8f : 0.1f);
        var anim = go.GetComponent<Animator>()!;
        Assert.Equal(state, anim.GetCurrentStateName(0));
        // A matching state name does not prove that anything is played, so the state must also
        // have a clip with a length above zero.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).length > 0f, $"{state} plays no clip");
        Assert.DoesNotContain(_s.Host.Log, l => l.Contains("no state", StringComparison.Ordinal));
    }
}
