/*
 * Holds the small rig, the controller and the event recorder that the animation tests share.
 * Figure parses both texts anew on each call and puts skeleton, recorder and animator on one
 * object, so figures share no state. The parts are tied together by name: states name clips of the
 * rig, and clip events name methods of EventRecorder. Tests carry numbers worked out from the
 * keys, so a changed key means changed expectations.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Animation;

/// <summary>
/// A two-bone figure for the animation tests: "root" with an "arm" (setup rotation 10°), slots "body" and
/// "arm", two skins, and clips whose values are easy to read back.
/// </summary>
internal static class TestRig
{
    /// <summary>
    /// Positions are in pixels, 100 to a unit, and each key starts with its time in seconds. Rotate
    /// and translate keys add to the setup pose: idle turns the arm from 10 to 100 degrees in one
    /// second. The three slots draw in the order listed. The hat slot stays empty under
    /// skin_default, which has no part for it.
    /// </summary>
    public const string Json = """
    {
      "name": "tiny", "pixelsPerUnit": 100,
      "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 50, "y": 20, "rotation": 10 } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "body" },
                 { "name": "arm", "bone": "arm", "attachment": "arm" },
                 { "name": "hat", "bone": "root", "attachment": "hat" } ],
      "skins": {
        "skin_default": { "body": { "body": { "art": "test/body_plain" } },
                          "arm":  { "arm": { "art": "test/arm_plain" }, "fist": { "art": "test/fist_plain" } } },
        "skin_red":     { "body": { "body": { "art": "test/body_red" } },
                          "hat":  { "hat": { "art": "test/hat_red" } } }
      },
      "animations": {
        "idle":  { "length": 1, "loop": true,
                   "bones": { "arm": { "rotate": [[0, 0], [1, 90]] } },
                   "events": [ { "time": 0.25, "name": "Tick" } ] },
        "wave":  { "length": 0.5,
                   "bones": { "arm": { "translate": [[0, 0, 0], [0.5, 100, 0]], "scale": [[0, 1, 1], [0.5, 2, 2]] } },
                   "slots": { "arm": { "attachment": [[0.25, "fist"]] } },
                   "events": [ { "time": 0.4, "name": "Waved", "string": "hello" } ] },
        "still": { "length": 2, "loop": true, "bones": { "arm": { "rotate": [[0, 45]] } } }
      }
    }
    """;

    /// <summary>
    /// Idle can be left through a bool, an int, a float or a trigger, so each parameter type drives
    /// a transition. Down has no way out of its own and is entered through "any". It plays the same
    /// clip as Still, so only the state name tells the two apart.
    /// </summary>
    public const string Controller = """
    {
      "name": "tiny",
      "parameters": [ { "name": "waving", "type": "bool" }, { "name": "mood", "type": "int" },
                      { "name": "speed", "type": "float" }, { "name": "poke", "type": "trigger" },
                      { "name": "stop", "type": "bool" } ],
      "layers": [ { "name": "Base", "default": "Idle",
        "states": [
          { "name": "Idle", "clip": "idle", "transitions": [
              { "to": "Wave", "when": ["waving"], "duration": 0 },
              { "to": "Still", "when": ["mood == 2"], "duration": 0 },
              { "to": "Still", "when": ["speed > 1.5"], "duration": 0 },
              { "to": "Still", "when": ["poke"], "duration": 0 } ] },
          { "name": "Wave", "clip": "wave", "transitions": [
              { "to": "Idle", "when": ["!waving"], "exitTime": 1, "duration": 0 } ] },
          { "name": "Still", "clip": "still", "transitions": [
              { "to": "Idle", "when": ["mood != 2", "speed < 1.5"], "exitTime": 0.5, "duration": 0.2 } ] },
          { "name": "Down", "clip": "still" }
        ],
        "any": [ { "to": "Down", "when": ["stop"], "duration": 0 } ] } ]
    }
    """;

    /// <summary>A figure with the tiny rig, an animator running the tiny controller and an event recorder.</summary>
    public static (GameObject Go, Skeleton Skeleton, Animator Animator, EventRecorder Events) Figure()
    {
        // Call this with a HeadlessHost alive, as the tests do. The recorder sits on the
        // animator's object so that it can receive the clip events.
        var go = new GameObject("figure");
        var sk = go.AddComponent<Skeleton>();
        sk.Initialize(SkeletonData.Parse(Json));
        var rec = go.AddComponent<EventRecorder>();
        var an = go.AddComponent<Animator>();
        an.runtimeAnimatorController = AnimatorController.Parse(Controller);
        return (go, sk, an, rec);
    }

    /// <summary>
    /// Includes the setup rotation: 0.1 s into idle this reads 10 + 9 = 19.
    /// </summary>
    public static float ArmAngle(Skeleton sk) => sk.FindBone("arm")!.localEulerAngles.Z;
}

/// <summary>Records the animation events it receives.</summary>
public sealed class EventRecorder : MonoBehaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Lets a test act in the middle of an event; it runs after the call has been added to Calls.
    /// </summary>
    public Action<string>? OnCall;

    /// <summary>
    /// Tick and Waved bear the names of the rig's events. Waved takes the event's "string", so the
    /// wave clip yields "Waved:hello".
    /// </summary>
    private void Tick() => Record("Tick");
    private void Waved(string text) => Record("Waved:" + text);
    /// <summary>
    /// Records first, so the call is in the list even though the object is then switched off.
    /// </summary>
    public void DisableMe() { Record("DisableMe"); gameObject.SetActive(false); }
    /// <summary>
    /// Throws without recording, so Calls gains no entry.
    /// </summary>
    public void Boom() => throw new InvalidOperationException("boom");
    public void Count(int n) => Record("Count:" + n);

    private void Record(string s)
    {
        Calls.Add(s);
        OnCall?.Invoke(s);
    }
}
