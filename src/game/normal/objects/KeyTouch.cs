using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The touch test of pins and gates, on the engine's pointer route: the collider under a finger whose press
/// belongs to the world (not to a popup, a button or the banner), found by a zero-length ray cast at the
/// finger's world point. A pointer that hovers without a finger or button down touches nothing (on a phone
/// there is no hover; on the desktop a passing mouse must not pull pins).
/// </summary>
public static class KeyTouch
{
    /// <summary>Whether a finger (or the mouse button) of a world press is on the screen this frame.</summary>
    public static bool PointerDown
    {
        get
        {
            foreach (var t in PointerRoute.worldTouches)
                if (t.phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return true;
            return false;
        }
    }

    /// <summary>The collider under a world finger within <paramref name="layerMask"/>, or null.</summary>
    public static Collider2D? UnderPointer(int layerMask) => PointerRoute.Under(Camera.main, layerMask);

    /// <summary>The collider under a world press that began this frame, or null.</summary>
    public static Collider2D? UnderNewPress(int layerMask) => PointerRoute.Under(Camera.main, layerMask, onlyNew: true);

    /// <summary>
    /// Whether a press began on <paramref name="area"/> (a slider's touch area) this frame while the level is played:
    /// what starts the slide of a gate or a saw.
    /// </summary>
    public static bool NewPressOn(GameObject? area, int layerMask)
    {
        var level = LevelManager._instance;
        if (area == null || level == null || level._levelStt != LevelManager.LevelStt.playing) return false;
        return UnderNewPress(layerMask)?.gameObject == area;
    }
}
