/*
 * Pins down when the engine calls a component's hooks and when objects come to life, go dormant
 * and disappear. A Probe writes "label.Hook" entries to the journal list it is given, and its
 * OnUpdateDo lets a test act in the middle of a frame. Tests clear the journal between phases, so
 * that each comparison covers just the hooks since then. Each test opens its own HeadlessHost,
 * whose frames last 0.02 s unless told otherwise.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Frame_runs_hooks_in_the_documented_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Probe p;
        // Awake and OnEnable wait until the scope closes. By then Journal and Label are set, so
        // both hooks are recorded under the right name.
        using (new BuildScope())
        {
            p = new GameObject("a").AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "a";
            Assert.Empty(journal); // nothing wakes while the builder still sets fields
        }
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
        journal.Clear();
        // A second frame shows that Start runs only once.
        host.Step();
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Object_created_during_Update_starts_next_frame_and_skips_this_Update()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        bool spawned = false;
        // The spawner gets no journal, so the list holds the child's hooks alone.
        var spawner = new GameObject("spawner").AddComponent<Probe>();
        spawner.Label = "s";
        spawner.OnUpdateDo = _ =>
        {
            if (spawned) return;
            spawned = true;
            // This scope closes when the callback returns, so the child wakes inside the spawner's
            // Update, in the middle of the frame.
            using var scope = new BuildScope();
            var child = new GameObject("late").AddComponent<Probe>();
            child.Label = "c";
            child.Journal = journal;
        };
        host.Step();
        // awake as soon as it is built, but no Update or LateUpdate in the frame that made it
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, journal);
    }

    [Fact]
    public void Deactivation_and_disabling_follow_the_hierarchy()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var p = child.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = "c";
        // Gets Awake, Start and the first frame's hooks out of the way, so that only the switching
        // below is recorded.
        host.Step();
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        // Both later steps run while the probe is off, first through its parent and then through
        // its own flag. That is why the final list holds no frame hooks: the first pair comes from
        // the parent, the second from enabled.
        host.Step();
        parent.SetActive(true);
        p.enabled = false;
        host.Step();
        p.enabled = true;
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.OnDisable", "c.OnEnable" }, journal);
    }

    [Fact]
    public void Inactive_object_wakes_when_first_activated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject go;
        using (new BuildScope())
        {
            go = new GameObject("sleeper");
            var p = go.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "z";
            // Switched off before the scope closes, so the object is never active and not even
            // Awake runs during the three frames that follow.
            go.SetActive(false);
        }
        host.Step(3);
        Assert.Empty(journal);
        go.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "z.Awake", "z.OnEnable", "z.Start", "z.FixedUpdate", "z.Update", "z.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_the_children()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var pc = child.AddComponent<Probe>();
        pc.Journal = journal;
        pc.Label = "c";
        var killer = new GameObject("killer").AddComponent<Probe>();
        bool stillThereInFrame = false;
        killer.OnUpdateDo = _ =>
        {
            // The count is 1 in the first frame, so the child starts and updates normally once
            // before its parent is destroyed in the second.
            if (Time.frameCount != 2) return;
            EngineObject.Destroy(parent);
            // Read right after Destroy, in the same Update, when both objects must still count as
            // alive.
            stillThereInFrame = parent != null && child != null;
        };
        host.Step(2);
        Assert.True(stillThereInFrame);
        // The variables still hold their references; the engine's own == makes a destroyed object
        // equal to null. Assert.Null would compare the bare reference and fail here.
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.False(child);
        // The journal also holds frame hooks, so it is filtered down to the two of interest, whose
        // order matters.
        Assert.Equal(new[] { "c.OnDisable", "c.OnDestroy" }, journal.Where(j => j is "c.OnDisable" or "c.OnDestroy"));
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void Delayed_destroy_happens_at_the_first_frame_end_past_the_delay()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("fuse");
        EngineObject.Destroy(go, 0.1f);
        host.Step(4); // 0.08 s
        Assert.True(go != null);
        // The fifth frame brings the time to 0.1 s, so the delay counts as over once it is
        // reached.
        host.Step(1); // 0.10 s
        Assert.True(go == null);
    }

    [Fact]
    public void Lookups_see_active_objects_only_unless_asked()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a") { tag = "Player" };
        a.AddComponent<Probe>();
        var b = new GameObject("b") { tag = "Player" };
        b.AddComponent<Probe>();
        b.SetActive(false);
        Assert.Single(EngineObject.FindObjectsOfType<Probe>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Probe>(includeInactive: true).Length);
        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.Find("b"));
        // The inactive b becomes a child of a, so the search below a finds only a's own probe, or
        // two when inactive ones are included.
        b.transform.SetParent(a.transform);
        Assert.DoesNotContain(a.GetComponentsInChildren<Probe>(), p => p.gameObject == b);
        Assert.Equal(2, a.GetComponentsInChildren<Probe>(includeInactive: true).Length);
    }

    [Fact]
    public void Exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var bad = new GameObject("bad").AddComponent<Probe>();
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<Probe>();
        good.Journal = journal;
        good.Label = "g";
        host.Step();
        // The throw ends only the bad probe's hook; the good one still gets its Update in the same
        // frame. The log entry names hook and object, so the culprit can be found.
        Assert.Contains("g.Update", journal);
        Assert.Contains(host.Errors, e => e.Contains("Probe.Update on 'bad'") && e.Contains("boom"));
    }

    [Fact]
    public void Exception_in_the_physics_step_is_logged_and_the_frames_go_on()
    {
        using var host = new HeadlessHost();
        // A box of infinite height turned by 270 degrees has corners that are not numbers: the physics library
        // throws inside its step.
        var chest = Physics.PhysicsScene.Body<BoxCollider2D>(Vector2.Zero, b => b.size = new Vector2(1f, float.PositiveInfinity), name: "chest");
        chest.transform.eulerAngles = new Vector3(0, 0, 270);
        Physics.PhysicsScene.Body<CircleCollider2D>(new Vector2(5, 5), c => c.radius = 0.2f);
        var journal = new List<string>();
        var good = new GameObject("good").AddComponent<Probe>();
        good.Journal = journal;
        good.Label = "g";

        // Ten frames, each with a physics step that can throw. Ten recorded updates show that no
        // frame was cut short, while the cap of 5 entries shows that a repeated fault does not
        // flood the log.
        host.Step(10);

        Assert.Contains(host.Errors, e => e.Contains("physics step", StringComparison.Ordinal));
        Assert.Equal(10, journal.Count(j => j == "g.Update"));
        Assert.True(host.Errors.Count(e => e.Contains("physics step", StringComparison.Ordinal)) <= 5, "a fault of every frame is logged in full only a few times");
    }

    [Fact]
    public void A_new_host_starts_with_an_empty_world()
    {
        // The block disposes the first host before the second is created, since objects and the
        // frame count are reached through static members that both would share.
        using (var first = new HeadlessHost())
        {
            _ = new GameObject("left over");
            first.Step();
        }
        using var second = new HeadlessHost();
        Assert.Null(GameObject.Find("left over"));
        Assert.Equal(0, Time.frameCount);
    }
}
