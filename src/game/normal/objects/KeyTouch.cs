using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The touch test of pins and gates: the collider under the pointer, found by a zero-length ray cast at the
/// pointer's world point. A pointer that hovers without a finger or button down touches nothing (on a phone
/// there is no hover; on the desktop a passing mouse must not pull pins).
/// </summary>
public static class KeyTouch
{
    /// <summary>Whether a finger (or the mouse button) is on the screen this frame.</summary>
    public static bool PointerDown
    {
        get
        {
            for (int i = 0; i < Input.touchCount; i++)
                if (Input.GetTouch(i).phase != TouchPhase.Ended) return true;
            return false;
        }
    }

    /// <summary>The collider under the pointer within <paramref name="layerMask"/>, or null.</summary>
    public static Collider2D? UnderPointer(int layerMask)
    {
        var cam = Camera.main;
        if (cam == null) return null;
        var screen = Input.mousePosition;
        for (int i = Input.touchCount - 1; i >= 0; i--)
        {
            var t = Input.GetTouch(i);
            if (t.phase == TouchPhase.Ended) continue;
            screen = new Vector3(t.position, 0);
            break;
        }
        var world = cam.ScreenToWorldPoint(screen);
        return Physics2D.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, 0f, layerMask).collider;
    }
}
