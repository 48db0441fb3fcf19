using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The gate for touch input that digging and the Water-mode camera read; the mouse is finger 0.</summary>
public static class TouchUtility
{
    static TouchUtility() => StaticRegistry.Register("TouchUtility.Enabled", () => Enabled = true);

    /// <summary>When false, digging and the camera's touch tracking ignore every touch.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The number of touches this frame.</summary>
    public static int TouchCount => Input.touchCount;

    /// <summary>The touch at <paramref name="index"/> (finger id, phase, screen position).</summary>
    public static Touch GetTouch(int index) => Input.GetTouch(index);

    /// <summary>True when the press of that finger is the UI's (it began on a UI element), as the engine's pointer route says.</summary>
    public static bool TouchedUI(int fingerId) => PointerRoute.TakenByUI(fingerId);
}
