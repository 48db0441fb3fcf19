namespace Burrow.Platform;

/// <summary>
/// The one way a press reaches the game. Each press goes first to the UI (the <see cref="EventSystem"/>):
/// a press that begins on any UI element that takes presses (a button, a popup's backdrop, the ad banner) is
/// the UI's until the finger lifts. Only the other presses are the world's, and a world finger that is over a
/// UI element right now touches nothing in the world either. World objects (pins, gates, saws, ropes, diggers,
/// the finger trail) read their presses here and never ask the raw input or the UI themselves.
/// </summary>
public static class PointerRoute
{
    private static readonly List<Touch> World = new();
    private static readonly HashSet<int> WorldFingers = new();
    private static readonly HashSet<int> UiFingers = new();
    private static readonly List<int> Lifted = new();
    private static int _frame = -1;

    static PointerRoute() => StaticRegistry.Register("PointerRoute", Clear);

    /// <summary>This frame's touches of the world's presses (including the one that ended in it), by finger id.</summary>
    public static IReadOnlyList<Touch> worldTouches
    {
        get
        {
            Refresh();
            return World;
        }
    }

    /// <summary>Whether the press of finger <paramref name="fingerId"/> (the mouse is 0) belongs to the UI.</summary>
    public static bool TakenByUI(int fingerId)
    {
        Refresh();
        return UiFingers.Contains(fingerId);
    }

    /// <summary>The world's press of finger 0 that began this frame, if any.</summary>
    public static bool PressBegan(out Touch touch)
    {
        foreach (var t in worldTouches)
            if (t.fingerId == 0 && t.phase == TouchPhase.Began) { touch = t; return true; }
        touch = default;
        return false;
    }

    /// <summary>Whether the world's press of finger 0 ended this frame.</summary>
    public static bool PressEnded()
    {
        foreach (var t in worldTouches)
            if (t.fingerId == 0 && t.phase is TouchPhase.Ended or TouchPhase.Canceled) return true;
        return false;
    }

    /// <summary>
    /// The collider within <paramref name="layerMask"/> under a world finger that is down and not over the UI now
    /// (the newest such finger), seen through <paramref name="camera"/>; with <paramref name="onlyNew"/> only a
    /// press that began this frame counts. Null when there is none.
    /// </summary>
    public static Collider2D? Under(Camera? camera, int layerMask, bool onlyNew = false)
    {
        if (camera == null || camera.IsDestroyed) return null;
        var list = worldTouches;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var t = list[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (onlyNew && t.phase != TouchPhase.Began) continue;
            if (t.phase != TouchPhase.Began && UIRaycaster.Hit(t.position) != null) continue;
            var w = camera.ScreenToWorldPoint(new Vector3(t.position, 0f));
            return Physics2D.Raycast(new Vector2(w.X, w.Y), Vector2.Zero, 0f, layerMask).collider;
        }
        return null;
    }

    // Worked out once a frame, after the UI has had this frame's presses: by the event system before any game
    // Update, or on first use where there is no UI.
    internal static void Refresh()
    {
        if (_frame == Time.frameCount) return;
        _frame = Time.frameCount;
        var ui = EventSystem.current;
        if (ui != null && !ui.isActiveAndEnabled) ui = null;
        ui?.Process();
        // A finger that lifted last frame still counted as its owner's in that frame; now it is nobody's.
        foreach (int id in Lifted)
        {
            WorldFingers.Remove(id);
            UiFingers.Remove(id);
        }
        Lifted.Clear();
        World.Clear();
        foreach (var t in Input.touches)
        {
            int id = t.fingerId;
            if (t.phase == TouchPhase.Began)
            {
                bool taken = ui != null ? ui.Holds(id) : UIRaycaster.Hit(t.position) != null;
                if (taken) { UiFingers.Add(id); WorldFingers.Remove(id); }
                else { WorldFingers.Add(id); UiFingers.Remove(id); }
            }
            if (WorldFingers.Contains(id)) World.Add(t);
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) Lifted.Add(id);
        }
    }

    private static void Clear()
    {
        World.Clear();
        WorldFingers.Clear();
        UiFingers.Clear();
        Lifted.Clear();
        _frame = -1;
    }
}
