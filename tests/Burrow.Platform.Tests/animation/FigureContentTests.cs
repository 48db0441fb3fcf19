/*
 * Checks the shipped figure data as the engine loads it: rigs against their skins and art files,
 * controllers against the clips their states name, and the hero's transitions by playing them.
 * Each test opens a HeadlessHost before it loads or creates anything. The two play-through tests
 * send named requests to the nested Hero, which turns them into animator parameters, then run the
 * host and read back the state name and the events caught by HeroEventProbe. Their waiting times
 * rest on clip lengths and event times in the content, so retiming a clip can fail a test here.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Animation;

/// <summary>The shipped rigs, clips and state machines in content/anim load and fit together.</summary>
public class FigureContentTests
{
    /// <summary>
    /// Computed on each read, so it follows Resources.ContentRoot as it is at that moment.
    /// </summary>
    private static string AnimDir => Path.Combine(Resources.ContentRoot, "anim");

    /// <summary>
    /// Base names, to which the test adds ".rig.json". A new rig goes unchecked by that test until
    /// its name is listed here.
    /// </summary>
    public static TheoryData<string> Rigs() => new() { "hero", "princess", "chest", "reindeer", "tree", "sand_imp" };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Every_rig_loads_and_every_part_it_names_is_drawn(string rig)
    {
        using var host = new HeadlessHost();
        // Parse throws with the reason on bad data, so a broken rig fails the test with its own
        // message.
        var d = SkeletonData.Parse(File.ReadAllText(Path.Combine(AnimDir, rig + ".rig.json")), rig);
        Assert.NotNull(d.FindSkin("skin_default"));
        // Goes through the attachments of all skins, including parts that only a clip or another
        // skin brings into view.
        foreach (var skin in d.skins.Values)
            foreach (var (slot, a) in skin.Attachments)
                Assert.True(File.Exists(ArtCatalog.PathOf(a.art)), $"{rig}/{skin.name}/{slot}: no art {a.art}");
        // Every slot's setup part exists in the default skin, so the setup pose is complete.
        foreach (var s in d.slots)
            if (s.attachment != null && s.name != "cape")
                Assert.True(d.defaultSkin!.Get(s.name, s.attachment) != null, $"{rig}: slot {s.name} has no '{s.attachment}'");
    }

    [Fact]
    public void The_hero_has_every_clip_and_six_skins_that_each_change_his_look()
    {
        using var host = new HeadlessHost();
        var d = SkeletonData.Load("hero")!;
        foreach (var clip in new[] { "idle", "idle_sword", "move", "jump", "fall", "ground", "pick_sword", "attack", "open_chest", "win", "win_princess", "die", "appear" })
            Assert.NotNull(d.FindAnimation(clip));
        Assert.True(d.skins.Count >= 6);
        var sk = new GameObject("hero").AddComponent<Skeleton>();
        sk.Initialize(d);
        // Holds one string per skin: the sprite names in slot order, with "-" for an empty slot.
        // The set drops duplicates, so if two of six skins drew the same sprites it would end with
        // five entries and the count comparison would fail.
        var looks = new HashSet<string>();
        foreach (var skin in d.skins.Keys)
        {
            sk.SetSkin(skin);
            looks.Add(string.Join(",", sk.slots.Select(s => s.renderer.sprite?.name ?? "-")));
        }
        Assert.Equal(d.skins.Count, looks.Count);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Pairs a controller with the rig whose clips it plays; shop_preview borrows the hero's. A
    /// null rig means that the clips are looked up by name in AnimationClips.All() instead.
    /// </summary>
    [Theory]
    [InlineData("hero", "hero")]
    [InlineData("princess", "princess")]
    [InlineData("chest", "chest")]
    [InlineData("reindeer", "reindeer")]
    [InlineData("tree", "tree")]
    [InlineData("sand_imp", "sand_imp")]
    [InlineData("shop_preview", "hero")]
    [InlineData("menu_buttons", null)]
    [InlineData("intro", null)]
    public void Every_state_of_every_controller_has_its_clip(string controller, string? rig)
    {
        using var host = new HeadlessHost();
        var c = AnimatorController.Load(controller);
        Assert.NotNull(c);
        var d = rig == null ? null : SkeletonData.Load(rig);
        foreach (var s in c!.layers.SelectMany(l => l.states))
        {
            // Both lookups give null for an unknown name, so one assertion covers rig clips and
            // shared clips alike.
            var clip = d != null ? d.FindAnimation(s.clip!) : AnimationClips.All().GetValueOrDefault(s.clip!);
            Assert.True(clip != null, $"{controller}: state {s.name} plays missing clip {s.clip}");
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_shop_preview_has_an_appear_state_for_every_hero_skin()
    {
        using var host = new HeadlessHost();
        var c = AnimatorController.Load("shop_preview")!;
        // The state name is built from the skin's key: skin_default needs a state
        // Appear_skin_default on layer 0. Adding a hero skin without such a state fails here.
        foreach (var skin in SkeletonData.Load("hero")!.skins.Keys)
            Assert.NotNull(c.layers[0].FindState("Appear_" + skin));
    }

    private sealed class Hero
    {
        public readonly Animator Anim;
        public readonly HeroEventProbe Events;
        public readonly GameObject Go;

        /// <summary>
        /// The skeleton has its data and the probe is in place before the controller is loaded, so
        /// no clip can play without bones to move or a receiver for its events.
        /// </summary>
        public Hero()
        {
            Go = new GameObject("hero");
            Go.AddComponent<Skeleton>().Initialize("hero");
            Events = Go.AddComponent<HeroEventProbe>();
            Anim = Go.AddComponent<Animator>();
            Anim.LoadController("hero");
        }

        // The bools the hero's controller code sets per request (– columns left out).
        public void Request(string name, bool armed = false)
        {
            // In these states a request returns before it touches a parameter. The test reads the
            // state now playing, not the last request.
            if (Anim.GetCurrentStateName(0) is "Win" or "WinPrincess" or "Open_Chest" or "Die") return;
            // Rewritten by each request that gets through, so armed must be passed again each
            // time; a plain Request("Move") sets it back to 0.
            Anim.SetInteger("idle", armed ? 1 : 0);
            var all = new[] { "moving", "attack", "onground", "jumping", "falling", "picksword", "openchest", "win", "winprincess", "die" };
            // Writes all ten bools, true or false, so nothing lingers from the request before:
            // Jump after Move also clears "onground". A bool missing from the list above would
            // keep its old value.
            void Only(params string[] on) { foreach (var p in all) Anim.SetBool(p, on.Contains(p)); }
            switch (name)
            {
                case "Idle": Only("onground"); break;
                case "Move": Only("moving", "onground"); break;
                case "Jump": Only("moving", "jumping"); break;
                case "Attack": Only("attack", "onground"); break;
                case "Fall":
                    // Clears all but "falling" and leaves "moving" as it was, so a walk can go on
                    // after the fall.
                    foreach (var p in all.Where(p => p != "moving")) Anim.SetBool(p, p == "falling");
                    break;
                case "Ground":
                    // Touches these three bools only. The "moving" set by Jump survives, which is
                    // why the landing leads back to Move.
                    Anim.SetBool("onground", true); Anim.SetBool("jumping", false); Anim.SetBool("falling", false);
                    break;
                case "Pick_Sword": Only("onground", "picksword"); break;
                case "Open_Chest": Only("onground", "openchest"); break;
                case "Win": Only("onground", "win"); break;
                // Play enters the state at once, without waiting for a step or a transition, so a
                // caller can read "Die" straight after the request.
                case "Die": Only("onground", "die"); Anim.Play("Die", 0, 0); break;
            }
        }
    }

    [Fact]
    public void The_hero_walks_jumps_lands_picks_his_sword_and_opens_the_chest()
    {
        using var host = new HeadlessHost();
        var h = new Hero();
        host.Step();
        Assert.Equal("Idle", h.Anim.GetCurrentStateName(0));
        h.Request("Move");
        host.Step();
        Assert.Equal("Move", h.Anim.GetCurrentStateName(0));
        h.Request("Jump");
        host.Step();
        Assert.Equal("Jump", h.Anim.GetCurrentStateName(0));
        host.RunFor(0.3f);
        h.Request("Ground");
        host.Step();
        Assert.Equal("Ground", h.Anim.GetCurrentStateName(0));
        host.RunFor(0.3f); // the landing plays out, then he walks on
        Assert.Equal("Move", h.Anim.GetCurrentStateName(0));
        // This request leaves "idle" at 0, yet the state after the clip is Idle_Sword. The event
        // is due within 0.5 s and the state change within 1.1 s.
        h.Request("Pick_Sword");
        host.RunFor(0.5f);
        Assert.Contains("EventPickSword", h.Events.Calls);
        host.RunFor(0.6f);
        Assert.Equal("Idle_Sword", h.Anim.GetCurrentStateName(0));
        h.Request("Open_Chest", armed: true);
        host.RunFor(0.7f);
        Assert.Equal("Open_Chest", h.Anim.GetCurrentStateName(0));
        // "openchest" stays true all this time, so a single call also shows that the state is not
        // entered again and again.
        Assert.Single(h.Events.Calls, "EventOpenChest");
        h.Request("Idle", armed: true); // ignored once the chest is being opened
        host.Step();
        Assert.Equal("Open_Chest", h.Anim.GetCurrentStateName(0));
    }

    [Fact]
    public void The_hero_strikes_while_attack_stays_set_and_dies_at_once()
    {
        using var host = new HeadlessHost();
        var h = new Hero();
        h.Request("Attack", armed: true);
        host.RunFor(1.0f); // two passes of the 0.5 s strike
        Assert.Equal("Attack", h.Anim.GetCurrentStateName(0));
        Assert.Equal(2, h.Events.Calls.Count(c => c == "EventAttacking"));
        // Cleared directly instead of through Request, so "idle" keeps the 1 from the armed attack
        // when the strike gives way to Idle_Sword.
        h.Anim.SetBool("attack", false); // what EventAttackEnd does when no enemy is left
        host.Step();
        Assert.Equal("Idle_Sword", h.Anim.GetCurrentStateName(0));
        h.Request("Die");
        Assert.Equal("Die", h.Anim.GetCurrentStateName(0));
        // Request returns early here because the state is Die; the half second then shows that the
        // state does not leave by itself either.
        h.Request("Move");
        host.RunFor(0.5f);
        Assert.Equal("Die", h.Anim.GetCurrentStateName(0));
    }

    [Fact]
    public void Popup_and_transition_clips_call_their_scene_methods()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("intro");
        var rec = go.AddComponent<TransitionProbe>();
        var an = go.AddComponent<Animator>();
        an.LoadController("intro");
        // Starts the state directly, with no parameter set. The comparison below takes the whole
        // list, so a second call or a CallDestroy within 0.6 s would fail it.
        an.Play("outtro", 0, 0);
        host.RunFor(0.6f);
        Assert.Equal(new[] { "CallLoadScence:GamePlay" }, rec.Calls);
        var popup = new GameObject("popup");
        // The recorder's DisableMe switches its own object off, so the popup being inactive at the
        // end is the sign that the clip's event arrived.
        popup.AddComponent<EventRecorder>();
        // The full name is needed: inside this namespace plain "Animation" means the test
        // namespace, not the component.
        var anim = popup.AddComponent<Burrow.Platform.Animation>();
        Assert.True(anim.AddClip("DisablePopup_2"));
        anim.Play();
        host.RunFor(0.3f);
        Assert.False(popup.activeSelf);
    }
}

/// <summary>
/// Clip events find their receiver by method name, so these names must match the event names in the
/// hero's clips exactly.
/// </summary>
public sealed class HeroEventProbe : MonoBehaviour
{
    public readonly List<string> Calls = new();
    public void EventPickSword() => Calls.Add("EventPickSword");
    public void EventAttacking() => Calls.Add("EventAttacking");
    public void EventAttackEnd() => Calls.Add("EventAttackEnd");
    public void EventOpenChest() => Calls.Add("EventOpenChest");
}

/// <summary>
/// The spelling CallLoadScence is what the clip calls, so it must stay. The argument is joined to
/// the name, which lets one string comparison check both.
/// </summary>
public sealed class TransitionProbe : MonoBehaviour
{
    public readonly List<string> Calls = new();
    public void CallLoadScence(string scene) => Calls.Add("CallLoadScence:" + scene);
    public void CallDestroy() => Calls.Add("CallDestroy");
}
