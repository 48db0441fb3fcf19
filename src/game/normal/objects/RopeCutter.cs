using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Cuts ropes with a swipe: while a finger is down, the chord from where the press began to where the finger is
/// now is cast every frame, and a rope piece that is the first thing on it is cut (the whole rope goes).
/// Level 33 teaches the slice; its hint goes with the first cut.
/// </summary>
public sealed class RopeCutter : MonoBehaviour
{
    public const int SliceLessonLevel = 33;

    public Vector3 lastPosition;
    public bool isMouseDown;

    protected override void Update()
    {
        var level = LevelManager._instance;
        if (level == null || level._levelStt != LevelManager.LevelStt.playing) return;
        var cam = Camera.main;
        if (PointerRoute.PressBegan(out var began))
        {
            isMouseDown = true;
            lastPosition = WorldPoint(cam, began.position);
        }
        if (PointerRoute.PressEnded())
        {
            isMouseDown = false;
            lastPosition = Vector3.Zero;
        }
        if (!isMouseDown || !Finger(out var screen)) return;
        if (!Slice(lastPosition, WorldPoint(cam, screen))) return;
        LevelTape.NoteMove();
        if (GameManager._instane?._level == SliceLessonLevel)
        {
            level._tutorialText?.gameObject.SetActive(false);
            level._tutorialHand?.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Casts the chord from the finger at <paramref name="finger"/> back to where its press began (<paramref name="start"/>;
    /// the zero vector: only the point under the finger) and cuts the rope whose piece is the first thing on it.
    /// </summary>
    public static bool Slice(Vector3 start, Vector3 finger)
    {
        var at = new Vector2(finger.X, finger.Y);
        RaycastHit2D hit;
        if (Vector3.DistanceSquared(start, Vector3.Zero) < 1e-10f)
            hit = Physics2D.Raycast(at, Vector2.Zero);
        else
        {
            var d = start - finger;
            hit = Physics2D.Raycast(at, Vector2.Normalize(new Vector2(d.X, d.Y)), d.Length());
        }
        if (hit.collider == null || hit.collider.gameObject.tag != "Rope") return false;
        RopeControl.Cut(hit.collider.gameObject);
        return true;
    }

    private static Vector3 WorldPoint(Camera? cam, Vector2 screen) =>
        cam != null ? cam.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(screen, 0f);

    /// <summary>Where the world's finger 0 is now.</summary>
    private static bool Finger(out Vector2 screen)
    {
        foreach (var t in PointerRoute.worldTouches)
            if (t.fingerId == 0) { screen = t.position; return true; }
        screen = default;
        return false;
    }
}
