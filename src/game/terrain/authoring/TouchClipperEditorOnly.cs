/*
 * Turns the first touch into at most one clip per frame: a disc where the finger lands, then
 * capsules joining the last clipped point to the present one. The stroke is carried between frames
 * in touchPoint, whose previous point advances only after a clip.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Authoring: shapes terrains with the first finger (the mouse) using the true-distance shapes. It has no UI test and
/// reads only one touch.
/// </summary>
public sealed class TouchClipperEditorOnly : MonoBehaviour
{
    public ClipType clipType = ClipType.Sub;

    public int clipTag = 1;

    public float clipRadius = 1f;

    /// <summary>How far the finger must move before it clips again, as a squared distance.</summary>
    public float minDistance = 0.1f;

    public Camera? mainCamera;

    public float mainCameraZPos;

    public TouchClipper.TouchPoint touchPoint;

    private readonly ProperCircleClipper.EditorCircleClipEvaluator _circle = new();
    private readonly SplineClipper.ProperSegmentEvaluator _segment = new();

    protected override void Start()
    {
        mainCamera = Camera.main;
        if (mainCamera != null) mainCameraZPos = mainCamera.transform.position.Z;
    }

    protected override void Update()
    {
        if (!TouchUtility.Enabled || TouchUtility.TouchCount == 0) return;
        var cam = mainCamera != null && !mainCamera.IsDestroyed ? mainCamera : Camera.main;
        if (cam == null) return;
        var touch = TouchUtility.GetTouch(0);
        // The z passed is the camera's distance to the plane z = 0, from the height stored in
        // Start: a camera at z = −10 gives 10.
        var wp = cam.ScreenToWorldPoint(new Vector3(touch.position.X, touch.position.Y, -mainCameraZPos));
        var w = new Vector2(wp.X, wp.Y);

        IClipEvaluator clipper;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                touchPoint.current = w;
                _circle.center = w;
                _circle.radius = clipRadius;
                clipper = _circle;
                break;
            case TouchPhase.Moved:
                touchPoint.current = w;
                // The default 0.1 is a squared length, so about 0.32 units. Returning here leaves
                // previous alone, so slow moves add up until they are long enough to clip.
                if ((touchPoint.current - touchPoint.previous).LengthSquared() <= minDistance) return;
                _segment.PreCalculate(touchPoint.previous, touchPoint.current);
                _segment.radius = clipRadius;
                clipper = _segment;
                break;
            default:
                // A resting or lifted finger clips nothing.
                return;
        }
        Terrain.Clip(clipper, clipType, clipTag);
        touchPoint.previous = touchPoint.current;
    }
}
