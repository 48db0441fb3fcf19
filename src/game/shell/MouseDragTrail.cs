using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A trace that follows the finger: the object sits under the pointer and its trail shows while a world press is
/// held (a press on a popup, a button or the banner draws no trace).
/// </summary>
public sealed class MouseDragTrail : MonoBehaviour
{
    public Camera? _mainCamera;
    public TrailRenderer? _trail;

    protected override void Update()
    {
        var cam = _mainCamera ?? Camera.main;
        if (cam == null) return;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        transform.position = new Vector3(p.X, p.Y, 0f);
        if (_trail == null) return;
        if (PointerRoute.PressBegan(out _))
        {
            _trail.Clear();
            _trail.enabled = true;
        }
        else if (PointerRoute.PressEnded()) _trail.enabled = false;
    }
}
