/*
 * Checks how scenes replace one another and how templates become clones, by driving a HeadlessHost
 * frame by frame. Scene builders are registered in static state on SceneManager, so the scene test
 * clears them both before and after its work. The two small behaviours serve as evidence: one
 * outlives a scene change, the other copies its field during Awake to show what had been set by
 * then.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Core;

public class ScenesAndTemplatesTests
{
    private sealed class Keeper : MonoBehaviour
    {
        protected override void Awake() => DontDestroyOnLoad(gameObject);
    }

    private sealed class Speed : MonoBehaviour
    {
        public float value;
        /// <summary>
        /// Starts at -1 so that the outcomes differ: -1 means Awake did not run, 0 that it ran
        /// before the template set value, 3 that it ran after.
        /// </summary>
        public float seenInAwake = -1f;
        protected override void Awake() => seenInAwake = value;
    }

    [Fact]
    public void Loading_a_scene_replaces_everything_but_the_survivors_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        SceneManager.ClearRegistrations();
        SceneManager.Register("First", () =>
        {
            new GameObject("manager").AddComponent<Keeper>();
            new GameObject("level thing");
        });
        SceneManager.Register("Second", () => new GameObject("second thing"));
        host.LoadScene(0);
        Assert.Equal("First", SceneManager.GetActiveScene().name);

        var loader = new GameObject("loader").AddComponent<Probe>();
        bool sameFrame = false;
        // The load is requested from inside a frame, and the old scene is looked up straight after
        // it: "level thing" must still be found and "First" still be active until the frame ends.
        loader.OnUpdateDo = _ =>
        {
            SceneManager.LoadScene("Second");
            sameFrame = GameObject.Find("level thing") != null && SceneManager.GetActiveScene().name == "First";
            loader.OnUpdateDo = null;
        };
        host.Step();
        Assert.True(sameFrame);
        // The index 1 follows from the order of registration: "First" took 0.
        Assert.Equal(new Scene("Second", 1), SceneManager.GetActiveScene());
        Assert.NotNull(GameObject.Find("manager"));
        Assert.Null(GameObject.Find("level thing"));
        Assert.NotNull(GameObject.Find("second thing"));

        // A name without a registration leaves the current scene active and reports the name
        // through host.Errors.
        SceneManager.LoadScene("Nowhere");
        host.Step();
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.Contains(host.Errors, e => e.Contains("Nowhere"));
        SceneManager.ClearRegistrations();
    }

    [Fact]
    public void A_template_builds_a_clone_whose_fields_are_set_before_Awake()
    {
        using var host = new HeadlessHost();
        var t = Templates.Register("Saw", go =>
        {
            go.tag = "Saw";
            go.AddComponent<Speed>().value = 3f;
            var blade = new GameObject("Blade");
            blade.transform.SetParent(go.transform, false);
            blade.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        });
        var saw = EngineObject.Instantiate(t, new Vector3(2f, 1f, 0f), Quaternion.Identity);
        Assert.Equal("Saw(Clone)", saw.name);
        Assert.Equal("Saw", saw.tag);
        Assert.Equal(3f, saw.GetComponent<Speed>()!.seenInAwake);
        // The blade keeps its local offset under the clone, so its world position is (2, 1, 0) +
        // (0, 0.5, 0).
        Assert.Equal(new Vector3(2f, 1.5f, 0f), saw.transform.Find("Blade")!.position);
        Assert.Same(t, Templates.Get("Saw"));
        Assert.Throws<KeyNotFoundException>(() => Templates.Get("Nope"));
    }
}
