namespace Burrow.Platform;

/// <summary>
/// Turns touches into UI presses before any game Update runs: a press that begins over a button presses
/// it and clicks when it ends over it; a press on a scrollbar drags it. A press that begins on any UI
/// element that takes presses is the UI's until the finger lifts; the <see cref="PointerRoute"/> hands only
/// the other presses to the world.
/// </summary>
[DefaultExecutionOrder(-10000)]
public sealed class EventSystem : MonoBehaviour
{
    private readonly Dictionary<int, Component?> _pressed = new();
    private readonly Dictionary<int, (int Frame, bool Over)> _overCache = new();
    private int _processed = -1;

    /// <summary>The world's event system, or null before a canvas exists.</summary>
    public static EventSystem? current => FindObjectOfType<EventSystem>(true);

    internal static void Ensure()
    {
        if (current != null) return;
        var go = new GameObject("EventSystem");
        go.AddComponent<EventSystem>();
    }

    /// <summary>Whether finger <paramref name="fingerId"/> (the mouse is 0) is on a UI element now.</summary>
    public bool IsPointerOverGameObject(int fingerId = 0)
    {
        if (_pressed.TryGetValue(fingerId, out var target) && target != null) return true;
        if (_overCache.TryGetValue(fingerId, out var c) && c.Frame == Time.frameCount) return c.Over;
        bool over = false;
        foreach (var t in Input.touches)
            if (t.fingerId == fingerId) { over = UIRaycaster.Hit(t.position) != null; break; }
        if (!over && fingerId == 0 && Input.touchCount == 0)
        {
            var m = Input.mousePosition;
            over = UIRaycaster.Hit(new Vector2(m.X, m.Y)) != null;
        }
        _overCache[fingerId] = (Time.frameCount, over);
        return over;
    }

    /// <summary>Whether the finger is over the UI (false when the world has no event system).</summary>
    public static bool IsPointerOverUI(int fingerId = 0) => current?.IsPointerOverGameObject(fingerId) ?? false;

    /// <summary>Whether the press of finger <paramref name="fingerId"/> began on a UI element (and has not lifted).</summary>
    internal bool Holds(int fingerId) => _pressed.TryGetValue(fingerId, out var target) && target != null;

    protected override void Update() => PointerRoute.Refresh();

    /// <summary>Hands this frame's touches to the UI, once a frame (the pointer route calls it before the world sees them).</summary>
    internal void Process()
    {
        if (_processed == Time.frameCount) return;
        _processed = Time.frameCount;
        foreach (var t in Input.touches)
        {
            switch (t.phase)
            {
                case TouchPhase.Began:
                    Begin(t);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Hold(t);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    End(t);
                    break;
            }
        }
    }

    private void Begin(Touch t)
    {
        var hit = UIRaycaster.Hit(t.position);
        Component? target = null;
        if (hit != null)
        {
            target = (Component?)hit.GetComponentInParent<Scrollbar>() ?? hit.GetComponentInParent<Button>();
            target ??= hit;
        }
        _pressed[t.fingerId] = target;
        if (target is Button b && b.IsInteractable) b.SetPressed(true);
        else if (target is Scrollbar s && s.interactable && !OnHandle(s, t.position)) s.DragTo(t.position);
    }

    private static bool OnHandle(Scrollbar s, Vector2 p) => s.handleRect != null && s.handleRect.ContainsScreenPoint(p);

    private void Hold(Touch t)
    {
        if (!_pressed.TryGetValue(t.fingerId, out var target)) return;
        if (target is Button b && !b.IsDestroyed)
            b.SetPressed(b.IsInteractable && b.isActiveAndEnabled && Over(b, t.position));
        else if (target is Scrollbar s && !s.IsDestroyed && t.phase == TouchPhase.Moved) s.DragTo(t.position);
    }

    private void End(Touch t)
    {
        if (!_pressed.Remove(t.fingerId, out var target)) return;
        if (target is Button b && !b.IsDestroyed)
        {
            bool click = b.isPressed || (b.IsInteractable && Over(b, t.position));
            b.SetPressed(false);
            if (click && b.isActiveAndEnabled) b.Click();
        }
    }

    private static bool Over(Button b, Vector2 p)
    {
        var hit = UIRaycaster.Hit(p);
        return hit != null && hit.GetComponentInParent<Button>() == b;
    }
}
