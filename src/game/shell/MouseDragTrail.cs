using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A trace that follows the finger: the object sits under the pointer and its trail shows while pressed.</summary>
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
        if (Input.GetMouseButtonDown(0))
        {
            _trail.Clear();
            _trail.enabled = true;
        }
        else if (Input.GetMouseButtonUp(0)) _trail.enabled = false;
    }
}
